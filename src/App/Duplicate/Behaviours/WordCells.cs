/*
 * Walks left, right, up and down from each placed letter until a gap or the board's edge,
 * gathering the tiles it meets and tracking the end cell for the bubble. Highlighted records every
 * tile gathered, outlined or not, and Reset needs it to clear the outlines. Call Reset before
 * checking another placement, because a walk also stops at a tile already listed.
 */
using Orvane.Engine.Model;
using Runtime;

namespace Duplicate.Behaviours;

/// <summary>
/// The tiles of every word a placement forms, outlined, and the cell the points bubble goes on (the lowest-right
/// end of the words, as the duplicate screens place it).
/// </summary>
public sealed class WordCells(BoardLettersBuilder board)
{
    public List<(int X, int Y)> Highlighted { get; } = [];

    public void Reset()
    {
        foreach (var (x, y) in Highlighted) board.GetCell(x, y).Letter?.LetterState.EnableOutline(false);
        Highlighted.Clear();
    }

    public (int X, int Y) CheckUpdatedCells(IReadOnlyList<PendingLetter> letters, bool highlight)
    {
        if (letters.Count == 0) return (-1, -1);
        // Starts from the last letter; a lower row wins, then a column further right. Letters at
        // (3, 7) and (5, 7) with tiles at columns 4 and 6 give (6, 7).
        var (c, d) = (letters[^1].X, letters[^1].Y);
        foreach (var letter in letters)
        {
            var (x, y) = (letter.X, letter.Y);
            if (!Highlighted.Contains((x, y)))
            {
                Highlighted.Add((x, y));
                if (highlight) board.GetCell(x, y).Letter?.LetterState.EnableOutline(true);
            }
            if (y > d || (y == d && x > c)) (c, d) = (x, y);
            for (var col = x - 1; col >= 0 && Check(col, y, highlight); col--) { }
            for (var col = x; col + 1 < board.Width && Check(col + 1, y, highlight); col++)
            {
                if (y == d && col >= c) (c, d) = (col + 1, y);
            }
            for (var row = y - 1; row >= 0 && Check(x, row, highlight); row--) { }
            for (var row = y + 1; row < board.Height && Check(x, row, highlight); row++)
            {
                if (row - 1 >= d || (row == d && c < x)) (c, d) = (x, row);
            }
        }
        return (c, d);
    }

    /// <summary>
    /// True only for a tile met for the first time, which is what keeps a walk going.
    /// </summary>
    private bool Check(int x, int y, bool apply)
    {
        if (board.GetCell(x, y).Letter is not { } tile || Highlighted.Contains((x, y))) return false;
        Highlighted.Add((x, y));
        if (apply) tile.LetterState.EnableOutline(true);
        return true;
    }
}
