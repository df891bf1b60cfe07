using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Fixtures;

/// <summary>Character sets for tests, each passed through the writer and the engine's reader.</summary>
public static class TestCharsets
{
    public const string BlankText = "?";

    private const string LatinValues = "A1 B3 C2 D2 E1 F4 G3 H3 I1 J7 K6 L2 M2 N1 O1 P2 Q9 R1 S1 T1 U1 V5 W5 X8 Y4 Z9";

    /// <summary>"\0", "◇", the blank "?" (index 2), then A to Z as indices 3 to 28; vowels A E I O U.</summary>
    public static Charset Latin { get; } = Create(LatinValues);

    /// <summary>
    /// A character set from "TEXT VALUE" pairs separated by spaces ("A1 CH5 E1"), in index order from 3;
    /// texts made only of A, E, I, O and U are vowels, the rest consonants.
    /// </summary>
    public static Charset Create(string letters, string blankText = BlankText)
    {
        ArgumentNullException.ThrowIfNull(letters);
        var alphabet = letters.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();
        return ReadBack(CharsetFactory.Create(blankText, alphabet));
    }

    /// <summary>Writes <paramref name="charset"/> and reads it back, as every fixture does.</summary>
    public static Charset ReadBack(Charset charset)
        => TestFiles.RoundTrip(s => CharsetWriter.Write(s, charset), Charset.FromStream);

    private static AlphabetLetter Parse(string pair)
    {
        int digits = pair.Length;
        while (digits > 0 && char.IsAsciiDigit(pair[digits - 1]))
        {
            digits--;
        }

        if (digits == 0 || digits == pair.Length)
        {
            throw new ArgumentException($"\"{pair}\" is not a letter followed by its value.", nameof(pair));
        }

        string text = pair[..digits];
        var type = text.All(c => "AEIOU".Contains(c, StringComparison.Ordinal)) ? LetterType.Vowel : LetterType.Consonant;
        return new AlphabetLetter(text, byte.Parse(pair[digits..], System.Globalization.CultureInfo.InvariantCulture), type);
    }
}
