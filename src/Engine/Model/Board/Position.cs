using System.Runtime.CompilerServices;

namespace Orvane.Impl.Engine.Model.Board;

/// <summary>
/// A cell's coordinates in one byte, x × 16 + y, so ordering by the byte orders by column, then row.
/// Coordinates must be below 16.
/// </summary>
public readonly struct Position : IEquatable<Position>, IComparable<Position>
{
    private readonly byte _bits;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Position(byte x, byte y) => _bits = (byte)((y & 0xF) | (x << 4));

    private Position(byte bits, bool _) => _bits = bits;

    public byte X => (byte)(_bits >> 4);

    public byte Y => (byte)(_bits & 0xF);

    public (byte X, byte Y) XY => (X, Y);

    public Position? Top => Y == 0 ? null : new Position((byte)(_bits - 1), true);

    public Position? Left => X == 0 ? null : new Position((byte)(_bits - 16), true);

    public static explicit operator byte(Position position) => position._bits;

    public static explicit operator Position(byte bits) => new(bits, true);

    public Position? Bottom(byte lastRow) => Y == lastRow ? null : new Position((byte)(_bits + 1), true);

    public Position? Right(byte lastColumn) => X == lastColumn ? null : new Position((byte)(_bits + 16), true);

    /// <summary>One step along the direction (down the column when none is given), or none off the board.</summary>
    public static Position? Next(Direction? direction, bool reverse, Position position, BoardSize size)
    {
        if (direction == Direction.Horizontal)
        {
            return reverse ? position.Left : position.Right(size.LastX);
        }

        return reverse ? position.Top : position.Bottom(size.LastY);
    }

    /// <summary><paramref name="times"/> steps; none as soon as one leaves the board; 0 steps is the position itself.</summary>
    public static Position? Next(Direction? direction, bool reverse, Position position, BoardSize size, int times)
    {
        Position? current = position;
        for (int i = 0; i < times && current is { } p; i++)
        {
            current = Next(direction, reverse, p, size);
        }

        return current;
    }

    public static bool operator ==(Position left, Position right) => left._bits == right._bits;

    public static bool operator !=(Position left, Position right) => left._bits != right._bits;

    public bool Equals(Position other) => _bits == other._bits;

    public override bool Equals(object? obj) => obj is Position other && Equals(other);

    public override int GetHashCode() => _bits;

    public int CompareTo(Position other) => _bits.CompareTo(other._bits);

    public override string ToString() => $"X: {X}, Y: {Y}";
}
