using System.Globalization;

namespace Navigation.Popup;

/// <summary>Names one occurrence of a popup. Numbers come from one counter for the whole process; the default token is empty.</summary>
public readonly struct PopupToken : IEquatable<PopupToken>
{
    private static int tokenCount;

    public PopupToken(int token)
    {
        Token = token;
        HasValue = true;
    }

    public bool HasValue { get; }

    public int Token { get; }

    /// <summary>A new token: the first of a run is numbered 0.</summary>
    public static PopupToken Generate() => new(Interlocked.Increment(ref tokenCount) - 1);

    public static bool Equals(PopupToken a, PopupToken b) => a.Equals(b);

    public static bool operator ==(PopupToken a, PopupToken b) => a.Equals(b);

    public static bool operator !=(PopupToken a, PopupToken b) => !a.Equals(b);

    public bool Equals(PopupToken other) => HasValue == other.HasValue && Token == other.Token;

    public override bool Equals(object? obj) => obj is PopupToken other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(HasValue, Token);

    public override string ToString() => HasValue ? Token.ToString(CultureInfo.InvariantCulture) : "Empty";
}
