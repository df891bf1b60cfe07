using System.Reflection;
using Content;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popins;
using Ui;

namespace Orvane.App.Tests.Content;

/// <summary>
/// Every public wire of a built screen is set: a widget, clip or part a builder forgot would otherwise fail only
/// when the screen reads it, often silently behind a null check. A wire the screen does without carries
/// <see cref="OptionalWireAttribute"/> with its reason.
/// </summary>
public sealed class WiringTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    public static TheoryData<ViewEntityId> Views => CatalogTests.Views;

    public static TheoryData<PopupEntityId> Popups => CatalogTests.Popups;

    public static TheoryData<PopinIdEnum> Popins => CatalogTests.Popins;

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryView_SetsEveryWireItsComponentsDeclare(ViewEntityId id) => AssertWired(ViewCatalog.Build(id));

    [Theory]
    [MemberData(nameof(Popups))]
    public void EveryPopup_SetsEveryWireItsComponentsDeclare(PopupEntityId id) => AssertWired(PopupCatalog.Build(id));

    [Theory]
    [MemberData(nameof(Popins))]
    public void EveryPopin_SetsEveryWireItsComponentsDeclare(PopinIdEnum id) => AssertWired(PopinBuilder.Build(id, PopinCatalog.Text(id)));

    [Fact]
    public void AWireLeftUnset_IsNamed_AndAnOptionalOneIsNot()
    {
        var root = new RectTransform("Probe") { Components = { new Probe() } };

        Assert.Equal([("Probe.label", "Probe")], UnsetWires(root));
        root.GetComponent<Probe>()!.label = new Label();
        Assert.Empty(UnsetWires(root));
    }

    private sealed class Probe : Component
    {
        public Label? label;

        [OptionalWire("probe")]
        public Label? caption;

        public string text = "";
    }

    private static void AssertWired(Node root)
    {
        // One line per wire, with the first node that leaves it unset: a pool of 64 tiles reads as one fault.
        var unset = UnsetWires(root).GroupBy(w => w.Wire).Select(g => $"{g.Key} (on {g.First().Node}{(g.Count() > 1 ? $" and {g.Count() - 1} more" : "")})").ToList();
        Assert.True(unset.Count == 0, $"{root.Name} leaves unset: {string.Join(", ", unset)}");
    }

    /// <summary>The wires left null in the tree, as "Type.field" and the node of the component.</summary>
    internal static IEnumerable<(string Wire, string Node)> UnsetWires(Node root)
    {
        var components = new List<Component>();
        Collect(root, components);
        foreach (var component in components)
        {
            foreach (var field in Wires(component.GetType()))
            {
                if (field.GetValue(component) is null) yield return ($"{field.DeclaringType!.Name}.{field.Name}", component.Node.Name);
            }
        }
    }

    private static readonly Assembly s_app = typeof(ViewCatalog).Assembly;

    // Public fields of reference type declared by our own screen components; strings and the platform's own
    // components are values or framework state, not wires a builder hands over.
    private static IEnumerable<FieldInfo> Wires(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (t.Assembly != s_app && t.Assembly != typeof(WiringTests).Assembly) continue;
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
                if (field.IsDefined(typeof(OptionalWireAttribute), inherit: true)) continue;
                yield return field;
            }
        }
    }

    private static void Collect(Node node, List<Component> found)
    {
        node.GetComponents(found);
        foreach (var child in node.Children) Collect(child, found);
    }
}
