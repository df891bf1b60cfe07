namespace Orvane.Impl.Engine.Model.Letters;

/// <summary>
/// What a character set read from a file must hold for the rest of the engine to trust it: every index names
/// its own entry (the move search, the rules and the saved games all go by index), the three reserved entries
/// come first and are of their kind, the vowel and consonant masks agree with the letters' kinds, no text shown
/// on a tile holds a control character, and the max length byte is the length of the longest text (what the
/// screens size a tile's text by).
/// </summary>
internal static class CharsetFileCheck
{
    /// <summary>Null, Anchor and Blank.</summary>
    public const int ReservedEntries = 3;

    /// <summary>Letter indices are 5 bits wide.</summary>
    public const int MaxEntries = 32;

    private const ushort UnusedBits = 0xF000;

    public static void CheckCount(int count, string file)
    {
        if (count is < ReservedEntries or > MaxEntries)
        {
            throw new InvalidDataException(
                $"{file}: {count} entries; a character set has {ReservedEntries} reserved entries and at most {MaxEntries} in all.");
        }
    }

    public static void Check(IReadOnlyList<string> chars, IReadOnlyList<RichLetter> letters, uint vowels, uint consonants, byte maxLength, string file)
    {
        if (chars[0] != Charset.NullText || letters[0] != RichLetter.Null)
        {
            // An empty rack slot is recognised by the description of index 0 being zero.
            throw Entry(file, 0, "must be the text \"\\0\" with the description 0");
        }

        if (chars[1] != Charset.AnchorText || letters[1].Letter != Letter.Anchor || letters[1].Type != LetterType.Null)
        {
            throw Entry(file, 1, $"must be the separator \"{Charset.AnchorText}\" with index 1 and no kind");
        }

        if (letters[2].Letter != Letter.Blank || letters[2].Type != LetterType.Blank)
        {
            throw Entry(file, 2, "must be the blank, with index 2 and the blank kind");
        }

        int longest = 0;
        for (int i = 0; i < chars.Count; i++)
        {
            longest = Math.Max(longest, chars[i].Length);
            // Entry 0 is "\0" by definition; every text from the blank on is drawn on a tile.
            if (i >= (byte)Letter.Blank && chars[i].Any(char.IsControl))
            {
                throw Entry(file, i, "has a control character in its display text");
            }
        }

        if (maxLength != longest)
        {
            throw new InvalidDataException($"{file}: the max length byte is {maxLength}, but the longest display text has {longest} characters.");
        }

        uint vowelKinds = 0, consonantKinds = 0;
        for (int i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            if ((letter.Bits & UnusedBits) != 0)
            {
                throw Entry(file, i, $"has the description {letter.Bits:X4}, whose top four bits must be 0");
            }

            if (i < ReservedEntries)
            {
                continue;
            }

            if ((byte)letter.Letter != i)
            {
                throw Entry(file, i, $"carries the letter index {(byte)letter.Letter}; entry i must carry index i");
            }

            if (chars[i].Length == 0)
            {
                throw Entry(file, i, "has an empty display text");
            }

            switch (letter.Type)
            {
                case LetterType.Vowel: vowelKinds |= 1u << i; break;
                case LetterType.Consonant: consonantKinds |= 1u << i; break;
                default: throw Entry(file, i, $"is of kind {letter.Type}; a letter is a vowel or a consonant");
            }
        }

        if (vowels != vowelKinds || consonants != consonantKinds)
        {
            throw new InvalidDataException(
                $"{file}: the vowel and consonant masks ({vowels:X8}, {consonants:X8}) disagree with the letters' kinds ({vowelKinds:X8}, {consonantKinds:X8}).");
        }
    }

    private static InvalidDataException Entry(string file, int entry, string problem) => new($"{file}: entry {entry} {problem}.");
}
