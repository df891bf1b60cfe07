namespace Orvane.Impl.Engine.Model;

/// <summary>Limits on what a rack draw may bring; minimums of 0 and maximums of 255 impose nothing.</summary>
public readonly struct RackFillingConstraints
{
    public readonly byte MinVowels;
    public readonly byte MinConsonants;
    public readonly byte MaxRareLetters;
    public readonly byte MaxDuplicateLetters;
    public readonly byte MaxDuplicateGroups;
    public readonly uint RareLetters;

    public RackFillingConstraints(
        byte minVowels, byte minConsonants, byte maxRareLetters, byte maxDuplicateLetters, byte maxDuplicateGroups, uint rareLetters)
    {
        MinVowels = minVowels;
        MinConsonants = minConsonants;
        MaxRareLetters = maxRareLetters;
        MaxDuplicateLetters = maxDuplicateLetters;
        MaxDuplicateGroups = maxDuplicateGroups;
        RareLetters = rareLetters;
    }

    /// <summary>Draws without any limit, as the rack configuration's defaults give them.</summary>
    public static RackFillingConstraints None(uint rareLetters) => new(0, 0, 255, 255, 255, rareLetters);
}
