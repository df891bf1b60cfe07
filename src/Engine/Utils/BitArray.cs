using System.Runtime.CompilerServices;

namespace Orvane.Impl.Utils;

/// <summary>A bit view over a caller's bytes: bit i is bit i mod 8 (least significant first) of byte i / 8.</summary>
public readonly ref struct BitArray
{
    private readonly Span<byte> _bytes;

    public BitArray(Span<byte> bytes, bool clear)
    {
        _bytes = bytes;
        if (clear)
        {
            bytes.Clear();
        }
    }

    public bool this[int i]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (_bytes[i >> 3] & (1 << (i & 7))) != 0;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set
        {
            ref byte b = ref _bytes[i >> 3];
            b = value ? (byte)(b | (1 << (i & 7))) : (byte)(b & ~(1 << (i & 7)));
        }
    }
}
