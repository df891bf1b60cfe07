using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>Builds a screen: background, title, subtitle, a two-column grid of buttons and the keyboard hint.</summary>
public static class ViewBuilder
{
    public const int ViewSortingOrder = 0;
    public const string KeysHint = "Esc: back to the desktop   Backspace: close popins   Space: dismiss";

    private const float FirstRowTop = 248;
    private const float ColumnGap = 12;
    private const float RowGap = 16;

    /// <summary>The first item is the screen's main action; <paramref name="addComponents"/> adds its controllers.</summary>
    public static RectTransform Build(ViewEntityId id, string title, string subtitle, IReadOnlyList<MenuItem> items,
        Action<Node>? addComponents = null)
    {
        var root = UiKit.Root(ViewCatalog.Address(id), ViewSortingOrder, raycaster: true,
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

    // Two columns filled row by row; a lone button sits in the middle of the first row.
    private static RectTransform Menu(IReadOnlyList<MenuItem> items)
    {
        var size = UiKit.MenuButtonSize;
        var menu = new RectTransform("Menu")
        {
            Placement = Placement.Fill,
            Components =
            {
                new GridLayoutGroup
                {
                    CellSize = size, Spacing = new(ColumnGap, RowGap), Columns = 2, ChildAlignment = TextAlignment.Top,
                    Padding = new Padding(0, 0, FirstRowTop, 0),
                },
            },
        };
        var placement = Placement.TopCentre(size.X, size.Y);
        for (var i = 0; i < items.Count; i++) menu.AddChild(i == 0 ? UiKit.PrimaryButton(items[i], placement) : UiKit.SecondaryButton(items[i], placement));
        return menu;
    }
}
