/*
 * Packs a set of forbidden letters into 32 bits, so that several draw rules can be merged with a
 * bitwise OR and a letter tested with one AND.
 */
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model;

/// <summary>Letters that may not be drawn next: bit i set excludes letter index i.</summary>
public readonly struct RackConstraint
{
    public static readonly RackConstraint NoConstraints = new(0);

    private readonly uint _excludedLettersMask;

    public RackConstraint(uint excludedLettersMask) => _excludedLettersMask = excludedLettersMask;

    public uint ExcludedLettersMask => _excludedLettersMask;

    /// <summary>
    /// With mask 5 (bits 0 and 2 set), letters 0 and 2 are excluded and letter 1 is not.
    /// </summary>
    public bool IsExcluded(Letter letter) => (_excludedLettersMask & (1u << (byte)letter)) != 0;

    public bool IsExcluded(RichLetter letter) => IsExcluded(letter.Letter);

    public static RackConstraint Combine(RackConstraint a, RackConstraint b, RackConstraint c) =>
        new(a._excludedLettersMask | b._excludedLettersMask | c._excludedLettersMask);
}
