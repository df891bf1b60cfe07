namespace Orvane.Engine.Model;

/// <summary>A player's or an AI level's rating.</summary>
public readonly record struct Elo(int Value)
{
    public static implicit operator Elo(int value) => new(value);

    public static implicit operator int(Elo elo) => elo.Value;

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
