/*
 * Makes repeatable test data for the model benchmarks: a charset, distinct random words, and a
 * lexicon written to memory and loaded again. The seed fixes the words, so runs can be compared.
 */
using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Bench.Model;

/// <summary>A seeded word list over A to Z, written and read back through the real file formats.</summary>
internal static class BenchData
{
    public static Charset Charset { get; } = CharsetFactory.Create("?",
        [.. "ABCDEFGHIJKLMNOPQRSTUVWXYZ".Select(c => new AlphabetLetter(c.ToString(), 1, "AEIOU".Contains(c) ? LetterType.Vowel : LetterType.Consonant))]);

    /// <summary>
    /// The set drops duplicates and the loop runs until count distinct words exist, so count must
    /// not exceed what the lengths allow, or it never ends. Both length limits are inclusive.
    /// </summary>
    public static CodedWord[] RandomWords(int count, int seed, int minLength = 2, int maxLength = 15)
    {
        var random = new Random(seed);
        var words = new HashSet<CodedWord>(count, CodedWord.EqualityComparer);
        Span<Letter> letters = stackalloc Letter[maxLength];
        while (words.Count < count)
        {
            int length = random.Next(minLength, maxLength + 1);
            for (int i = 0; i < length; i++)
            {
                // Codes run from 3 to Charset.Length - 1, as the upper bound of Next is exclusive.
                letters[i] = new Letter((byte)random.Next(3, Charset.Length));
            }

            words.Add(CodedWord.Encode(letters[..length]));
        }

        return [.. words];
    }

    public static LexiconData Lexicon(CodedWord[] words)
    {
        using var memory = new MemoryStream();
        // Words get the bytes 0, 1, 2, 3, 0 and so on by index.
        LexiconWriter.Write(memory, words.Select((w, i) => (w, (byte)(i % 4))));
        // Without the rewind, reading would start at the end of the written data.
        memory.Position = 0;
        return LexiconData.FromStream(memory);
    }
}
