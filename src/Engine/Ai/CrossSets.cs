using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Per empty cell and direction, the letters a tile may carry given the runs beside it across the direction.
/// The GADDAG holds every word whatever its level; the level is applied when the moves are validated.
/// </summary>
public static class CrossSets
{
    /// <summary>Every letter: the cell has no letter on either side across the direction.</summary>
    public const uint Unconstrained = 0xFFFFFFFF;

    /// <summary>Masks for horizontal moves: the runs above and below each cell.</summary>
    public static void ComputeHorizontal(Gaddag gaddag, ReadOnlySpan<Cell> board, Span<uint> crossSets, BoardSize boardSize) =>
        Compute(gaddag, board, crossSets, boardSize, horizontal: true);

    /// <summary>Masks for vertical moves: the runs left and right of each cell.</summary>
    public static void ComputeVertical(Gaddag gaddag, ReadOnlySpan<Cell> board, Span<uint> crossSets, BoardSize boardSize) =>
        Compute(gaddag, board, crossSets, boardSize, horizontal: false);

    private static void Compute(Gaddag gaddag, ReadOnlySpan<Cell> board, Span<uint> crossSets, BoardSize boardSize, bool horizontal)
    {
        int width = boardSize.Width;
        int acrossStep = horizontal ? width : 1;
        int acrossLength = horizontal ? boardSize.Height : width;
        int length = boardSize.Length;
        crossSets[..length].Clear();
        for (int index = 0; index < length; index++)
        {
            if (board[index].Letter != Letter.Null) continue;
            int across = horizontal ? index / width : index % width;
            var prefix = CodedWord.Empty;
            for (int c = across - 1, i = index - acrossStep; c >= 0 && board[i].Letter != Letter.Null; c--, i -= acrossStep)
            {
                prefix = prefix.Prepend(board[i].Letter);
            }

            var suffix = CodedWord.Empty;
            for (int c = across + 1, i = index + acrossStep; c < acrossLength && board[i].Letter != Letter.Null; c++, i += acrossStep)
            {
                suffix = suffix.Append(board[i].Letter);
            }

            crossSets[index] = prefix.Length == 0 && suffix.Length == 0 ? Unconstrained : gaddag.CrossSet(prefix, suffix);
        }
    }
}
