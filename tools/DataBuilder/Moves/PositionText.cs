/*
 * Turns a typed position into a board array and a rack array. Parse cuts the line at spaces, and
 * Tokens cuts each row and the rack into one text per tile. Letter then looks each tile up in the
 * character set. Any mismatch in row count, row width, rack size or tile text ends in an
 * ArgumentException.
 */
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Moves;

/// <summary>
/// A position as one line of text: board rows top to bottom separated by '/', '.' an empty cell, an upper-case
/// letter a tile, a lower-case one a blank standing for it, "[CH]" a tile of several characters; then a space
/// and the rack, '?' a blank.
/// </summary>
public static class PositionText
{
    public static (Cell[] Board, RichLetter[] Rack) Parse(string line, Charset charset, BoardSize size, int rackSize)
    {
        string[] parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 1 or > 2) throw new ArgumentException("a position is \"ROWS RACK\"");
        string[] rows = parts[0].Split('/');
        if (rows.Length != size.Height) throw new ArgumentException($"{rows.Length} rows, the board has {size.Height}");
        // Cells written as '.' are skipped below and keep the default Cell value.
        var board = new Cell[size.Length];
        for (int y = 0; y < rows.Length; y++)
        {
            // Tokens runs lazily, so ToArray is also what makes an unclosed '[' throw here.
            var cells = Tokens(rows[y]).ToArray();
            if (cells.Length != size.Width) throw new ArgumentException($"row {y} has {cells.Length} cells, the board has {size.Width}");
            for (int x = 0; x < cells.Length; x++)
            {
                if (cells[x] == ".") continue;
                // Any character that upper-casing changes marks a blank: "[CH]" is a plain tile,
                // while "[ch]" and "[Ch]" are blanks standing for CH.
                bool blank = cells[x] != cells[x].ToUpperInvariant();
                board[size.IndexOf((byte)x, (byte)y)] = new Cell(CellOwner.PlayerOne, Letter(charset, cells[x].ToUpperInvariant()), blank);
            }
        }

        var tiles = parts.Length == 2 ? Tokens(parts[1]).ToArray() : [];
        if (tiles.Length > rackSize) throw new ArgumentException($"the rack holds at most {rackSize} tiles");
        // The rack has rackSize slots even when fewer tiles are given; the remaining slots keep
        // the default value.
        var rack = new RichLetter[rackSize];
        for (int i = 0; i < tiles.Length; i++) rack[i] = charset.ToRichLetter(Letter(charset, tiles[i].ToUpperInvariant()));
        return (board, rack);
    }

    private static IEnumerable<string> Tokens(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '[')
            {
                yield return text[i].ToString();
                continue;
            }

            int end = text.IndexOf(']', i);
            if (end < 0) throw new ArgumentException($"unclosed '[' in \"{text}\"");
            yield return text[(i + 1)..end];
            // Resumes at ']', which the loop's increment then passes: "A[CH]." yields "A", "CH"
            // and ".".
            i = end;
        }
    }

    /// <summary>
    /// Codes below Blank are refused although the character set knows them, because they are
    /// markers and not tiles.
    /// </summary>
    private static Letter Letter(Charset charset, string text) =>
        charset.TryGet(text, out var letter) && (byte)letter >= (byte)Impl.Engine.Model.Letters.Letter.Blank
            ? letter
            : throw new ArgumentException($"\"{text}\" is no tile of the character set");
}
