using System.Runtime.CompilerServices;

namespace Orvane.Impl.Engine.Model.Letters;

/// <summary>A letter as an index into the character set; always below 32 so it fits the 5-bit slots and 32-bit masks.</summary>
public readonly struct Letter : IEquatable<Letter>, IComparable<Letter>
{
    private readonly byte _index;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Letter(byte index) => _index = index;

    public static Letter Null => default;

    /// <summary>Separator inside GADDAG paths.</summary>
    public static Letter Anchor => new(1);

    /// <summary>A blank tile before a letter is chosen for it.</summary>
    public static Letter Blank => new(2);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static explicit operator byte(Letter letter) => letter._index;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static explicit operator Letter(byte index) => new(index);

    public static bool operator ==(Letter left, Letter right) => left._index == right._index;

    public static bool operator !=(Letter left, Letter right) => left._index != right._index;

    public static bool operator <(Letter left, Letter right) => left._index < right._index;

    public static bool operator >(Letter left, Letter right) => left._index > right._index;

    public bool Equals(Letter other) => _index == other._index;

    public override bool Equals(object? obj) => obj is Letter other && Equals(other);

    public override int GetHashCode() => _index.GetHashCode();

    public int CompareTo(Letter other) => _index.CompareTo(other._index);

    public override string ToString() => _index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
