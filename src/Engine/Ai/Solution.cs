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

    public override int GetHashCode() => HashCode.Combine(Position, (int)Direction, Letters);

    public static bool operator ==(Solution left, Solution right) => left.Equals(right);

    public static bool operator !=(Solution left, Solution right) => !left.Equals(right);

    public string AsString(Charset charset) => string.Format(
        CultureInfo.InvariantCulture, "Position: {0}, Direction: {1}, Letters: {2}",
        Position.ToString(), Direction.ToString(), Letters.Decode(charset));
}
