/*
 * Turns an authored alphabet into a Charset by filling two parallel lists, texts and rich letters,
 * whose positions are the letter indices. The three special entries go in first; each checked
 * letter is then appended to both lists and sets one bit in the vowel or the consonant mask.
 * Reordering the input therefore changes the indices.
 */
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Writers;

/// <summary>Builds a character set in the file's entry order: "\0", "◇", the blank, then the real letters.</summary>
public static class CharsetFactory
{
    /// <summary>Indices are 5 bits wide: Null, Anchor and Blank leave 29 real letters.</summary>
    public const int MaxRealLetters = 29;

    public static Charset Create(string blankText, IReadOnlyList<AlphabetLetter> letters)
    {
        ArgumentNullException.ThrowIfNull(blankText);
        ArgumentNullException.ThrowIfNull(letters);
        if (letters.Count > MaxRealLetters)
        {
            throw new ArgumentException($"An alphabet holds at most {MaxRealLetters} letters, not {letters.Count}.", nameof(letters));
        }

        var chars = new List<string> { Charset.NullText, Charset.AnchorText, blankText };
        var rich = new List<RichLetter>
        {
            RichLetter.Null,
            new(Letter.Anchor, LetterType.Null, 0),
            new(Letter.Blank, LetterType.Blank, 0),
        };
        uint vowels = 0, consonants = 0;
        for (int i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            if (letter.Type is not (LetterType.Vowel or LetterType.Consonant) || letter.Value > 15 || string.IsNullOrEmpty(letter.Text))
            {
                throw new ArgumentException($"Letter \"{letter.Text}\" needs a text, a vowel or consonant kind and a value of 0 to 15.", nameof(letters));
            }

            // Matches the letter's place in both lists: the first real letter gets 3 and the 29th
            // gets 31, the top bit of a 32-bit mask.
            var index = new Letter((byte)((byte)Letter.Blank + 1 + i));
            chars.Add(letter.Text);
            rich.Add(new RichLetter(index, letter.Type, letter.Value, letter.Diaeresis));
            if (letter.Type == LetterType.Vowel)
            {
                vowels |= 1u << (byte)index;
            }
            else
            {
                consonants |= 1u << (byte)index;
            }
        }

        // The special entries count too, and they keep the list from being empty, on which Max
        // would throw.
        byte maxLength = (byte)chars.Max(c => c.Length);
        return new Charset(chars, rich, vowels, consonants, maxLength);
    }
}
