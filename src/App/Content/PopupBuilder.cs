using System.Numerics;
using Navigation;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>Builds a popup: a card with a title, a text and its buttons over the shared dimmed background.</summary>
public static class PopupBuilder
{
    private static readonly Vector2 ButtonSize = new(360, 60);
    private const float RowStep = 72;

    /// <summary>
    /// A popup that closes on its "Close" button; <paramref name="items"/> act without closing it. With
    /// <paramref name="closeOnAny"/> every button closes it (after doing what it is wired to).
    /// </summary>
    public static RectTransform Build(PopupEntityId id, string title, string body, IReadOnlyList<MenuItem> items,
        bool closeOnAny = false, string closeCaption = "Close", bool localizeTitle = true)
    {
        var root = UiKit.Root(id + "Popup", 0, raycaster: true, out var canvas, out var group);
        var rows = items.Count + (closeOnAny ? 0 : 1);
        var height = 230 + rows * RowStep;
        var card = UiKit.Place(UiKit.Child(root, "Card"), 0.5f, 0.5f, Vector2.Zero, new Vector2(470, height));
        UiKit.Fill(card, Palette.Card, cornerRadius: 24, raycastTarget: true);
        UiKit.Text(card, "Title", title, 36, Palette.Title, 1, -50, 56, 440, localizeTitle);
        UiKit.Text(card, "Body", body, 22, Palette.Text, 1, -125, 80, 420);
        var buttons = new List<Button>();
        var y = -210f;
        foreach (var item in items)
        {
            var button = UiKit.Button(card, item.Caption, new Vector2(0, y), ButtonSize, Palette.Primary, 0.5f, 1);
            item.Wire(button);
            buttons.Add(button);
            y -= RowStep;
        }
        if (closeOnAny)
        {
            var popup = root.AddComponent<SimpleMultipleQuitPopup>();
            popup.Canvas = canvas;
            popup.CloseButtons = [.. buttons];
            popup.popupIn = Clips.FadeIn(group);
            popup.popupOut = Clips.FadeOut(group);
        }
        else
        {
            var close = UiKit.Button(card, closeCaption, new Vector2(0, y), ButtonSize, Palette.Secondary, 0.5f, 1);
            var popup = root.AddComponent<SimpleQuitPopup>();
            popup.Canvas = canvas;
            popup.CloseButton = close;
            popup.popupIn = Clips.FadeIn(group);
            popup.popupOut = Clips.FadeOut(group);
        }
        return root;
    }
}
