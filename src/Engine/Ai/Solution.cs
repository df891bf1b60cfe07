using System.Globalization;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// A move found by the search: the cell of the word's last letter, the direction, and the whole word
/// (board letters included) in reverse reading order.
/// </summary>
public readonly struct Solution : IEquatable<Solution>
{
    public readonly Position Position;
    public readonly Direction Direction;
    public readonly CodedWord Letters;

    public Solution(Position position, Direction direction, CodedWord letters)
    {
        Position = position;
        Direction = direction;
        Letters = letters;
    }

    public bool Equals(Solution other) =>
        Position.Equals(other.Position) && Direction == other.Direction && Letters.Equals(other.Letters);

    public override bool Equals(object? obj) => obj is Solution other && Equals(other);

    /// <summary>One multiply-and-fold mix: the search hashes every move it finds, and its table is sized by a prime.</summary>
    public override int GetHashCode()
    {
        var bits = (CodedWord.Bits)Letters;
        ulong h = (bits.Lsb * 0x9E3779B97F4A7C15UL) ^ ((bits.Msb ^ ((ulong)(byte)Position << 1) ^ (ulong)Direction) * 0xC2B2AE3D27D4EB4FUL);
        return (int)(h ^ (h >> 29));
    }

    public static bool operator ==(Solution left, Solution right) => left.Equals(right);

    public static bool operator !=(Solution left, Solution right) => !left.Equals(right);

    public string AsString(Charset charset) => string.Format(
        CultureInfo.InvariantCulture, "Position: {0}, Direction: {1}, Letters: {2}",
        Position.ToString(), Direction.ToString(), Letters.Decode(charset));
}
