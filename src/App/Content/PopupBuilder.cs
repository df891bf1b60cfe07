using Navigation;
using Orvane.Platform.Ui;
using Ui;

namespace Content;

/// <summary>
/// Builds a popup: a card with a title, a text, and a column of its setting switches and its buttons over the shared
/// dimmed background, and an optional note at its foot (the version on the options popup).
/// </summary>
public static class PopupBuilder
{
    // The title and text above the column, and the room the column leaves under its last row.
    private static readonly Placement TitlePlacement = Placement.TopCentre(UiKit.CardWidth - 30, 56).Down(22);
    private static readonly Placement TextPlacement = Placement.TopCentre(UiKit.CardWidth - 50, 80).Down(85);
    private const float FirstRowTop = 180;
    private const float UnderLastRow = 62;
    private const float FooterHeight = 36;

    /// <summary>
    /// A popup that closes on its last button, <paramref name="closeCaption"/>; <paramref name="items"/> act without
    /// closing it. With <paramref name="closeOnAny"/> every button closes it (after doing what it is wired to) and
    /// no close button is added.
    /// </summary>
    public static RectTransform Build(PopupEntityId id, string title, string body, IReadOnlyList<MenuItem> items,
        bool closeOnAny = false, string closeCaption = "Close", IReadOnlyList<SwitchItem>? switches = null, RectTransform? footer = null)
    {
        var parts = Card(title, body, items, closeOnAny ? null : MenuItem.Cancel(closeCaption), switches ?? [], footer);
        var root = UiKit.Root(PopupCatalog.Address(id), 0, raycaster: true, parts.Card);
        var (canvas, group) = UiKit.Layer(root);
        PopupExposer exposer = parts.Close is { } close
            ? new SimpleQuitPopup { Canvas = canvas, CloseButton = close, popupIn = Clips.FadeIn(group), popupOut = Clips.FadeOut(group) }
            : new SimpleMultipleQuitPopup { Canvas = canvas, CloseButtons = parts.Buttons, popupIn = Clips.FadeIn(group), popupOut = Clips.FadeOut(group) };
        root.AddComponent(exposer);
        return UiKit.FollowDarkMode(root);
    }

    /// <summary>A small line at the foot of a card.</summary>
    public static RectTransform Footer(string name, string key) =>
        UiKit.Note(name, key, Placement.BottomCentre(UiKit.RowSize.X, FooterHeight).Up(14));

    /// <summary>The card and the buttons its exposer listens to: the items', and the added close button (none with close on any).</summary>
    private sealed record Parts(RectTransform Card, Button[] Buttons, Button? Close);

    private static Parts Card(string title, string body, IReadOnlyList<MenuItem> items, MenuItem? close, IReadOnlyList<SwitchItem> switches, RectTransform? footer)
    {
        var rows = switches.Select(item => SettingsSwitch.Row(item, UiKit.RowPlacement)).ToList();
        var buttons = items.Select(item => UiKit.Button(item, UiKit.RowPlacement)).ToList();
        var closeRow = close is null ? null : UiKit.Button(close, UiKit.RowPlacement);
        var card = UiKit.Column(UiKit.Card(Placement.Centre(UiKit.CardWidth, 0), UiKit.Pinned(UiKit.Heading(title, TitlePlacement)), UiKit.Pinned(UiKit.Body(body, TextPlacement))),
            FirstRowTop, UnderLastRow + (footer is null ? 0 : FooterHeight), [.. rows, .. buttons, .. closeRow is null ? [] : new[] { closeRow }]);
        if (footer is not null) card.AddChild(UiKit.Pinned(footer));
        return new Parts(card, [.. buttons.Select(ButtonOf)], closeRow is null ? null : ButtonOf(closeRow));
    }

    private static Button ButtonOf(RectTransform node) => node.GetComponent<Button>()!;
}
