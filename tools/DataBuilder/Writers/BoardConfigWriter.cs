/*
 * Checks and packs a board in one pass in WriteContent; Write and WriteFile only choose the target
 * and leave the compression to DataFileWriter. Cells are checked while words go out, so a bad one
 * throws in mid-write.
 */
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.DataBuilder.Writers;

/// <summary>
/// Writes the board layout file: the size byte (width high, height low), then the cell types five to a
/// 16-bit word, 3 bits each from bits 12-14 downward.
/// </summary>
public static class BoardConfigWriter
{
    public static void Write(Stream output, BoardConfig board) => DataFileWriter.Write(output, w => WriteContent(w, board));

    public static void WriteFile(string path, BoardConfig board) => DataFileWriter.WriteFile(path, w => WriteContent(w, board));

    public static void WriteContent(BinaryWriter writer, BoardConfig board)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var size = board.Size;
        if (size.Width > BoardSize.MaxSide || size.Height > BoardSize.MaxSide)
        {
            throw new ArgumentException($"A board is at most 15 × 15 cells, not {size}.", nameof(board));
        }

        var cells = board.Cells;
        // Each side has four bits: a board 15 wide and 15 high gives 0xFF.
        writer.Write((byte)((size.Width << 4) | size.Height));
        for (int first = 0; first < cells.Length; first += 5)
        {
            int word = 0;
            for (int j = 0; j < 5 && first + j < cells.Length; j++)
            {
                var type = cells[first + j];
                if (type > CellType.TripleWord)
                {
                    throw new ArgumentException($"Cell {first + j} has no valid type ({(int)type}).", nameof(board));
                }

                // The shifts run 12, 9, 6, 3, 0: types 1 and 2 in the first two cells give 0x1400.
                // A short last group leaves its low bits zero.
                word |= (int)type << (12 - (3 * j));
            }

            writer.Write((ushort)word);
        }
    }
}
