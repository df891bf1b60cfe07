using System.Numerics;
using Content;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Runtime.Rack;

namespace Runtime.Look;

/// <summary>
/// The board and racks of a game screen, wired together: the AI's rack at the top, the board in its zoom view,
/// the player's rack below, a drag layer above everything and the screen's pool of tiles. The versus and
/// duplicate screens add their own buttons and texts around it.
/// </summary>
public sealed class BoardView
{
    public const int SortingOrder = 0;

    /// <summary>Moving tiles draw over the board, the racks and the screen's own widgets.</summary>
    public const int DragLayerSortingOrder = 40;

    public const float BoardSide = 520f;
    public const float RackSlot = 64f;
    public const float AiRackSlot = 40f;
    public const float AiRackTop = 24f;
    public const float BoardTop = 100f;
    public const float RackTop = 640f;

    private BoardView(RectTransform root, RectTransform dragLayer, RectTransform poolParent, RectTransform viewport,
        (RectTransform Board, BoardLettersBuilder Cells, GridAnimation Grid) board, (RectTransform Tray, RackLettersBuilder Rack) rack,
        (RectTransform Tray, AiRackLettersBuilder Rack)? aiRack, BoardScrollZoneBehaviour scrollZone, ZoomView zoom)
    {
        Root = root;
        DragLayer = dragLayer;
        PoolParent = poolParent;
        Viewport = viewport;
        Board = board.Board;
        BoardBuilder = board.Cells;
        Grid = board.Grid;
        RackTray = rack.Tray;
        Rack = rack.Rack;
        AiRackTray = aiRack?.Tray;
        AiRack = aiRack?.Rack;
        ScrollZone = scrollZone;
        Zoom = zoom;
        Pool = new LetterPool(TileBuilder.Create, poolParent, dragLayer, Rack, BoardBuilder, new Vector2(RackSlot));
    }

    public RectTransform Root { get; }
    public RectTransform DragLayer { get; }
    public RectTransform PoolParent { get; }
    public RectTransform Viewport { get; }
    public RectTransform Board { get; }
    public BoardLettersBuilder BoardBuilder { get; }
    public GridAnimation Grid { get; }
    public RectTransform RackTray { get; }
    public RackLettersBuilder Rack { get; }
    public RectTransform? AiRackTray { get; }
    public AiRackLettersBuilder? AiRack { get; }
    public BoardScrollZoneBehaviour ScrollZone { get; }
    public ZoomView Zoom { get; }
    public LetterPool Pool { get; }

    public static BoardView Build(BoardLayout layout, bool withAiRack = true)
    {
        var board = BoardGridBuilder.Build(layout, BoardSide);
        var visible = new BoardDropHandler();
        var zoom = new ZoomView { Content = board.Board };
        var scrollZone = new BoardScrollZoneBehaviour { boardRect = board.Board, scrollRect = zoom, cells = board.Cells };
        var frame = new Image { RaycastTarget = true, CornerRadius = 6 };
        // Cells, labels and laid tiles are one layer, kept as an image while the board rests; tiles on the move are
        // in the pool and the drag layer, over it.
        var viewport = new RectTransform("BoardViewport")
        {
            Placement = Placement.TopCentre(BoardSide, BoardSide).Down(BoardTop),
            Components = { frame, UiKit.Tint(frame, BoardPalette.Frame), new RectMask(), new CachedLayer(), visible, zoom, scrollZone },
            Children = { board.Board },
        };
        board.Cells.boardContainerDropHandler = visible;

        var rackSize = RackViewBuilder.TraySize(RackSlot);
        var rack = RackViewBuilder.BuildPlayer(Placement.TopCentre(rackSize.X, rackSize.Y).Down(RackTop), RackSlot);
        rack.Rack.boardBuilder = board.Cells;
        rack.Rack.boardScrollZone = scrollZone;
        rack.Rack.boardRect = board.Board;

        // Just outside the board's frame, clear of both racks.
        scrollZone.topImage = BoardEdges.Build("BoardTopEdge", layout.Width, Placement.TopCentre(BoardSide, BoardEdges.Height).Down(BoardTop - BoardEdges.Height - 2));
        scrollZone.bottomImage = BoardEdges.Build("BoardBottomEdge", layout.Width, Placement.TopCentre(BoardSide, BoardEdges.Height).Down(BoardTop + BoardSide + 2));

        (RectTransform, AiRackLettersBuilder)? aiRack = null;
        var root = UiKit.Root("BoardScreen", SortingOrder, raycaster: true, UiKit.ScreenBackground(), scrollZone.topImage, viewport, scrollZone.bottomImage, rack.Tray);
        if (withAiRack)
        {
            var aiSize = RackViewBuilder.TraySize(AiRackSlot);
            var ai = RackViewBuilder.BuildAi(Placement.TopCentre(aiSize.X, aiSize.Y).Down(AiRackTop), AiRackSlot);
            root.AddChild(ai.Tray);
            aiRack = ai;
        }
        var poolParent = new RectTransform("LetterPool") { Placement = Placement.Fill };
        root.AddChild(poolParent);
        var dragLayer = UiKit.Root("DraggedLetters", DragLayerSortingOrder, raycaster: true);
        UiKit.FollowDarkMode(root);
        return new BoardView(root, dragLayer, poolParent, viewport, board, rack, aiRack, scrollZone, zoom);
    }

    /// <summary>Puts the screen and its drag layer in the world.</summary>
    public void AddTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AddRoot(Root);
        world.AddRoot(DragLayer);
    }
}
