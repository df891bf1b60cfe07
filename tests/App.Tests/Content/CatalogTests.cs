/*
 * Builds each id of the view, popup and popin catalogs and checks the resulting node tree without
 * drawing it. WithMarkedTexts runs the builder against an English table whose values are
 * bracketed, so AssertEveryTextLocalized can tell table text from raw text. AssertFollowsDarkMode
 * checks that the root's DarkModeSwitcher knows the images and labels in the tree. Both gather
 * their components with Collect. The remaining tests pin colours, switches and popup priorities.
 */
using Content;
using Managers;
using Navigation;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popins;

namespace Orvane.App.Tests.Content;

/// <summary>Every id of the three catalogs builds a complete screen whose every text comes from the string tables.</summary>
public sealed class CatalogTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The ids come from the enum and not from the catalog, so an id added to the enum but missing
    /// from ViewCatalog.Ids fails its test. The popup and popin data work the same way.
    /// </summary>
    public static TheoryData<ViewEntityId> Views => new(Enum.GetValues<ViewEntityId>().Where(id => id != ViewEntityId.None));

    public static TheoryData<PopupEntityId> Popups => new(Enum.GetValues<PopupEntityId>().Where(id => id != PopupEntityId.None));

    public static TheoryData<PopinIdEnum> Popins => new(Enum.GetValues<PopinIdEnum>().Where(id => id != PopinIdEnum.None));

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryViewId_BuildsAScreenWithItsExposerAndDarkModeSwitcher(ViewEntityId id)
    {
        Assert.Contains(id, ViewCatalog.Ids);
        var root = WithMarkedTexts(() => ViewCatalog.Build(id));

        Assert.Equal(ViewCatalog.Address(id), root.Name);
        // Fails both when the exposer is missing and when it is there without its viewIn, as the
        // null-conditional turns either into null.
        Assert.NotNull(root.GetComponent<ViewExposer>()?.viewIn);
        AssertFollowsDarkMode(root);
        AssertEveryTextLocalized(root);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void EveryPopupId_BuildsAPopupWithItsExposerAndDarkModeSwitcher(PopupEntityId id)
    {
        Assert.Contains(id, PopupCatalog.Ids);
        var root = WithMarkedTexts(() => PopupCatalog.Build(id));

        Assert.Equal(PopupCatalog.Address(id), root.Name);
        Assert.NotNull(root.GetComponent<global::Navigation.PopupExposer>());
        AssertFollowsDarkMode(root);
        AssertEveryTextLocalized(root);
    }

    [Theory]
    [MemberData(nameof(Popins))]
    public void EveryPopinId_BuildsAPopinOfThatId(PopinIdEnum id)
    {
        Assert.Contains(id, PopinCatalog.Ids);
        // PopinCatalog.Text is called inside the lambda so that its lookup, too, goes through the
        // marked table.
        var root = WithMarkedTexts(() => PopinBuilder.Build(id, PopinCatalog.Text(id)));

        Assert.Equal(id, root.GetComponent<PopinBase>()?.Id);
        AssertFollowsDarkMode(root);
        AssertEveryTextLocalized(root);
    }

    [Theory]
    [InlineData(PopupEntityId.NewGame, "New game")]
    [InlineData(PopupEntityId.HomeNewGame, "New game")]
    [InlineData(PopupEntityId.AskDeleteStats, "Delete")]
    public void DestructiveConfirmations_DoNotShareTheColourOfCancel(PopupEntityId id, string confirm)
    {
        var root = PopupCatalog.Build(id);
        var card = root.Find("Card")!;

        // The buttons are found by node name, so renaming a button's node in the builder breaks
        // this lookup.
        var confirmColour = card.Find(confirm)!.GetComponent<Image>()!.Color;
        var cancelColour = card.Find("Cancel")!.GetComponent<Image>()!.Color;
        Assert.NotEqual(cancelColour, confirmColour);
        // Inequality alone would accept any other colour; this pins the confirm button to the
        // danger swatch, in its light variant.
        Assert.Equal(Palette.Danger.Light, confirmColour);
    }

    [Fact]
    public void OptionsPopup_ShowsBothSwitches_AndTheVersion()
    {
        var card = PopupCatalog.Build(PopupEntityId.Options).Find("Card")!;

        Assert.NotNull(card.Find("Dark mode")!.GetComponent<DarkModeToggle>());
        Assert.NotNull(card.Find("Mute sound")!.GetComponent<SoundToggle>());
        Assert.NotNull(card.Find("Version")!.GetComponent<global::Ui.VersionNumberBehaviour>());
    }

    [Fact]
    public void ConfirmationsOpenedFromPopups_ComeBeforeTheirOpeners()
    {
        foreach (var id in new[] { PopupEntityId.AskDeleteStats, PopupEntityId.FromProfileAvatar, PopupEntityId.DeletedStats })
        {
            // The comparison is strict: equal priorities would leave the order of a confirmation
            // and its opener undecided.
            Assert.True(PopupCatalog.Priority(id) > PopupCatalog.Priority(PopupEntityId.Options), id.ToString());
            Assert.True(PopupCatalog.Priority(id) > PopupCatalog.Priority(PopupEntityId.Profile), id.ToString());
        }
    }

    // Every key maps to "[text]": a label without brackets did not come from the tables (a raw id or a missing key).
    private static RectTransform WithMarkedTexts(Func<RectTransform> build)
    {
        var previous = Localizer.Current;
        var english = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "strings", "en.json")))!;
        // An entry "Delete" becomes "[Delete]" under the same key, so lookups work as usual and
        // only the shown text differs.
        var marked = english.ToDictionary(p => p.Key, p => "[" + p.Value + "]");
        Localizer.Current = new Localizer(new MemoryStringTableSource().Add(Locales.English, marked), Locales.English);
        try
        {
            return build();
        }
        finally
        {
            // The previous tables are back before the caller inspects the tree, so only text set
            // during the build carries brackets.
            Localizer.Current = previous;
        }
    }

    private static void AssertEveryTextLocalized(Node root)
    {
        var labels = new List<Label>();
        Collect(root, labels);
        // Without this, a tree with no labels would pass the loop below unchecked.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            // The version label is filled on its first frame, from the app's version.
            if (label.Node.Name == "Version") continue;
            // A web address is shown as it is.
            if (label.Node.Name == "Address" && Uri.IsWellFormedUriString(label.Text, UriKind.Absolute)) continue;
            // Numbers and symbols (scores, counts, ratings, filled at run time) need no translation.
            if (!label.Text.Any(char.IsLetter)) continue;
            Assert.True(label.Text.StartsWith('[') && label.Text.EndsWith(']'), $"'{label.Node.Name}' shows \"{label.Text}\", not a localized text");
        }
    }

    private static void AssertFollowsDarkMode(Node root)
    {
        var switcher = root.GetComponent<DarkModeSwitcher>();
        Assert.NotNull(switcher);
        var images = new List<Image>();
        Collect(root, images);
        // The check runs one way: images in the tree must be registered with the switcher, while a
        // registered image outside the tree goes unnoticed. Fonts follow the same rule.
        var tinted = switcher.darkModeColors.Select(c => c.targetImage).ToHashSet();
        Assert.All(images, image => Assert.Contains(image, tinted));
        var labels = new List<Label>();
        Collect(root, labels);
        var fonts = switcher.darkModeFonts.Select(f => f.targetText).ToHashSet();
        Assert.All(labels, label => Assert.Contains(label, fonts));
    }

    private static void Collect<T>(Node node, List<T> found) where T : class
    {
        // One list is handed down the whole recursion, so results from the node and its
        // descendants accumulate in it.
        node.GetComponents(found);
        foreach (var child in node.Children) Collect(child, found);
    }
}
