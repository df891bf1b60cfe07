using Navigation.Popup;
using Navigation.Tests.Fakes;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Navigation.Tests.Popup;

/// <summary>A host with popup assets registered, a popup layer node and a running manager.</summary>
public sealed class PopupDefinitionFixture : IDisposable
{
    public const string Address = "popup/a";
    public const string NoViewAddress = "popup/no-view";

    public PopupDefinitionFixture()
    {
        Host.World.AddRoot(Layer);
        Host.Assets.Register(Address, () =>
        {
            var node = new Node("PopupA");
            Built.Add(node.AddComponent(new TestPopupExposer()));
            return node;
        });
        Host.Assets.Register(NoViewAddress, () => new Node("NoView"));
        Manager.OnClosed += data =>
            Closed.Add($"{data.Entity.Id}#{data.Token} instances={Host.Assets.LiveInstanceCount}");
    }

    public HeadlessHost Host { get; } = new();

    public Node Layer { get; } = new("Popups");

    public TestPopupManager Manager { get; } = new();

    public LogCapture Log { get; } = new();

    public List<TestPopupExposer> Built { get; } = [];

    /// <summary>"Id#token instances=n": n the live instances when the manager heard of the end.</summary>
    public List<string> Closed { get; } = [];

    public TestPopupDefinition Definition(Pop id, string address = Address, PopupPriority priority = PopupPriority.Normal,
        PopupDuplicationType duplication = PopupDuplicationType.Merge)
    {
        var definition = new TestPopupDefinition
        {
            PopupId = id,
            PopupPriority = priority,
            PopupDuplicationType = duplication,
            Address = address,
            Parent = Layer,
        };
        Layer.AddComponent(definition);
        definition.Initialize(Manager);
        return definition;
    }

    /// <summary>Runs frames until every queued command has started, then long enough for a load by address to end.</summary>
    public void Settle()
    {
        Host.RunUntil(() => Manager.PendingCommands.Count == 0, 100);
        Host.RunFrames(2);
    }

    public void Frames(int count = 3) => Host.RunFrames(count);

    public void Dispose()
    {
        Manager.Dispose();
        Host.Dispose();
        Log.Dispose();
    }
}
