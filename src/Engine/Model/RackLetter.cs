namespace Orvane.Engine.Model;

/// <summary>A rack slot chosen for an exchange.</summary>
public readonly record struct RackLetter(byte RackIndex)
{
    public override string ToString() => string.Format(
        System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}", "RackIndex", RackIndex);
}
