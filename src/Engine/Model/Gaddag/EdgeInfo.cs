using System.Runtime.CompilerServices;

namespace Orvane.Impl.Engine.Model.Gaddag;

/// <summary>One node of the graph: link count (bits 0-7) and first link slot (bits 8-31), and the mask of letters that end a word here.</summary>
public readonly struct EdgeInfo
{
    private readonly uint _offsetLength;
    private readonly uint _validLetters;

    public EdgeInfo(uint offsetLength, uint validLetters)
    {
        _offsetLength = offsetLength;
        _validLetters = validLetters;
    }

    public uint Offset
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _offsetLength >> 8;
    }

    public byte Length
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (byte)_offsetLength;
    }

    public uint ValidLetters
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _validLetters;
    }

    /// <summary>The file's 64-bit record: high half offset and length, low half the valid letters.</summary>
    public static implicit operator EdgeInfo(ulong bits) => new((uint)(bits >> 32), (uint)bits);

    public static explicit operator ulong(EdgeInfo info) => ((ulong)info._offsetLength << 32) | info._validLetters;
}
