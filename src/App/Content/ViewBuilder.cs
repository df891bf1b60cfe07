using System.Numerics;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>Builds a screen: dark background, title, subtitle and a two-column grid of buttons.</summary>
public static class ViewBuilder
{
    public const int ViewSortingOrder = 0;

    private static readonly Vector2 ButtonSize = new(236, 64);
    private const float ColumnOffset = 124;
    private const float FirstRowY = -280;
    private const float RowStep = 80;

    public static RectTransform Build(ViewEntityId id, string title, string subtitle, IReadOnlyList<MenuItem> items,
        Action<Node>? addComponents = null)
    {
        var root = UiKit.Root(id + "View", ViewSortingOrder, raycaster: true, out var canvas, out var group);
        UiKit.Fill(UiKit.Stretch(UiKit.Child(root, "Background")), Palette.Background, raycastTarget: true);
        UiKit.Text(root, "Title", title, 56, Palette.Title, 1, -110, 80);
        UiKit.Text(root, "Subtitle", subtitle, 24, Palette.Muted, 1, -175, 60, 480);
        for (var i = 0; i < items.Count; i++)
        {
            var column = items.Count == 1 ? 0 : i % 2 == 0 ? -ColumnOffset : ColumnOffset;
            var row = items.Count == 1 ? 0 : i / 2;
            var color = i == 0 ? Palette.Primary : Palette.Secondary;
            var button = UiKit.Button(root, items[i].Caption, new Vector2(column, FirstRowY - row * RowStep), ButtonSize, color, 0.5f, 1);
            items[i].Wire(button);
        }
        UiKit.Text(root, "Keys", "Esc: back to the desktop   Backspace: close popins   Space: dismiss", 18, Palette.Muted, 0, 40, 40);
        var exposer = root.AddComponent<ViewExposer>();
        exposer.Canvas = canvas;
        exposer.viewIn = Clips.FadeIn(group);
        exposer.viewOut = Clips.FadeOut(group);
        addComponents?.Invoke(root);
        return root;
    }
}
