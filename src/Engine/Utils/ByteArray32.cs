/*
 * Stores its counters as consecutive byte fields and reaches them by adding the index to a
 * reference to the first one. Both accessors pass the index through the same range check first,
 * because the reference arithmetic has none of its own.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvane.Impl.Utils;

/// <summary>32 byte counters held inline, one per letter index; no allocation.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct ByteArray32
{
    public const int Length = 32;

#pragma warning disable CS0169, IDE0051 // reached through the indexer as one inline block
    /// <summary>
    /// Declaration order is index order: sequential layout puts _count0 at offset 0 and _count31 at
    /// offset 31, so reordering these fields or mixing in others breaks the indexer.
    /// </summary>
    private byte _count0, _count1, _count2, _count3, _count4, _count5, _count6, _count7;
    private byte _count8, _count9, _count10, _count11, _count12, _count13, _count14, _count15;
    private byte _count16, _count17, _count18, _count19, _count20, _count21, _count22, _count23;
    private byte _count24, _count25, _count26, _count27, _count28, _count29, _count30, _count31;
#pragma warning restore CS0169, IDE0051

    public byte this[int i]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        readonly get => Unsafe.Add(ref Unsafe.AsRef(in _count0), Check(i));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set => Unsafe.Add(ref _count0, Check(i)) = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Check(int i)
    {
        // The unsigned cast covers both bounds in one comparison: -1 becomes 4294967295 and fails
        // just as 32 does.
        if ((uint)i >= Length)
        {
            ThrowIndex();
        }

        return i;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowIndex() => throw new IndexOutOfRangeException("A letter counter index lies in 0 to 31.");
}
