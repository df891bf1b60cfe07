using Content;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Popups;

/// <summary>
/// What the popups of this folder share: a card over the screen, its fade clips, fitted texts, numbers and the
/// arrow buttons, all from the shell's kit and palette.
/// </summary>
public static class PopupKit
{
    /// <summary>A popup root over a card; the exposer gets the canvas and the fade clips.</summary>
    public static RectTransform Root<T>(PopupEntityId id, RectTransform card, T exposer, Action<T, PlayableAssetData, PlayableAssetData> clips)
        where T : PopupExposer
    {
        var root = UiKit.Root(PopupCatalog.Address(id), 0, raycaster: true, card);
        var (canvas, group) = UiKit.Layer(root);
        exposer.Canvas = canvas;
        clips(exposer, Clips.FadeIn(group), Clips.FadeOut(group));
        root.AddComponent(exposer);
        return UiKit.FollowDarkMode(root);
    }

    /// <summary>A card with its title (which keeps its place when the card is made a column).</summary>
    public static RectTransform Card(float width, float height, string title) =>
        UiKit.Card(Placement.Centre(width, height), UiKit.Pinned(Fitted(UiKit.Heading(title, Placement.TopCentre(width - 40, 56).Down(20)))));

    /// <summary>A text of the tables that shrinks, then wraps, to stay in its box in every language.</summary>
    public static RectTransform Text(string name, string key, Placement placement, float size, Swatch colour, bool wrap = true) =>
        Fitted(UiKit.Text(name, key, placement, size, colour, wrap));

    public static RectTransform Fitted(RectTransform node)
    {
        var label = node.GetComponent<Label>()!;
        label.ShrinkToFit = true;
        label.MinFontSize = Math.Min(label.FontSize, 14);
        label.Ellipsis = true;
        return node;
    }

    /// <summary>A number filled at run time.</summary>
    public static Label Number(RectTransform parent, string name, Placement placement, float size, Swatch colour)
    {
        var node = parent.AddChild(UiKit.Literal(name, "0", placement, size, colour, wrap: false));
        return node.GetComponent<Label>()!;
    }

    public static Button Button(RectTransform card, MenuItem item, Placement placement) =>
        card.AddChild(UiKit.Button(item, placement)).GetComponent<Button>()!;

    /// <summary>A round button with a chevron pointing left (-1) or right (1); its graphics are returned to be switched off with it.</summary>
    public static (Button Button, Graphic[] Graphics) Arrow(RectTransform card, MenuItem item, Placement placement, int direction)
    {
        var node = (RectTransform)card.AddChild(UiKit.Fill(item.Caption, Palette.Secondary, placement, placement.Size.X / 2, raycastTarget: true));
        var image = node.GetComponent<Image>()!;
        var button = node.AddComponent(new Button { TargetGraphic = image });
        item.Wire(button);
        var s = placement.Size.X;
        var graphics = new List<Graphic> { image };
        foreach (var sign in new[] { 1, -1 })
        {
            var bar = UiKit.Fill("Chevron", Palette.Caption, Placement.Centre(s * 0.36f, s * 0.1f).By(-direction * s * 0.04f, sign * s * 0.09f), s * 0.05f);
            bar.LocalRotation = direction * sign * -45;
            node.AddChild(bar);
            graphics.Add(bar.GetComponent<Image>()!);
        }
        return (button, [.. graphics]);
    }
}
