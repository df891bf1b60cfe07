using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui;

namespace Content;

/// <summary>
/// Builds a popup: a card with a title, a text, its setting switches and its buttons over the shared dimmed
/// background, and an optional note at its foot (the version on the options popup).
/// </summary>
public static class PopupBuilder
{
    private const float CardWidth = 470;
    private const float RowWidth = 360;
    private const float RowHeight = 60;
    private const float FirstRowTop = 180;
    private const float RowStep = 72;
    private const float FooterHeight = 36;

    /// <summary>
    /// A popup that closes on its last button, <paramref name="closeCaption"/>; <paramref name="items"/> act without
    /// closing it. With <paramref name="closeOnAny"/> every button closes it (after doing what it is wired to) and
    /// no close button is added.
    /// </summary>
    public static RectTransform Build(PopupEntityId id, string title, string body, IReadOnlyList<MenuItem> items,
        bool closeOnAny = false, string closeCaption = "Close", IReadOnlyList<SwitchItem>? switches = null, Node? footer = null)
    {
        switches ??= [];
        var close = closeOnAny ? null : MenuItem.Cancel(closeCaption);
        var rows = switches.Count + items.Count + (close is null ? 0 : 1);
        var height = 230 + rows * RowStep + (footer is null ? 0 : FooterHeight);
        var card = UiKit.Card(Placement.Centre(CardWidth, height),
            UiKit.Heading(title, Placement.TopCentre(440, 56).Down(22)),
            UiKit.Body(body, Placement.TopCentre(420, 80).Down(85)));
        var row = 0;
        foreach (var item in switches) card.AddChild(SettingsSwitch.Row(item, RowAt(row++)));
        var buttons = new List<Button>();
        foreach (var item in items) buttons.Add(AddButton(card, item, RowAt(row++)));
        var closeButton = close is null ? null : AddButton(card, close, RowAt(row));
        if (footer is not null) card.AddChild(footer);

        var root = UiKit.Root(id + "Popup", 0, raycaster: true, card);
        var (canvas, group) = UiKit.Layer(root);
        PopupExposer exposer = closeButton is null
            ? new SimpleMultipleQuitPopup { Canvas = canvas, CloseButtons = [.. buttons], popupIn = Clips.FadeIn(group), popupOut = Clips.FadeOut(group) }
            : new SimpleQuitPopup { Canvas = canvas, CloseButton = closeButton, popupIn = Clips.FadeIn(group), popupOut = Clips.FadeOut(group) };
        root.AddComponent(exposer);
        return UiKit.FollowDarkMode(root);
    }

    /// <summary>A small line at the foot of a card.</summary>
    public static RectTransform Footer(string name, string key) =>
        UiKit.Note(name, key, Placement.BottomCentre(RowWidth, FooterHeight).Up(14));

    private static Placement RowAt(int row) => Placement.TopCentre(RowWidth, RowHeight).Down(FirstRowTop + row * RowStep);

    private static Button AddButton(RectTransform card, MenuItem item, Placement placement)
    {
        var node = card.AddChild(UiKit.Button(item, placement));
        return node.GetComponent<Button>()!;
    }
}
