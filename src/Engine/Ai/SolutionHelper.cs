/*
 * Turns a move into the rack tiles it uses and works out its points. Map goes through the move's
 * letters once and, for each empty cell it meets, writes a slot, a position, a letter and a blank
 * flag at the same index of four parallel spans; GetPendingLetters and GetPendingRackLetters
 * differ only in how they pack those entries. ComputeScore hands the first form to BoardHelper
 * together with a copy of the board. Nothing is kept between calls: the working memory is on the
 * stack or in the caller's buffer.
 */
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Maps a move to the rack tiles that lay it. The walk starts at the word's last letter, so a letter short of
/// tiles gets its tiles nearest the word's end and blanks before them; scoring and playing share that choice.
/// </summary>
public static class SolutionHelper
{
    /// <summary>
    /// The result is a slice of the caller's buffer in walk order, so reusing the buffer overwrites
    /// it. Cells that already hold a letter give no entry, which can make it shorter than the word.
    /// </summary>
    public static ReadOnlySpan<PendingLetter> GetPendingLetters(
        Solution solution, ReadOnlySpan<Cell> board, BoardSize boardSize, ReadOnlySpan<RichLetter> rack, Span<PendingLetter> buffer)
    {
        Span<byte> slots = stackalloc byte[GameState.MaxRackSize];
        Span<Position> cells = stackalloc Position[GameState.MaxRackSize];
        Span<Letter> letters = stackalloc Letter[GameState.MaxRackSize];
        Span<bool> blanks = stackalloc bool[GameState.MaxRackSize];
        int count = Map(solution, board, boardSize, rack, slots, cells, letters, blanks);
        // The buffer needs room only for the tiles laid, not for a full rack. The check comes
        // before the first write, so a failed call leaves the buffer as it was.
        if (count > buffer.Length) throw new ArgumentOutOfRangeException(nameof(buffer), buffer.Length, null);
        for (int i = 0; i < count; i++) buffer[i] = new PendingLetter(cells[i], letters[i], blanks[i]);

        return buffer[..count];
    }

    /// <summary>
    /// Each slot is an index into the rack as passed, so the result has meaning only against that
    /// rack in the same order.
    /// </summary>
    public static ReadOnlySpan<PendingRackLetter> GetPendingRackLetters(
        Solution solution, ReadOnlySpan<Cell> board, BoardSize boardSize, ReadOnlySpan<RichLetter> rack, Span<PendingRackLetter> buffer)
    {
        Span<byte> slots = stackalloc byte[GameState.MaxRackSize];
        Span<Position> cells = stackalloc Position[GameState.MaxRackSize];
        Span<Letter> letters = stackalloc Letter[GameState.MaxRackSize];
        Span<bool> blanks = stackalloc bool[GameState.MaxRackSize];
        int count = Map(solution, board, boardSize, rack, slots, cells, letters, blanks);
        if (count > buffer.Length) throw new ArgumentOutOfRangeException(nameof(buffer), buffer.Length, null);
        for (int i = 0; i < count; i++)
        {
            // Only a blank carries the letter it stands for; for a plain tile null is enough,
            // since the slot already leads to its letter.
            byte? letter = blanks[i] ? (byte)letters[i] : null;
            buffer[i] = new PendingRackLetter(cells[i].X, cells[i].Y, slots[i], letter);
        }

        return buffer[..count];
    }

    /// <summary>The move's points, worked out on <paramref name="buffer"/> (a board of the same size).</summary>
    public static uint ComputeScore(
        Solution solution, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board, Span<Cell> buffer,
        BoardSize boardSize, ReadOnlySpan<RichLetter> rack)
    {
        board[..boardSize.Length].CopyTo(buffer);
        Span<PendingLetter> letters = stackalloc PendingLetter[GameState.MaxRackSize];
        // The tiles must be chosen before the next call lays them: Map picks a tile only where a
        // cell is empty.
        var laid = GetPendingLetters(solution, buffer, boardSize, rack, letters);
        return BoardHelper.AddLettersAndGetPoints(charset, boardConfig, buffer, boardSize, (byte)rack.Length, laid, CellOwner.None);
    }

    public static uint ComputeScore(
        Solution solution, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board, BoardSize boardSize,
        ReadOnlySpan<RichLetter> rack)
    {
        if (boardSize.Length > GameState.MaxCells) throw new ArgumentOutOfRangeException(nameof(boardSize), boardSize.Length, null);
        Span<Cell> buffer = stackalloc Cell[GameState.MaxCells];
        return ComputeScore(solution, charset, boardConfig, board, buffer[..boardSize.Length], boardSize, rack);
    }

    /// <summary>
    /// Chooses a rack slot for every empty cell of the move: a tile of the letter first, else a blank. A letter
    /// with neither is an error rather than a shorter move, which would play or score another placement.
    /// </summary>
    private static int Map(
        Solution solution, ReadOnlySpan<Cell> board, BoardSize boardSize, ReadOnlySpan<RichLetter> rack,
        Span<byte> slots, Span<Position> cells, Span<Letter> laid, Span<bool> blanks)
    {
        // Checked before the copy below, whose target has exactly MaxRackSize places.
        if (rack.Length > GameState.MaxRackSize) throw new ArgumentException("A rack holds at most 7 tiles.", nameof(rack));
        Span<Letter> free = stackalloc Letter[GameState.MaxRackSize];
        for (int i = 0; i < rack.Length; i++) free[i] = rack[i].Letter;
        int n = rack.Length;
        int count = 0;
        var walk = new SolutionWalk(solution, boardSize);
        var letters = solution.Letters;
        for (int i = 0; i < letters.Length; i++)
        {
            var letter = letters[i];
            if (letter == Letter.Anchor)
            {
                // The marker is no tile: it takes no slot and no step, it only turns the walk.
                walk.Turn();
                continue;
            }

            if (!walk.OnBoard) throw new InvalidOperationException("The move runs off the board.");
            if (board[walk.Index].Letter == Letter.Null)
            {
                // With a rack of A, T, blank and letters met in the order A, T, A on empty cells,
                // the first A takes slot 0, T slot 1, and the second A finds no A left and takes
                // the blank in slot 2.
                int slot = free[..n].IndexOf(letter);
                bool blank = slot < 0;
                if (blank) slot = free[..n].IndexOf(Letter.Blank);
                if (slot < 0) throw new InvalidOperationException("The rack holds no tile for a letter of the move.");
                if (count == slots.Length) throw new InvalidOperationException("The move lays more tiles than a rack holds.");
                // A used slot is overwritten rather than removed, so its tile is not drawn twice
                // and the other slots keep their rack indexes.
                free[slot] = Letter.Null;
                slots[count] = (byte)slot;
                cells[count] = walk.Position;
                laid[count] = letter;
                blanks[count] = blank;
                count++;
            }

            walk.Step();
        }

        return count;
    }
}
