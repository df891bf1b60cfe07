using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>Builds a screen: background, title, subtitle, a two-column grid of buttons and the keyboard hint.</summary>
public static class ViewBuilder
{
    public const int ViewSortingOrder = 0;
    public const string KeysHint = "Esc: back to the desktop   Backspace: close popins   Space: dismiss";

    private const float ButtonWidth = 236;
    private const float ButtonHeight = 64;
    private const float ColumnOffset = 124;
    private const float FirstRowTop = 248;
    private const float RowStep = 80;

    /// <summary>The first item is the screen's main action; <paramref name="addComponents"/> adds its controllers.</summary>
    public static RectTransform Build(ViewEntityId id, string title, string subtitle, IReadOnlyList<MenuItem> items,
        Action<Node>? addComponents = null)
    {
        var root = UiKit.Root(id + "View", ViewSortingOrder, raycaster: true,
            UiKit.ScreenBackground(),
            UiKit.Title(title, Placement.TopCentre(500, 80).Down(70)),
            UiKit.Subtitle(subtitle, Placement.TopCentre(480, 60).Down(145)),
            Menu(items),
            UiKit.Note("Keys", KeysHint, Placement.BottomCentre(500, 40).Up(20)));
        var (canvas, group) = UiKit.Layer(root);
        root.AddComponent(new ViewExposer { Canvas = canvas, viewIn = Clips.FadeIn(group), viewOut = Clips.FadeOut(group) });
        addComponents?.Invoke(root);
        return UiKit.FollowDarkMode(root);
    }

    private static RectTransform Menu(IReadOnlyList<MenuItem> items)
    {
        var menu = new RectTransform("Menu") { Placement = Placement.Fill };
        for (var i = 0; i < items.Count; i++) menu.AddChild(MenuButton(items[i], i, items.Count));
        return menu;
    }

    // A lone button sits in the middle of the first row; the others fill two columns row by row.
    private static RectTransform MenuButton(MenuItem item, int index, int count)
    {
        var column = count == 1 ? 0 : index % 2 == 0 ? -ColumnOffset : ColumnOffset;
        var row = count == 1 ? 0 : index / 2;
        var placement = Placement.TopCentre(ButtonWidth, ButtonHeight).Down(FirstRowTop + row * RowStep).Right(column);
        return index == 0 ? UiKit.PrimaryButton(item, placement) : UiKit.SecondaryButton(item, placement);
    }
}
