/*
 * Encodes a word greedily from left to right: TryMatch scans the real letters for the longest tile
 * at the current position, and TryEncode moves on by its length until the text is used up. Encode
 * is the throwing form. Nothing backtracks, so the longest tile is taken even when the rest then
 * matches no tile.
 */
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Writers;

/// <summary>Turns a written word into tiles of a character set by longest match ("CH" before "C" where both exist).</summary>
public static class WordTokenizer
{
    private const int FirstRealLetter = 3;

    public static bool TryEncode(Charset charset, string text, out CodedWord word)
    {
        ArgumentNullException.ThrowIfNull(text);
        word = CodedWord.Empty;
        Span<Letter> letters = stackalloc Letter[CodedWord.MaxLength];
        int count = 0;
        int at = 0;
        while (at < text.Length)
        {
            // The count is tested first, so a full buffer ends the loop before another letter
            // could be stored past its end.
            if (count == CodedWord.MaxLength || !TryMatch(charset, text.AsSpan(at), out var letter, out int used))
            {
                return false;
            }

            letters[count++] = letter;
            at += used;
        }

        word = CodedWord.Encode(letters[..count]);
        return true;
    }

    public static CodedWord Encode(Charset charset, string text)
        => TryEncode(charset, text, out var word) ? word : throw new ArgumentException($"\"{text}\" is not made of the character set's letters.", nameof(text));

    private static bool TryMatch(Charset charset, ReadOnlySpan<char> rest, out Letter letter, out int used)
    {
        letter = Letter.Null;
        used = 0;
        for (int i = FirstRealLetter; i < charset.Length; i++)
        {
            var candidate = new Letter((byte)i);
            string tile = charset.ToChars(candidate);
            // Only a strictly longer tile replaces the match, so of two equal texts the lower
            // index wins, and an empty text never matches.
            if (tile.Length > used && rest.StartsWith(tile, StringComparison.Ordinal))
            {
                letter = candidate;
                used = tile.Length;
            }
        }

        return used > 0;
    }
}
