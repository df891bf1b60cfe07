using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Graph;

/// <summary>
/// One GADDAG path packed into 128 bits, 5 bits a symbol from the top down and zero after the last symbol.
/// Real letters and the separator are never 0, so the numeric order of packed paths is their letter-by-letter
/// order with a prefix first: exactly the order the incremental minimisation needs.
/// </summary>
public static class GaddagPath
{
    /// <summary>A word of 24 letters plus the separator: 25 symbols of 5 bits fit in 128.</summary>
    public const int MaxSymbols = 25;

    private const int TopShift = 123;

    public static UInt128 Pack(ReadOnlySpan<byte> word, int split)
    {
        UInt128 packed = UInt128.Zero;
        int shift = TopShift;
        for (int i = split - 1; i >= 0; i--, shift -= 5)
        {
            packed |= (UInt128)word[i] << shift;
        }

        if (split < word.Length)
        {
            packed |= (UInt128)(byte)Letter.Anchor << shift;
            shift -= 5;
            for (int i = split; i < word.Length; i++, shift -= 5)
            {
                packed |= (UInt128)word[i] << shift;
            }
        }

        return packed;
    }

    /// <summary>Writes the symbols into <paramref name="symbols"/> and returns their count.</summary>
    public static int Unpack(UInt128 packed, Span<byte> symbols)
    {
        int count = 0;
        for (int shift = TopShift; shift >= 0; shift -= 5)
        {
            byte symbol = (byte)((packed >> shift) & 31);
            if (symbol == 0)
            {
                break;
            }

            symbols[count++] = symbol;
        }

        return count;
    }

    public static byte First(UInt128 packed) => (byte)((packed >> TopShift) & 31);
}
