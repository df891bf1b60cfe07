using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Board;

/// <summary>
/// A rack tile put on a cell: its position, the rack slot it comes from and, for a blank, the chosen letter
/// with bit 5 set (0 for an ordinary tile).
/// </summary>
public readonly struct PendingRackLetter : IEquatable<PendingRackLetter>
{
    private const byte BlankBit = 0x20;

    private readonly byte _position;
    private readonly byte _rackIndex;
    private readonly byte _charIndex;

    public PendingRackLetter(byte x, byte y, byte rackIndex, byte? letter = null)
    {
        _position = (byte)new Position(x, y);
        _rackIndex = rackIndex;
        _charIndex = letter is { } l ? (byte)((l & 0x1F) | BlankBit) : (byte)0;
    }

    public byte X => Position.X;

    public byte Y => Position.Y;

    public Position Position => (Position)_position;

    public byte RackIndex => _rackIndex;

    public bool Blank => (_charIndex & BlankBit) != 0;

    /// <summary>The letter chosen for a blank; none for an ordinary tile.</summary>
    public Letter? Letter => Blank ? new Letter((byte)(_charIndex & 0x1F)) : null;

    public static bool operator ==(PendingRackLetter left, PendingRackLetter right) => left.Equals(right);

    public static bool operator !=(PendingRackLetter left, PendingRackLetter right) => !left.Equals(right);

    public bool Equals(PendingRackLetter other)
        => _position == other._position && _rackIndex == other._rackIndex && _charIndex == other._charIndex;

    public override bool Equals(object? obj) => obj is PendingRackLetter other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_position, _rackIndex, _charIndex);

    public override string ToString() => $"{Position}, RackIndex: {_rackIndex}, Letter: {(Letter is { } l ? (byte)l : "none")}";
}
