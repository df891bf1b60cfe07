/*
 * Carries the dimensions of a board and turns a cell's coordinates into its index in a flat,
 * row-by-row array. Layout reading and stepping between positions take their limits from it, so
 * both must agree on the same size.
 */
using System.Runtime.CompilerServices;

namespace Orvane.Impl.Engine.Model.Board;

/// <summary>The board's width and height, at most 15 each.</summary>
public readonly struct BoardSize : IEquatable<BoardSize>
{
    /// <summary>
    /// The layout file packs each side into four bits, so 15 is the largest side it can give.
    /// </summary>
    public const int MaxSide = 15;

    public BoardSize(byte width, byte height)
    {
        Width = width;
        Height = height;
    }

    public byte Width { get; }

    public byte Height { get; }

    public byte LastX => (byte)(Width - 1);

    public byte LastY => (byte)(Height - 1);

    public int Length => Width * Height;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int IndexOf(Position position) => (position.Y * Width) + position.X;

    /// <summary>
    /// Rows follow one another: at width 15, x 3 and y 2 give 3 + 15 × 2 = 33.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int IndexOf(byte x, byte y) => x + (Width * y);

    public static bool operator ==(BoardSize left, BoardSize right) => left.Equals(right);

    public static bool operator !=(BoardSize left, BoardSize right) => !left.Equals(right);

    public bool Equals(BoardSize other) => Width == other.Width && Height == other.Height;

    public override bool Equals(object? obj) => obj is BoardSize other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Width, Height);

    public override string ToString() => $"Width: {Width}, Height: {Height}";
}
