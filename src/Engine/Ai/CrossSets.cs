using System.Numerics;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Per empty cell and direction, the letters a tile may carry given the runs beside it across the direction.
/// The GADDAG holds every word whatever its level; the search may narrow the masks to a level, so that every
/// cross-word it lays is allowed there and only the main word is left to look up.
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

    /// <summary>
    /// Drops from each constrained mask the letters whose cross-word is not allowed at <paramref name="label"/>.
    /// Unconstrained and zero masks stay as they are, so anchors and left limits do not change.
    /// </summary>
    public static void ApplyLevel(
        Lexicon lexicon, byte label, ReadOnlySpan<Cell> board, Span<uint> crossSets, BoardSize boardSize, bool horizontal)
    {
        if (lexicon.AdmitsAll(label)) return;
        int width = boardSize.Width;
        int acrossStep = horizontal ? width : 1;
        int acrossLength = horizontal ? boardSize.Height : width;
        Span<Letter> letters = stackalloc Letter[BoardHelper.MaxLine];
        for (int index = 0; index < boardSize.Length; index++)
        {
            uint mask = crossSets[index];
            if (mask == 0 || mask == Unconstrained) continue;
            int across = horizontal ? index / width : index % width;
            int first = across, last = across;
            while (first > 0 && board[index - ((across - first + 1) * acrossStep)].Letter != Letter.Null) first--;
            while (last + 1 < acrossLength && board[index + ((last + 1 - across) * acrossStep)].Letter != Letter.Null) last++;
            int length = last - first + 1;
            for (int c = first; c <= last; c++) letters[c - first] = board[index + ((c - across) * acrossStep)].Letter;
            for (uint bits = mask; bits != 0; bits &= bits - 1)
            {
                int l = BitOperations.TrailingZeroCount(bits);
                letters[across - first] = new Letter((byte)l);
                if (!lexicon.Contains(CodedWord.Encode(letters[..length]), label)) mask &= ~(1u << l);
            }

            crossSets[index] = mask;
        }
    }

    private static void Compute(Gaddag gaddag, ReadOnlySpan<Cell> board, Span<uint> crossSets, BoardSize boardSize, bool horizontal)
    {
        var data = gaddag.Packed.Data;
        int width = boardSize.Width;
        int acrossStep = horizontal ? width : 1;
        int acrossLength = horizontal ? boardSize.Height : width;
        int length = boardSize.Length;
        Span<byte> before = stackalloc byte[BoardHelper.MaxLine];
        Span<byte> after = stackalloc byte[BoardHelper.MaxLine];
        for (int index = 0; index < length; index++)
        {
            if (board[index].Letter != Letter.Null)
            {
                crossSets[index] = 0;
                continue;
            }

            int across = horizontal ? index / width : index % width;
            int b = 0;
            for (int c = across - 1, i = index - acrossStep; c >= 0 && board[i].Letter != Letter.Null; c--, i -= acrossStep)
            {
                before[b++] = (byte)board[i].Letter;
            }

            int a = 0;
            for (int c = across + 1, i = index + acrossStep; c < acrossLength && board[i].Letter != Letter.Null; c++, i += acrossStep)
            {
                after[a++] = (byte)board[i].Letter;
            }

            crossSets[index] = b == 0 && a == 0 ? Unconstrained : PackedGaddag.CrossSet(data, before[..b], after[..a]);
        }
    }
}
