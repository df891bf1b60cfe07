/*
 * Carries one tile from press to release. The press claims it through the rack builder and lifts
 * it out of its slot; each drag event moves it and looks for the target under the pointer; the
 * release hands it back to the rack builder, for a drop on the rack, a drop on a board cell or a
 * reset. These steps share the target's cell, area, rack index and board position, which hovering
 * sets, EndDrag reads and ResetDropArea clears together. Init must come first, as it supplies the
 * drag layer and drop areas.
 */
using System.Numerics;
using Actions;
using Duplicate;
using Orvane.Platform.Input;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Runtime.Rack;
using Ui;
using Versus;

namespace Runtime;

/// <summary>
/// Moves a tile of the current move under the pointer and tracks the rack slot or board cell it would land on.
/// The drag is taken at the press, without threshold; a tile that may not be dragged declines and switches this
/// handler off, so the press goes on to the board's pan and zoom.
/// </summary>
public sealed class LetterDragHandler : Component, IInitializePotentialDragHandler, IDragHandler, IEndDragHandler
{
    public LetterObject? letterObject;
    public RectTransform? draggedLettersRoot;
    public RackLettersBuilder? rackLettersBuilder;
    public BoardLettersBuilder? boardLettersBuilder;
    public RackDropHandler? rackDropHandler;
    public BoardDropHandler? boardDropHandler;
    /// <summary>
    /// Only narrows the board test: the pointer must be inside this area as well as
    /// boardDropHandler. It does not become currentDropArea.
    /// </summary>
    public BoardDropHandler? boardContainerDropHandler;
    public int lastRackDropIndex = -1;
    public (int X, int Y) lastBoardDropPosition = (-1, -1);
    [OptionalWire("the drop target under a drag; none at rest")]
    public IDropLetterArea? currentDropCell;
    [OptionalWire("the drop target under a drag; none at rest")]
    public IDropLetterArea? currentDropArea;

    /// <summary>
    /// While true, LetterObject.ValidateParent leaves the tile unsettled, so a delayed settle
    /// cannot pull it into its slot mid-drag.
    /// </summary>
    public bool Dragging { get; private set; }

