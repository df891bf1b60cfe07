/*
 * Checks how LexiconSourceReader turns lines of word, tab and level into coded words. It needs the
 * source from LanguageSourceReader first, because the charset decides how a word splits into tiles
 * and whether it belongs to the alphabet. Words that do not fit are counted and dropped, while a
 * malformed line stops the read.
 */
using Orvane.DataBuilder.Sources;
using Orvane.Engine.Tests.Fixtures;

namespace Orvane.Engine.Tests.DataBuilder;

public class LexiconSourceReaderTests
{
    [Fact]
    public void Read_KeepsWordsOfTwoToFifteenTilesOfTheAlphabet()
    {
        using var data = new SourceFixture(lines:
            ["CASA\t0", "CALLE\t1", "CHICO\t2", "NIÑO\t0", "A\t0", "XILO\t0", "CASASCASASCASAS\t1", "CASASCASASCASASC\t1", "", "casa\t0"]);
        var source = LanguageSourceReader.Read(data.Root, data.SourcePath);
        var lexicon = LexiconSourceReader.Read(source);

        Assert.Equal(["CASA", "CALLE", "CHICO", "NIÑO", "CASASCASASCASAS"], lexicon.Words.Select(w => w.Word.Decode(source.Charset)));
        Assert.Equal([0, 1, 2, 0, 1], lexicon.Words.Select(w => (int)w.Level));
        Assert.Equal(2, lexicon.OutsideAlphabet);   // XILO, casa
        Assert.Equal(2, lexicon.OutsideLength);     // A, 16 tiles
        // Lines counts the empty one too: 5 kept, 2 outside the alphabet, 2 outside the length
        // limits and 1 empty make 10.
        Assert.Equal(10, lexicon.Lines);
    }

    [Theory]
    [InlineData("CALLE", 4)]
    [InlineData("CHICHA", 4)]
    [InlineData("LLL", 2)]
    public void Read_SplitsIntoTheLongestTiles(string word, int tiles)
    {
        using var data = new SourceFixture(lines: [word + "\t0"]);
        var lexicon = LexiconSourceReader.Read(LanguageSourceReader.Read(data.Root, data.SourcePath));
        // CALLE is C, A, LL, E and CHICHA is CH, I, CH, A. LLL is read from the left as LL and
        // then L.
        Assert.Equal(tiles, lexicon.Words.Single().Word.Length);
    }

    [Fact]
    public void Read_FoldsAccentsAndKeepsTheLowestLevelOfARepeatedWord()
    {
        using var data = new SourceFixture(lines: ["HABLÓ\t2", "HABLO\t1", "HÁBLO\t3"]);
        var source = LanguageSourceReader.Read(data.Root, data.SourcePath);
        var lexicon = LexiconSourceReader.Read(source);

        var (word, level) = Assert.Single(lexicon.Words);
        Assert.Equal("HABLO", word.Decode(source.Charset));
        Assert.Equal(1, level);
        // All three lines fold to HABLO. The first is the word itself and the other two count as
        // repeats, whatever their levels.
        Assert.Equal(2, lexicon.Repeated);
    }

    [Theory]
    [InlineData("CASA")]
    [InlineData("CASA\t256")]
    [InlineData("CASA\t-1")]
    [InlineData("\t1")]
    public void Read_RefusesAMalformedLineWithItsNumber(string line)
    {
        using var data = new SourceFixture(lines: ["CASA\t0", line]);
        var source = LanguageSourceReader.Read(data.Root, data.SourcePath);
        var e = Assert.Throws<InvalidDataException>(() => LexiconSourceReader.Read(source));
        Assert.Contains("line 2", e.Message);
    }
}
