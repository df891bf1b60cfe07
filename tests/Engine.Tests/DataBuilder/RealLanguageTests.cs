using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Graph;
using Orvane.DataBuilder.Sources;
using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Tests.DataBuilder;

/// <summary>
/// The committed word lists through the real reader and builder. The whole list is tokenised and checked; the
/// GADDAG is built from the slice of words that share their first two tiles with a sample, which keeps the
/// test fast while walking real inflected forms.
/// </summary>
public class RealLanguageTests
{
    public static TheoryData<string, int, string, string> Languages => new()
    {
        { "english", 150_000, "CAT CATS HOUSES WALKED WALKING JUMPED BOXES QUIZ", "CATSS WALKEDD XQZT HOUSESS" },
        { "french", 250_000, "MAISON MAISONS MANGEONS MANGERAIENT FINISSONS CHEVAUX ETE", "MAISONX MANGEZZ CHEVALS" },
        { "german", 250_000, "HAUS HÄUSER BAUM BÄUME STRASSE GEGANGEN SCHÖN KÜSSE", "HÄUSERX HAUSS BÄUMEX" },
        { "italian", 250_000, "CASA CASE CANI PARLARE PARLAVANO AMICI CITTA FINISCI", "PARLAVANOO CASAA CANIZ" },
        { "portuguese", 250_000, "CASA CASAS FALAR FALAVAMOS CORAÇOES AÇUCAR CANTARIAMOS", "FALAVAMOX CASASS CORAÇOEZ" },
        { "spanish", 250_000, "CASA CASAS HABLAR HABLABAMOS COMIERON NIÑO AÑOS CALLE PERRO CHICO VIVIREMOS", "HABLABAMOX CASASS PERROZ" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void CommittedList_AcceptsCommonAndInflectedWordsAndRefusesNonWords(string language, int least, string words, string nonWords)
    {
        string data = DataFolders.Sources(null);
        var source = LanguageSourceReader.Read(data, Path.Combine(data, "languages", language + ".json"));
        var lexicon = LexiconSourceReader.Read(source);
        var matcher = new TileMatcher(source.Charset);
        var present = Encode(matcher, words);
        var absent = Encode(matcher, nonWords);
        Assert.True(lexicon.Words.Count >= least, $"{lexicon.Words.Count} words");

        var slice = lexicon.Words.Where(w => present.Concat(absent).Any(s => SharesStart(w.Word, s))).ToArray();
        var (nodes, links) = MinimalGaddagBuilder.Build([.. slice.Select(w => w.Word)]);
        var read = LexiconData.FromStream(new MemoryStream(DeterministicGzip.Compress(
            DataFileWriter.Content(w => LexiconWriter.WriteContent(w, slice, nodes, links)))));
        // The view first: a graph read from a file lets its node and link arrays go once the search's layout is built.
        var root = read.Gaddag.RootEdge;
        GaddagVerifier.Verify(read.Gaddag, [.. slice.Select(w => w.Word)], source.Charset);

        Span<Letter> path = stackalloc Letter[GaddagPath.MaxSymbols];
        foreach (var word in present)
        {
            Assert.True(read.Lexicon.Contains(word), word.Decode(source.Charset));
            for (int k = 1; k <= word.Length; k++)
            {
                Assert.True(GaddagVerifier.HasPath(root, path[..GaddagVerifier.SplitPath(word, k, path)]), $"{word.Decode(source.Charset)} / {k}");

                // The move search asks which letters fit between the rest of the word: this one must.
                var (prefix, suffix) = (Slice(word, 0, k - 1), Slice(word, k, word.Length));
                uint crossSet = prefix.Length == 0 ? read.Gaddag.CrossSet(suffix) : read.Gaddag.CrossSet(prefix, suffix);
                Assert.True((crossSet & Edge.LetterMask(word[k - 1])) != 0, $"{word.Decode(source.Charset)} cross-set at {k}");
            }
        }

        foreach (var word in absent)
        {
            Assert.False(read.Lexicon.Contains(word), word.Decode(source.Charset));
            Assert.False(GaddagVerifier.HasPath(root, path[..GaddagVerifier.SplitPath(word, word.Length, path)]), word.Decode(source.Charset));
        }
    }

    [Fact]
    public void SpanishTiles_AreSplitByLongestMatch()
    {
        string data = DataFolders.Sources(null);
        var source = LanguageSourceReader.Read(data, Path.Combine(data, "languages", "spanish.json"));
        var matcher = new TileMatcher(source.Charset);

        Assert.True(matcher.TryEncode("CALLE", 15, out var calle));
        Assert.Equal(["C", "A", "LL", "E"], Enumerable.Range(0, calle.Length).Select(i => source.Charset.ToChars(calle[i])));
        Assert.True(matcher.TryEncode("CHICHARRON", 15, out var chicharron));
        Assert.Equal(7, chicharron.Length);   // CH I CH A RR O N
    }

    private static CodedWord[] Encode(TileMatcher matcher, string words)
        => [.. words.Split(' ').Select(w => matcher.TryEncode(w, 15, out var c) ? c : throw new ArgumentException(w))];

    private static CodedWord Slice(CodedWord word, int from, int to)
    {
        var slice = CodedWord.Empty;
        for (int i = from; i < to; i++)
        {
            slice = slice.Append(word[i]);
        }

        return slice;
    }

    private static bool SharesStart(CodedWord word, CodedWord sample)
        => word.Length >= 2 && word[0] == sample[0] && word[1] == sample[1];
}
