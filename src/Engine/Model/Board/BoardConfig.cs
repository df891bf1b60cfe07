using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Model.Board;

/// <summary>The bonus layout of a board, cell types in <see cref="BoardSize.IndexOf(byte, byte)"/> order.</summary>
public readonly struct BoardConfig
{
    private const string FileName = "Board layout file";
    private const int CellsPerWord = 5;
    private const int BitsPerCell = 3;
    private const int FirstCellShift = 12;

    /// <summary>The shortest word is two letters long.</summary>
    private const int MinSide = 2;

    private readonly CellType[] _cells;

    public BoardConfig(IReadOnlyList<CellType> cells, BoardSize size)
    {
        ArgumentNullException.ThrowIfNull(cells);
        _cells = [.. cells];
        Size = size;
    }

    public BoardSize Size { get; }

    /// <summary>The first <c>Size.Length</c> cell types; fails when the layout holds fewer.</summary>
    public ReadOnlySpan<CellType> Cells => _cells.AsSpan(0, Size.Length);

    public static BoardConfig FromFile(string path) => DataFile.ReadFile(path, FromStream);

    /// <summary>Reads a gzip-compressed board layout; <paramref name="stream"/> is closed afterwards.</summary>
    public static BoardConfig FromStream(Stream stream) => DataFile.ReadGzip(stream, FileName, FromBinaryReader);

    /// <summary>
    /// Reads the layout and refuses one no game can be played on: a side shorter than a two-letter word (the
    /// packing cannot express more than 15; the move search also needs both directions), a cell type that does
    /// not exist, or no start cell for the first move.
    /// </summary>
    public static BoardConfig FromBinaryReader(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        byte sizeByte = reader.ReadByte();
        var size = new BoardSize((byte)(sizeByte >> 4), (byte)(sizeByte & 0xF));
        if (size.Width < MinSide || size.Height < MinSide)
        {
            throw new InvalidDataException($"{FileName}: the board is {size.Width}x{size.Height} cells; each side holds {MinSide} to {BoardSize.MaxSide}.");
        }

        var cells = new CellType[size.Length];
        for (int first = 0; first < cells.Length; first += CellsPerWord)
        {
            ushort word = reader.ReadUInt16();
            int inWord = Math.Min(CellsPerWord, cells.Length - first);
            for (int j = 0; j < inWord; j++)
            {
                int value = (word >> (FirstCellShift - (BitsPerCell * j))) & 7;
                if (value > (int)CellType.TripleWord)
                {
                    throw new InvalidDataException($"{FileName}: cell {first + j} has the type {value}, which is not a cell type.");
                }

                cells[first + j] = (CellType)value;
            }
        }

        if (Array.IndexOf(cells, CellType.Start) < 0)
        {
            throw new InvalidDataException($"{FileName}: the layout has no start cell, so no first move could be played.");
        }

        return new BoardConfig(cells, size);
    }
}
