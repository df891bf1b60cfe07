using System.Globalization;

namespace Orvane.Engine.Model;

/// <summary>A tile laid on the board and not yet played: its cell, its rack slot and, for a blank, the chosen letter.</summary>
public readonly struct PendingLetter : IEquatable<PendingLetter>
{
    private const byte BlankFlag = 0x20;
    private const byte LetterMask = 0x1F;

    private readonly byte _position;
    private readonly byte _rackIndex;
    private readonly byte _charIndex;

    public PendingLetter(int x, int y, int rackIndex, byte? letterIndex = null)
    {
        _position = (byte)((x << 4) | (y & 0xF));
        _rackIndex = (byte)rackIndex;
        _charIndex = letterIndex is { } l ? (byte)((l & LetterMask) | BlankFlag) : (byte)0;
    }

    public int X => _position >> 4;

    public int Y => _position & 0xF;

    public byte RackIndex => _rackIndex;

    /// <summary>The letter chosen for a blank tile; none for an ordinary tile.</summary>
    public byte? CharIndex => Blank ? (byte)(_charIndex & LetterMask) : null;

    public bool Blank => (_charIndex & BlankFlag) != 0;

    public bool Equals(PendingLetter other) =>
        _position == other._position && _rackIndex == other._rackIndex && _charIndex == other._charIndex;

    public override bool Equals(object? obj) => obj is PendingLetter other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_position, _rackIndex, _charIndex);

    public static bool operator ==(PendingLetter left, PendingLetter right) => left.Equals(right);

    public static bool operator !=(PendingLetter left, PendingLetter right) => !left.Equals(right);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
        "X", X, "Y", Y, "RackIndex", RackIndex, "CharIndex", CharIndex);
}