    /// <summary>
    /// Runs when the pool creates the tile, not on each reuse. A null builder leaves its drop
    /// handlers null, and their hit tests then count as misses.
    /// </summary>
    public void Init(RectTransform root, RackLettersBuilder? rackBuilder, BoardLettersBuilder? boardBuilder)
    {
        draggedLettersRoot = root;
        rackLettersBuilder = rackBuilder;
        boardLettersBuilder = boardBuilder;
        rackDropHandler = rackBuilder?.RackDropHandler;
        boardDropHandler = boardBuilder?.BoardDropHandler;
        boardContainerDropHandler = boardBuilder?.BoardContainerDropHandler;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // SetDraggedLetter stands last, so the rack is asked to take the tile only once the other
        // tests pass; its refusal declines the press too.
        if (letterObject is { } tile && rackLettersBuilder is { } rack && tile.LetterState.IsDraggable() && BelongsToRack(tile, rack)
            && rack.SetDraggedLetter(tile.IndexInRack))
        {
            CancelPassConfirmations();
            Dragging = true;
            eventData.UseDragThreshold = false;
            eventData.IsDragging = true;
            ExtractFromCell(eventData);
            return;
        }
        Dragging = false;
        eventData.DeclineDrag();
        // A tile refused for any other reason stays enabled and can be pressed again.
        // LetterObject.Reset enables the handler for the tile's next use.
        if (letterObject is { } fixedTile && !fixedTile.LetterState.IsDraggable()) Enabled = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Dragging) return;
        MoveTo(eventData.Position);
        SetDraggedPosition(eventData.Position, eventData.PressEventCamera);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Dragging) EndDrag(false);
    }

    /// <summary>
    /// With fromReset true the tile is not dropped, even over a valid target. Dragging is cleared
    /// first, so the tile may settle in a slot again.
    /// </summary>
    public void EndDrag(bool fromReset)
    {
        Dragging = false;
        if (letterObject is not { } tile || rackLettersBuilder is not { } rack) return;
        if (rack.CurrentDraggedLetter is null)
        {
            ResetDropArea();
            return;
        }
        if (!fromReset && currentDropArea is RackDropHandler && lastRackDropIndex != -1)
        {
            rack.DropOnRack(tile);
        }
        else if (!fromReset && currentDropArea is BoardDropHandler && lastBoardDropPosition.X >= 0 && boardLettersBuilder is { } board)
        {
            var (x, y) = lastBoardDropPosition;
            rack.DropOnBoard(tile, board.GetCell(x, y), x, y);
        }
        else
        {
            // Also reached when an area was entered but no slot or cell was found in it, for
            // example the board with position (-1, -1).
            rack.ResetDraggedLetter();
        }
        ResetDropArea();
    }

    /// <summary>Forgets a drag at once (the tile's reuse from the pool, or another tile taken as the dragged one).</summary>
    public void ForgetDrag()
    {
        Dragging = false;
        ResetDropArea();
    }

    /// <summary>
    /// Needs letterObject set. The target starts as the tile's own place, so a release without
    /// movement drops it there: a tile from slot 3 leaves lastRackDropIndex at 3, and EndDrag calls
    /// DropOnRack.
    /// </summary>
    public void ExtractFromCell(PointerEventData eventData)
    {
        var tile = letterObject!;
        if (tile.IsOnRack)
        {
            currentDropCell = rackLettersBuilder?.GetContainer(tile.IndexInRack).LetterDropHandler;
            currentDropArea = rackDropHandler;
            lastRackDropIndex = tile.IndexInRack;
            lastBoardDropPosition = (-1, -1);
        }
        else
        {
            var (x, y) = tile.PositionInBoard;
            var cell = boardLettersBuilder?.GetCell(x, y);
            currentDropCell = cell?.LetterDropHandler;
            currentDropArea = boardDropHandler;
            lastRackDropIndex = -1;
            lastBoardDropPosition = (x, y);
            // The cell is emptied only if it still holds this tile, so another tile there is kept.
            // Validation follows, to judge the board without the lifted tile.
            if (cell is not null && ReferenceEquals(cell.Letter, tile)) cell.RemoveLetter();
            rackLettersBuilder?.ValidateBoardLetters();
        }
        currentDropCell?.OnLetterEnter();
        // A tile caught in the middle of a snap belongs to the pointer now: its snap must not pull it away.
        tile.LetterState.StopTransitions();
        var local = Vector2.Zero;
        if (draggedLettersRoot is { } root) RectTransformUtility.ScreenPointToLocalPointInRectangle(root, eventData.Position, null, out local);
        tile.ExtractLetter(true, local);
    }

    /// <summary>The tile's centre follows the pointer in the drag layer.</summary>
    public void MoveTo(Vector2 position)
    {
        if (draggedLettersRoot is not { } root || letterObject is not { } tile) return;
        tile.LetterState.StopLift();
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(root, position, null, out var local)) tile.Rect.AnchoredPosition = local;
    }

    public void SetDraggedPosition(Vector2 position, Camera? eventCamera)
    {
        var onBoard = boardDropHandler?.IsInDropArea(position, eventCamera) == true;
        var onVisibleBoard = boardContainerDropHandler?.IsInDropArea(position, eventCamera) == true;
        // The current area keeps the drag while it contains the pointer, even where the other
        // overlaps it. Once it is left, the tests below run in the same call; outside both, a
        // release resets the tile.
        if (currentDropArea is RackDropHandler rack)
        {
            if (rack.IsInDropArea(position, eventCamera))
            {
                DraggingOnRack(position, eventCamera);
                return;
            }
            ResetDropArea();
        }
        else if (currentDropArea is BoardDropHandler)
        {
            if (onBoard && onVisibleBoard)
            {
                DraggingOnBoard(position, eventCamera);
                return;
            }
            ResetDropArea();
        }
        // No area, or the one left: a quick move may have gone straight into the other, and a release there lands there.
        if (rackDropHandler?.IsInDropArea(position, eventCamera) == true)
        {
            currentDropArea = rackDropHandler;
            DraggingOnRack(position, eventCamera);
        }
        else if (onBoard && onVisibleBoard)
        {
            currentDropArea = boardDropHandler;
            DraggingOnBoard(position, eventCamera);
        }
    }

    public void DraggingOnRack(Vector2 position, Camera? eventCamera)
    {
        // Still inside the current slot: HoverLetter thus runs once per entry, not on every drag
        // event. In a gap between slots the last one stays the target.
        if (currentDropCell?.IsInDropArea(position, eventCamera) == true || rackLettersBuilder is not { } rack) return;
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            var area = rack.GetContainer(slot).LetterDropHandler;
            if (area is null || !area.IsInDropArea(position, eventCamera)) continue;
            currentDropCell = area;
            lastRackDropIndex = slot;
            area.OnLetterEnter();
            rack.HoverLetter(slot, letterObject!);
            return;
        }
    }

    public void DraggingOnBoard(Vector2 position, Camera? eventCamera)
    {
        if (currentDropCell?.IsInDropArea(position, eventCamera) == true || boardLettersBuilder is not { } board) return;
        for (var y = 0; y < board.Height; y++)
        {
            // Testing the row first saves cell tests: on a 15 by 15 board, at most 15 rows and the
            // 15 cells of a matching row, not 225 cells.
            if (!RectTransformUtility.RectangleContainsScreenPoint(board.GetRow(y), position, eventCamera)) continue;
            for (var x = 0; x < board.Width; x++)
            {
                var cell = board.GetCell(x, y);
                if (cell.LetterDropHandler is not { } area || !area.IsInDropArea(position, eventCamera)) continue;
                if (cell.Letter is null)
                {
                    HoverBoardCell(area, x, y);
                    return;
                }
                // An occupied cell passes the hover to a free one. The pointer then lies outside
                // currentDropCell, so the search repeats on each drag event; with none free, the
                // previous target stays.
                var (cx, cy, free) = board.GetClosestCell(x, y, cell.Rect.Position);
                if (free?.LetterDropHandler is { } freeArea)
                {
                    HoverBoardCell(freeArea, cx, cy);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// w is the column and h the row, the order in which EndDrag unpacks them for GetCell.
    /// </summary>
    public void HoverBoardCell(IDropLetterArea dropHandler, int w, int h)
    {
        currentDropCell = dropHandler;
        lastBoardDropPosition = (w, h);
    }

    public void ResetDropArea()
    {
        // Comes before the reference is cleared. A second call finds no cell and changes nothing.
        currentDropCell?.OnLetterExit();
        lastRackDropIndex = -1;
        lastBoardDropPosition = (-1, -1);
        currentDropCell = null;
        currentDropArea = null;
    }

    protected override void OnDestroyed() => currentDropArea?.OnLetterExit();

    // Only the player's own rack tiles drag: a tile of the AI's rack sits in no slot of the player's rack.
    private static bool BelongsToRack(LetterObject tile, RackLettersBuilder rack) =>
        tile.IndexInRack is >= 0 and < RackLettersBuilder.MaxLetters && ReferenceEquals(rack.GetLetter(tile.IndexInRack), tile);

    // A drag withdraws a pending pass confirmation on whichever game screen is there, the duplicate one included.
    private static void CancelPassConfirmations()
    {
        if (GameboardController.Instance is not null) ActionManager.Instance.RaiseAction(ActionIdEnum.CancelPass);
        if (DuplicateGameboardController.Instance is not null) ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateCancelPass);
    }
}
