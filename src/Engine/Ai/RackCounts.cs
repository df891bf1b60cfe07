using System.Runtime.Intrinsics;
using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Tiles per letter index (blanks under index 2, empty slots under 0, which never forms a word), held inline
/// so a generator carries its own counts without a span to another frame's stack.
/// </summary>
[InlineArray(32)]
public struct RackCounts
{
    private byte _element;

    /// <summary>The real letters (index 3 and up) with at least one tile.</summary>
    public readonly uint RealLetters()
    {
        var counts = Vector256.Create<byte>(this);
        uint present = ~Vector256.Equals(counts, Vector256<byte>.Zero).ExtractMostSignificantBits();
        return present & ~0b111u;
    }

    public static RackCounts From(ReadOnlySpan<RichLetter> rack)
    {
        var counts = default(RackCounts);
        foreach (var tile in rack) counts[(byte)tile.Letter]++;
        return counts;
    }
}
