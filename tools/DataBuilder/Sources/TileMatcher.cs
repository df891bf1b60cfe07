using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Sources;

/// <summary>
/// Splits a spelled word into tiles by longest match ("CALLE" is C A LL E where LL is a tile). Candidates are
/// grouped by first character, longest first, so a word costs a few comparisons a tile.
/// </summary>
public sealed class TileMatcher
{
    private const int FirstRealLetter = 3;

    private readonly Dictionary<char, (string Text, Letter Letter)[]> _byFirst;

    public TileMatcher(Charset charset)
    {
        _byFirst = Enumerable.Range(FirstRealLetter, Math.Max(0, charset.Length - FirstRealLetter))
            .Select(i => (Text: charset.ToChars(new Letter((byte)i)), Letter: new Letter((byte)i)))
            .Where(t => t.Text.Length > 0)
            .GroupBy(t => t.Text[0])
            .ToDictionary(g => g.Key, g => g.OrderByDescending(t => t.Text.Length).ToArray());
    }

    /// <summary>False when some part of the text is no tile or the word has more than <paramref name="maxTiles"/> tiles.</summary>
    public bool TryEncode(ReadOnlySpan<char> text, int maxTiles, out CodedWord word)
    {
        word = CodedWord.Empty;
        Span<Letter> letters = stackalloc Letter[CodedWord.MaxLength];
        int count = 0;
        int at = 0;
        while (at < text.Length)
        {
            if (count == Math.Min(maxTiles, CodedWord.MaxLength) || !TryMatch(text[at..], out var letter, out int used))
            {
                return false;
            }

            letters[count++] = letter;
            at += used;
        }

        word = CodedWord.Encode(letters[..count]);
        return true;
    }

    private bool TryMatch(ReadOnlySpan<char> rest, out Letter letter, out int used)
    {
        if (_byFirst.TryGetValue(rest[0], out var candidates))
        {
            foreach (var (text, candidate) in candidates)
            {
                if (rest.StartsWith(text, StringComparison.Ordinal))
                {
                    letter = candidate;
                    used = text.Length;
                    return true;
                }
            }
        }

        letter = Letter.Null;
        used = 0;
        return false;
    }
}
