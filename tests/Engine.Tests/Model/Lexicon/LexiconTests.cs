/*
 * Checks lookup and enumeration in a small lexicon whose words each carry a level. A lookup with a
 * label finds a word only if its level is not above the label; a lookup without one ignores
 * levels. All tests read the same static lexicon and none changes it.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Lexicon;

using Orvane.Impl.Engine.Model.Lexicon;

public class LexiconTests
{
    private static readonly Charset Latin = TestCharsets.Latin;

    private static readonly Lexicon Words = TestLexicons.Create(Latin, [("CAT", 0), ("ZEBU", 2), ("QI", 1), ("ABCDEFGHIJKLMNOPQRSTUVWX", 0)]).Lexicon;

    /// <summary>
    /// QI has level 1, so label 0 misses it and label 1 finds it. CA and CATS are one letter short
    /// of and one letter beyond CAT: neither a prefix nor an extension counts as a word, even at
    /// label 255.
    /// </summary>
    [Theory]
    [InlineData("CAT", 0, true)]
    [InlineData("CAT", 255, true)]
    [InlineData("QI", 0, false)]
    [InlineData("QI", 1, true)]
    [InlineData("ZEBU", 1, false)]
    [InlineData("ZEBU", 2, true)]
    [InlineData("ZEBU", 255, true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWX", 0, true)]
    [InlineData("DOG", 255, false)]
    [InlineData("CA", 255, false)]
    [InlineData("CATS", 255, false)]
    public void ContainsWithLabel_AdmitsWordsAtOrBelowIt(string word, int label, bool expected)
        => Assert.Equal(expected, Words.Contains(Latin.Word(word), label));

    [Theory]
    [InlineData("CAT", true)]
    [InlineData("ZEBU", true)]
    [InlineData("TAC", false)]
    [InlineData("", false)]
    public void Contains_IgnoresTheLevel(string word, bool expected)
        => Assert.Equal(expected, Words.Contains(Latin.Word(word)));

    [Fact]
    public void Enumeration_YieldsEveryWordOnce()
    {
        Assert.Equal(4, Words.Count);
        // The words are sorted before comparing, so the test does not depend on the order in which
        // the lexicon yields them.
        Assert.Equal(["ABCDEFGHIJKLMNOPQRSTUVWX", "CAT", "QI", "ZEBU"], Words.Select(w => w.Decode(Latin)).Order());
        Assert.True(Words.TryGetLevel(Latin.Word("ZEBU"), out byte level));
        Assert.Equal(2, level);
    }
}
