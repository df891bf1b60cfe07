using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Gaddag;

/// <summary>One link of the graph: the child node (bits 0-23) and the link's letter (bits 24-31).</summary>
public readonly struct EdgeIndex
{
    private readonly uint _bits;

    public EdgeIndex(uint bits) => _bits = bits;

    public uint Index
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _bits & 0xFFFFFF;
    }

    public Letter Letter
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new((byte)(_bits >> 24));
    }

    public static implicit operator EdgeIndex(uint bits) => new(bits);

    public static explicit operator uint(EdgeIndex index) => index._bits;
}
