/*
 * Turns a drawn board into a BoardConfig in three steps. Read first builds the legend, then checks
 * that the drawing has the size of the board kind, and last translates the characters to cell
 * types row by row. The size check has to precede the translation, which indexes the rows without
 * further tests.
 */
using System.Text.Json;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.DataBuilder.Sources;

/// <summary>A board layout drawn as rows of characters, each character mapped to a cell type by the legend.</summary>
internal static class LayoutSourceReader
{
    public static BoardConfig Read(JsonFields board, BoardKind kind)
    {
        var legend = new Dictionary<char, CellType>();
        foreach (var entry in board.Object("legend").Element.EnumerateObject())
        {
            // One character means one UTF-16 unit, so a symbol stored as a surrogate pair has
            // length 2 and is refused.
            if (entry.Name.Length != 1 || entry.Value.ValueKind != JsonValueKind.String
                || !Enum.TryParse<CellType>(entry.Value.GetString(), ignoreCase: false, out var type) || !Enum.IsDefined(type))
            {
                throw board.Fault($"legend entry \"{entry.Name}\" must map one character to a cell type name");
            }

            legend[entry.Name[0]] = type;
        }

        // A row that is not a string becomes an empty text, which the width check below then
        // reports.
        var rows = board.Array("rows").EnumerateArray().Select(r => r.ValueKind == JsonValueKind.String ? r.GetString()! : "").ToArray();
        if (rows.Length != kind.Height || rows.Any(r => r.Length != kind.Width))
        {
            throw board.Fault($"the {kind.Key} layout needs {kind.Height} rows of {kind.Width} cells");
        }

        var cells = new CellType[kind.Width * kind.Height];
        for (int y = 0; y < kind.Height; y++)
        {
            for (int x = 0; x < kind.Width; x++)
            {
                if (!legend.TryGetValue(rows[y][x], out var type))
                {
                    throw board.Fault($"row {y} of the {kind.Key} layout holds '{rows[y][x]}', which the legend does not name");
                }

                // Cells are stored row after row: on a board 15 wide, x = 3 and y = 2 go to index
                // 33.
                cells[x + (kind.Width * y)] = type;
            }
        }

        return new BoardConfig(cells, new BoardSize(kind.Width, kind.Height));
    }
}
