namespace Orvane.Engine.Model;

/// <summary>Index of an AI level; the levels are sorted by ascending Elo.</summary>
public readonly record struct AiLevel(byte Value)
{
    public static implicit operator AiLevel(byte value) => new(value);

    public static implicit operator byte(AiLevel level) => level.Value;

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
