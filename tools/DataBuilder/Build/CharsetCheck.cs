/*
 * Compares a character set read back from its built file with its source, first by length, masks
 * and longest text, then letter by letter.
 */
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Build;

internal static class CharsetCheck
{
    public static void Same(Charset expected, Charset read, string file)
    {
        bool same = expected.Length == read.Length && expected.VowelsMask == read.VowelsMask
            && expected.ConsonantsMask == read.ConsonantsMask && expected.MaxCharLength == read.MaxCharLength;
        // Runs only when the lengths agree, so each index exists in both sets; the first
        // difference ends it.
        for (int i = 0; same && i < expected.Length; i++)
        {
            var letter = new Letter((byte)i);
            same = expected.ToChars(letter) == read.ToChars(letter) && expected.ToRichLetter(letter) == read.ToRichLetter(letter);
        }

        if (!same)
        {
            throw new InvalidDataException($"{file}: the character set read back differs from its source.");
        }
    }
}
