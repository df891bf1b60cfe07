/*
 * Stores a move's tile in two bytes, the packed position and the letter with its blank flag, and
 * unpacks them on each read. Equality compares both bytes, while the shared comparer looks at the
 * position alone, so two different tiles on the same cell compare as equal in a sort but are not
 * equal values.
 */
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Board;

/// <summary>A validated tile of a move: its position and letter (bits 0-4), bit 5 set for a blank carrying that letter.</summary>
public readonly struct PendingLetter : IEquatable<PendingLetter>
{
    private const byte BlankBit = 0x20;

    private readonly byte _position;
    private readonly byte _letter;

    public PendingLetter(byte x, byte y, Letter letter, bool blank)
        : this(new Position(x, y), letter, blank)
    {
    }

    public PendingLetter(Position position, Letter letter, bool blank)
    {
        _position = (byte)position;
        // Letter 5 is stored as 5 for an ordinary tile and as 37 (5 + 32) for a blank.
        _letter = (byte)(((byte)letter & 0x1F) | (blank ? BlankBit : 0));
    }

    /// <summary>Orders pending letters by position byte: column first, then row.</summary>
    public static PositionRelationalComparer PositionComparer { get; } = new();

    public byte X => Position.X;

    public byte Y => Position.Y;

    public Position Position => (Position)_position;

    public Letter Letter => new((byte)(_letter & 0x1F));

    public bool Blank => (_letter & BlankBit) != 0;

    public static bool operator ==(PendingLetter left, PendingLetter right) => left.Equals(right);

    public static bool operator !=(PendingLetter left, PendingLetter right) => !left.Equals(right);

    public bool Equals(PendingLetter other) => _position == other._position && _letter == other._letter;

    public override bool Equals(object? obj) => obj is PendingLetter other && Equals(other);

    /// <summary>
    /// The position takes the high byte and the letter the low one, so different tiles get
    /// different hashes: position byte 50 with letter byte 5 gives 12805.
    /// </summary>
    public override int GetHashCode() => (_position * 256) + _letter;

    public override string ToString() => $"{Position}, Letter: {(byte)Letter}, Blank: {Blank}";
}
