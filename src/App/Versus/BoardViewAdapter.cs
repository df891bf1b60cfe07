/*
 * Carries out the board and rack requests of the versus flows on one BoardView. Much of it
 * forwards to the view's builder, racks, grid and scroll zone; its own work is laying tiles and
 * bringing the AI rack in line with the engine's. Tiles drawn here come from the view's pool, and
 * those taken off the AI rack return to it under PoolParent. Cell requests look the tile up
 * through Tile, so they do nothing on an empty cell. LoadBoard or TakeOver fills the board before
 * such requests can find a fixed tile.
 */
using System.Numerics;
using Orvane.Engine.Model;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Look;
using Runtime.Rack;

namespace Versus;

/// <summary>The versus screen's flows on the drawn board and rack views: tiles from the screen's pool, the bubbles on their cells.</summary>
public sealed class BoardViewAdapter(BoardView view, VersusTimings timings, GridLetterInfosExposer current, GridLetterInfosExposer previous)
    : IVersusBoardViews
{
    private readonly GridLetterInfosExposer currentBubble = current;
    private readonly GridLetterInfosExposer previousBubble = previous;

    public BoardView View => view;

    public int BoardWidth => view.BoardBuilder.Width;

    public int BoardHeight => view.BoardBuilder.Height;

    public bool IsDragging => view.Rack.currentDraggedLetter is not null;

    public float VortexDuration => view.Grid.VortexDuration;

    public void ResetDraggedLetter() => view.Rack.CancelDrag();

    public void GetPendingLetters(List<PendingLetter> into, bool sortByBoard) => RackHelper.GetPendingLetters(view.Rack, into, sortByBoard);

    public int CountPendingLetters() => RackHelper.CountPendingLetters(view.Rack);

    /// <summary>
    /// Pool.Take is passed as a method, not called here, so the helper draws tiles itself while it
    /// fills the slots.
    /// </summary>
    public Task FillRack(IRack rack) => RackHelper.FillRack(view.Rack, view.PoolParent, view.Pool.Take, rack,
        timings.delayBetweenRackLetterAnimation, timings.letterAppearDuration, timings.letterDestroyDuration);

    public Task EmptyRack() =>
        RackHelper.EmptyRack(view.Rack, view.PoolParent, timings.delayBetweenRackLetterAnimation, timings.letterDestroyDuration);

    public void EmptyRackImmediate() => RackHelper.ResetRackImmediate(view.Rack, view.PoolParent);

    /// <summary>Slot by slot: an equal tile stays, another one is destroyed and replaced; old tiles go back to the pool at once.</summary>
    public void FillAiRack(IRack rack)
    {
        // Without an AI rack in the view there is nothing to draw, and the call ends quietly.
        if (view.AiRack is not { } ai) return;
        // Removed tiles wait here until the loop is over, so Pool.Take cannot hand one of them
        // straight back for a later slot.
        var release = new List<LetterObject>();
        for (var slot = 0; slot < ai.LettersInRack; slot++)
        {
            var tile = ai.GetLetter(slot);
            // Slots past the end of the engine's rack count as empty. With A, B, C shown and a
            // rack of A, D, slot 0 keeps its tile, slot 1 swaps B for D and slot 2 is cleared.
            var letter = slot < rack.Count ? rack[slot] : null;
            if (letter is { } wanted)
            {
                if (tile is not null && tile.Letter == wanted) continue;
                if (tile is not null)
                {
                    release.Add(tile);
                    // The slot is cleared before FillRack below puts the new tile in it.
                    ai.ResetLetter(slot);
                    tile.LetterState.SetDestroy();
                }
                ai.FillRack(view.Pool.Take(), slot, wanted);
            }
            else if (tile is not null)
            {
                release.Add(tile);
                ai.ResetLetter(slot);
            }
        }
        foreach (var tile in release) LetterPool.GiveBack(tile, view.PoolParent);
    }

    public void LoadBoard(IBoard board)
    {
        // The board is emptied first, so cells that are null in the new position end up without a
        // tile.
        view.BoardBuilder.ResetBoardImmediate();
        for (var y = 0; y < BoardHeight; y++)
        {
            for (var x = 0; x < BoardWidth; x++)
            {
                if (board[x, y] is { } cell) Lay(x, y, cell.RichLetter);
            }
        }
    }

    /// <summary>
    /// Shows what the flows had put on the stand-in views before these were bound: its fixed board tiles and the
    /// AI's rack. A flow under way (a replayed AI move) goes on from there, so the engine's current position, which
    /// may be a move ahead, must not be shown instead.
    /// </summary>
    public void TakeOver(HeadlessBoardViews shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        view.BoardBuilder.ResetBoardImmediate();
        foreach (var ((x, y), tile) in shown.Cells)
        {
            // A tile with a slot still belongs to a rack and is only pending on the board, so it
            // is not laid as a fixed one.
            if (tile.Slot is null) Lay(x, y, tile.Letter);
        }
        FillAiRack(shown.AiRackShown);
    }

    /// <summary>
    /// Links both ways: the tile is told its cell and coordinates, and the cell is given the tile,
    /// since Tile later reads it from the cell. The cell should be empty beforehand, which both
    /// callers ensure by resetting the board.
    /// </summary>
    private void Lay(int x, int y, RichLetter letter)
    {
        var container = view.BoardBuilder.GetCell(x, y);
        var tile = view.Pool.Take();
        tile.SetLetterBoard(container, letter, x, y);
        container.AddLetter(tile);
    }

    /// <summary>
    /// The given cell goes to the builder as one column and row pair, together with the destroy
    /// duration; the task is the builder's own.
    /// </summary>
    public Task ResetBoard(int column, int row) => view.BoardBuilder.ResetBoard(timings.letterDestroyDuration, (column, row));

    public void ResetBoardImmediate() => view.BoardBuilder.ResetBoardImmediate();

    public bool HasTile(int column, int row) => Tile(column, row) is not null;

    public void SetOutline(int column, int row, bool on) => Tile(column, row)?.LetterState.EnableOutline(on);

    public void SetSimple(int column, int row) => Tile(column, row)?.LetterState.SetSimple();

    public void SetLast(int column, int row, bool bigScore)
    {
        if (Tile(column, row) is not { } tile) return;
        // Index -1 marks the tile as no longer tied to a rack slot; ReturnBlankToRack accepts only
        // 0 and above, so it will ignore this tile.
        tile.SetIndexInRack(-1, writeOrigin: false);
        tile.LetterState.SetLast(bigScore);
    }

    public void TriggerScoreAnimation(int column, int row, bool bigScore) => Tile(column, row)?.LetterState.TriggerScoreAnimation(bigScore);

    public void RemovePendingLetters(bool isPlayer)
    {
        if (isPlayer) view.Rack.RemovePendingLetters();
        else view.AiRack?.RemovePendingLetters();
    }

    public void FakeDragLetterOnBoard(PendingLetter letter, bool fancy) =>
        view.Rack.FakeDragLetterOnBoard(letter, view.BoardBuilder.GetCell(letter.X, letter.Y), fancy);

    public void FakeAiDragLetterOnBoard(PendingLetter letter) =>
        view.AiRack?.FakeDragLetterOnBoard(letter, view.BoardBuilder.GetCell(letter.X, letter.Y));

    /// <summary>
    /// The animator has one trigger for each direction. The AI's turn opens the avatar before its
    /// tiles fly and closes it after the last one.
    /// </summary>
    public void SetAiAvatarOpen(bool open) => view.AiRack?.avatarAnimator?.SetTrigger(open ? "open" : "close");

    public void ShuffleRack(IMutableRack rack, float duration) => RackHelper.ShuffleRack(view.Rack, rack, duration);

    public void BringBack(IReadOnlyList<PendingLetter> letters, bool resetScale) => view.Rack.FillFirstEmpty(letters, resetScale);

    /// <summary>
    /// The blank travels through the flows as a plain object; one that is not a LetterObject is
    /// ignored.
    /// </summary>
    public void SetBlankLetter(object blank, RichLetter letter, int charIndex) => (blank as LetterObject)?.SetCharacter(letter, charIndex);

    public void ReturnBlankToRack(object blank)
    {
        // Only a tile that still has a rack slot can go back; its index is handed over as a
        // one-element span.
        if (blank is not LetterObject { IndexInRack: >= 0 } tile) return;
        Span<int> slot = [tile.IndexInRack];
        view.Rack.FillFirstEmpty(slot, resetScale: false);
    }

    /// <summary>
    /// Two bubbles exist so that the points of the previous move can stay visible while those of
    /// the current one change.
    /// </summary>
    public void ShowBubble(bool previous, int column, int row, int points) =>
        PointsBubble.Show(previous ? previousBubble : currentBubble, view, (column, row), points);

    public void HideBubble(bool previous) => PointsBubble.Hide(previous ? previousBubble : currentBubble);

    public void ResetZoom() => view.ScrollZone.ResetZoom();

    public void InitBoardCells() => view.Grid.InitBoardCells();

    public void VortexAnimation(int column, int row) => view.Grid.VortexAnimation((column, row));

    /// <summary>
    /// Starts the animation and returns its length without waiting, so the caller decides how long
    /// to hold the next step.
    /// </summary>
    public float ShowBoardCells()
    {
        view.Grid.ShowAnimation();
        return view.Grid.RippleDuration;
    }

    /// <summary>
    /// Null means the cell holds no tile. The coordinates go to the builder unchecked, so callers
    /// pass cells within BoardWidth and BoardHeight.
    /// </summary>
    private LetterObject? Tile(int column, int row) => view.BoardBuilder.GetCell(column, row).Letter;
}
