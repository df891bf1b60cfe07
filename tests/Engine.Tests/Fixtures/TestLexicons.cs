using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Fixtures;

/// <summary>Lexicons with their GADDAG for tests, written by the builder and read by the engine.</summary>
public static class TestLexicons
{
    /// <summary>The words, all at level 0, over <paramref name="charset"/>.</summary>
    public static LexiconData Create(Charset charset, params string[] words)
        => Create(charset, words.Select(w => (w, (byte)0)));

    /// <summary>Words with their levels ("CAT", 0), ("ZEBU", 2), ...</summary>
    public static LexiconData Create(Charset charset, IEnumerable<(string Word, byte Level)> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var coded = words.Select(w => (WordTokenizer.Encode(charset, w.Word), w.Level)).ToArray();
        return TestFiles.RoundTrip(s => LexiconWriter.Write(s, coded), LexiconData.FromStream);
    }
}
