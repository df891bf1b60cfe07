/*
 * Carries one displayed letter with its points and blank mark as an immutable value. The
 * constructor forces a blank's points to 0, and equality and hashing then work on that normalised
 * form.
 */
namespace Orvane.Engine.Model;

/// <summary>A letter as the app shows it. A blank is always worth 0.</summary>
public readonly struct RichLetter : IEquatable<RichLetter>
{
    public readonly string Letter;
    public readonly byte Value;
    public readonly bool Blank;

    public RichLetter(string letter, byte value, bool blank)
    {
        Letter = letter;
        // An "E" given with value 1 and blank true is stored with 0, so it equals AsBlank of an
        // ordinary "E".
        Value = blank ? (byte)0 : value;
        Blank = blank;
    }

    /// <summary>The same letter as chosen for a blank tile.</summary>
    public RichLetter AsBlank => new(Letter, 0, true);

    /// <summary>
    /// The static string.Equals copes with a null Letter, which the default value has.
    /// </summary>
    public bool Equals(RichLetter other) =>
        string.Equals(Letter, other.Letter, StringComparison.Ordinal) && Value == other.Value && Blank == other.Blank;

    public override bool Equals(object? obj) => obj is RichLetter other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Letter, Value, Blank);

    public static bool operator ==(RichLetter left, RichLetter right) => left.Equals(right);

    public static bool operator !=(RichLetter left, RichLetter right) => !left.Equals(right);

    public override string ToString() => string.Format(
        System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}",
        "Letter", Letter, "Value", Value, "Blank", Blank);
}
