using Orvane.DataBuilder.Sources;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Build;

/// <summary>Checks of a board kind's letter set and layout as the engine read them.</summary>
internal static class EngineFileCheck
{
    /// <summary>A saved game holds the bag in a 1024-byte text: 135 bag tiles on a 15 × 15 board.</summary>
    public const int SavedGameBagLimit = 135;

    /// <summary>Two racks of 7 are drawn before the first save.</summary>
    public const int RackTiles = 2 * 7;

    public static int LetterSet(LetterSet read, LetterSet? source, string file)
    {
        int tiles = read.Letters.Sum(e => e.Count);
        if (tiles - RackTiles > SavedGameBagLimit)
        {
            throw new InvalidDataException($"{file}: {tiles} tiles leave {tiles - RackTiles} in the bag; a saved game holds {SavedGameBagLimit}.");
        }

        if (tiles <= RackTiles)
        {
            throw new InvalidDataException($"{file}: {tiles} tiles do not fill two racks.");
        }

        if (source is { } expected && (expected.RareLetters != read.RareLetters || !expected.Letters.SequenceEqual(read.Letters)))
        {
            throw new InvalidDataException($"{file}: the letter set read back differs from its source.");
        }

        return tiles;
    }

    public static void Layout(BoardConfig read, BoardKind kind, BoardConfig? source, string file)
    {
        if (read.Size != new BoardSize(kind.Width, kind.Height))
        {
            throw new InvalidDataException($"{file}: the layout is {read.Size}, not {kind.Key}.");
        }

        var cells = read.Cells;
        if (cells.IndexOf(CellType.Start) < 0)
        {
            throw new InvalidDataException($"{file}: the layout has no start cell.");
        }

        if (source is { } expected && !expected.Cells.SequenceEqual(cells))
        {
            throw new InvalidDataException($"{file}: the layout read back differs from its source.");
        }
    }
}
