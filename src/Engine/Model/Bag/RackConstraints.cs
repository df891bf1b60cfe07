using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model;

/// <summary>The letters a rack's next draw must avoid, from what the rack already holds.</summary>
public static class RackConstraints
{
    public static RackConstraint DuplicateConstraints(ReadOnlySpan<RichLetter> rack, in RackFillingConstraints constraints) =>
        new(FindDuplicates(rack, constraints.MaxDuplicateLetters, constraints.MaxDuplicateGroups));

    public static RackConstraint RareLettersConstraints(ReadOnlySpan<RichLetter> rack, in RackFillingConstraints constraints)
    {
        var rare = new RackConstraint(constraints.RareLetters);
        if (constraints.MaxRareLetters == 0) return rare;
        int count = 0;
        foreach (var tile in rack)
        {
            if (tile.Letter != Letter.Null && rare.IsExcluded(tile) && ++count >= constraints.MaxRareLetters) return rare;
        }

        return RackConstraint.NoConstraints;
    }

    /// <summary>While a minimum is unmet only vowels (then consonants) may come; the complement also keeps the blank out.</summary>
    public static RackConstraint LetterTypeConstraints(ReadOnlySpan<RichLetter> rack, in RackFillingConstraints constraints, Charset charset)
    {
        var (vowels, consonants) = CountVowelsAndConsonants(rack);
        if (vowels < constraints.MinVowels) return new RackConstraint(~charset.VowelsMask);
        if (consonants < constraints.MinConsonants) return new RackConstraint(~charset.ConsonantsMask);
        return RackConstraint.NoConstraints;
    }

    /// <summary>
    /// A letter is excluded once the rack holds <paramref name="maxDuplicates"/> copies of it, and once
    /// <paramref name="maxGroups"/> letters have that many, so is every letter one copy short of it.
    /// </summary>
    public static uint FindDuplicates(ReadOnlySpan<RichLetter> rack, byte maxDuplicates, byte maxGroups)
    {
        Span<byte> counts = stackalloc byte[32];
        foreach (var tile in rack)
        {
            if (tile.Letter != Letter.Null) counts[(byte)tile.Letter]++;
        }

        int groups = 0;
        foreach (byte count in counts)
        {
            if (count >= maxDuplicates) groups++;
        }

        int threshold = groups >= maxGroups ? maxDuplicates - 1 : maxDuplicates;
        uint mask = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] >= threshold) mask |= 1u << i;
        }

        return mask;
    }

    /// <summary>Tiles of type vowel and of type consonant; empty slots and blanks count as neither.</summary>
    public static (byte vowels, byte consonants) CountVowelsAndConsonants(ReadOnlySpan<RichLetter> rack)
    {
        byte vowels = 0;
        byte consonants = 0;
        foreach (var tile in rack)
        {
            if (tile.Type == LetterType.Vowel) vowels++;
            else if (tile.Type == LetterType.Consonant) consonants++;
        }

        return (vowels, consonants);
    }
}
