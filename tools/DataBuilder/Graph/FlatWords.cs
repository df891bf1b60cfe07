using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Graph;

/// <summary>The words' letters in one flat array, so the paths of one first symbol are gathered by a quick scan.</summary>
internal sealed class FlatWords
{
    private const int FirstRealLetter = 3;

    private readonly byte[] _letters;
    private readonly int[] _starts;

    private FlatWords(byte[] letters, int[] starts)
    {
        _letters = letters;
        _starts = starts;
    }

    public static FlatWords From(IReadOnlyList<CodedWord> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var starts = new int[words.Count + 1];
        for (int w = 0; w < words.Count; w++)
        {
            int length = words[w].Length;
            if (length is 0 or > CodedWord.MaxLength)
            {
                throw new ArgumentException($"A word has 1 to {CodedWord.MaxLength} letters ({words[w]}).", nameof(words));
            }

            starts[w + 1] = starts[w] + length;
        }

        var letters = new byte[starts[^1]];
        for (int w = 0; w < words.Count; w++)
        {
            var word = words[w];
            for (int i = 0; i < word.Length; i++)
            {
                byte letter = (byte)word[i];
                if (letter < FirstRealLetter)
                {
                    throw new ArgumentException($"Word {w} holds letter {letter}; words are made of real letters (3 to 31).", nameof(words));
                }

                letters[starts[w] + i] = letter;
            }
        }

        return new FlatWords(letters, starts);
    }

    /// <summary>Every path whose first symbol is <paramref name="first"/>: one per position of that letter in a word.</summary>
    public void AddPathsStartingWith(byte first, List<UInt128> paths)
    {
        for (int w = 0; w + 1 < _starts.Length; w++)
        {
            var word = _letters.AsSpan(_starts[w], _starts[w + 1] - _starts[w]);
            for (int k = 0; k < word.Length; k++)
            {
                if (word[k] == first)
                {
                    paths.Add(GaddagPath.Pack(word, k + 1));
                }
            }
        }
    }
}
