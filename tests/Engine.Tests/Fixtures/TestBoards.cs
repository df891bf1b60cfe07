using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Fixtures;

/// <summary>
/// Board layouts and boards drawn as text. Layout characters: '.' normal, '*' start, 'd' double letter,
/// 't' triple letter, 'D' double word, 'T' triple word.
/// </summary>
public static class TestBoards
{
    private const string LayoutChars = ".*dtDT";

    /// <summary>The 13 × 13 versus layout of the tests, start cell in the middle (6, 6).</summary>
    public static BoardConfig Versus13 { get; } = Layout(Mirror(
        "T..d..T..d..T",
        ".D...t.t...D.",
        "..D..d.d..D..",
        "d..D..d..D..d",
        "....D...D....",
        ".t...t.t...t.",
        "T..d..*..d..T"));

    /// <summary>The 15 × 15 duplicate layout of the tests, start cell in the middle (7, 7).</summary>
    public static BoardConfig Duplicate15 { get; } = Layout(Mirror(
        "T...d..T..d...T",
        ".D...t...t...D.",
        "..D...d.d...D..",
        "d..D...d...D..d",
        "....D.....D....",
        ".t...t...t...t.",
        "..d...d.d...d..",
        "T..d...*...d..T"));

    /// <summary>A layout from rows of equal length (row 0 first), written and read back through the layout file when a file can carry it.</summary>
    public static BoardConfig Layout(params string[] rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        int width = rows.Length == 0 ? 0 : rows[0].Length;
        if (rows.Any(r => r.Length != width))
        {
            throw new ArgumentException("Every row of a layout has the same length.", nameof(rows));
        }

        var cells = new List<CellType>(width * rows.Length);
        foreach (var row in rows)
        {
            cells.AddRange(row.Select(c => (CellType)LayoutChars.IndexOf(c, StringComparison.Ordinal)));
        }

        if (cells.Any(c => (int)c < 0))
        {
            throw new ArgumentException($"Layout characters are \"{LayoutChars}\".", nameof(rows));
        }

        var board = new BoardConfig(cells, new BoardSize((byte)width, (byte)rows.Length));

        // A layout file holds a start cell and at least two cells each way; other boards (move-search cases)
        // are built directly.
        return cells.Contains(CellType.Start) && width >= 2 && rows.Length >= 2
            ? TestFiles.RoundTrip(s => BoardConfigWriter.Write(s, board), BoardConfig.FromStream)
            : board;
    }

    /// <summary>
    /// An engine board (one <see cref="Cell"/> per cell, row-major) from rows of tiles: '.' empty, an upper-case
    /// letter a tile of <paramref name="owner"/>, a lower-case letter a blank carrying that letter. The array has
    /// <paramref name="length"/> cells (225 by default, as the game state rents them) and is zero past the board.
    /// </summary>
    public static Cell[] Cells(Charset charset, string[] rows, CellOwner owner = CellOwner.PlayerOne, int length = 225)
    {
        ArgumentNullException.ThrowIfNull(rows);
        int width = rows.Length == 0 ? 0 : rows[0].Length;
        var size = new BoardSize((byte)width, (byte)rows.Length);
        var cells = new Cell[Math.Max(length, size.Length)];
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < width; x++)
            {
                char c = rows[y][x];
                if (c == '.')
                {
                    continue;
                }

                var letter = charset.Letter(char.ToUpperInvariant(c).ToString());
                cells[size.IndexOf((byte)x, (byte)y)] = new Cell(owner, letter, char.IsLower(c));
            }
        }

        return cells;
    }

    /// <summary>An empty board drawing of the given size, to edit row by row.</summary>
    public static string[] EmptyRows(BoardSize size) => [.. Enumerable.Repeat(new string('.', size.Width), size.Height)];

    private static string[] Mirror(params string[] top) => [.. top, .. top[..^1].Reverse()];
}
