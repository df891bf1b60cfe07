/*
 * Checks that GaddagVerifier rejects a graph that disagrees with its word list in either
 * direction: a listed word missing, an extra path, or one split of a word missing. The first two
 * tests build a correct graph with the helpers of MinimalGaddagBuilderTests and verify it against
 * a different list. The third keeps the list and breaks the graph itself.
 */
using Orvane.DataBuilder.Graph;
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.DataBuilder;

public class GaddagVerifierTests
{
    private static Charset Latin => TestCharsets.Latin;

    [Fact]
    public void Verify_ReportsAWordTheGraphLacks()
    {
        var data = MinimalGaddagBuilderTests.ReadBack(MinimalGaddagBuilderTests.Words("CAT", "AT"));
        var e = Assert.Throws<InvalidDataException>(() => GaddagVerifier.Verify(data.Gaddag, MinimalGaddagBuilderTests.Words("CAT", "AT", "TA"), Latin));
        Assert.Contains("TA", e.Message);
    }

    [Fact]
    public void Verify_ReportsAPathOfNoListedWord()
    {
        var data = MinimalGaddagBuilderTests.ReadBack(MinimalGaddagBuilderTests.Words("CAT", "AT"));
        var e = Assert.Throws<InvalidDataException>(() => GaddagVerifier.Verify(data.Gaddag, MinimalGaddagBuilderTests.Words("CAT"), Latin));
        Assert.Contains("no listed word", e.Message);
    }

    [Fact]
    public void Verify_ReportsAPathMissingOnlyOneSplit()
    {
        // The plain trie of CAT with the path T A C (the fully reversed word) dropped: C A T stays reachable from
        // two of its letters only.
        var builder = new GaddagBuilder();
        // CAT gives three paths: C, separator, A T; then A C, separator, T; then T A C. In the
        // plain trie they share just the root, so one can be cut without touching the others.
        builder.Add(Latin.Word("CAT"));
        var (nodes, links) = builder.Build();
        var root = nodes[0];
        var tLink = links.Skip((int)root.Offset).Take(root.Length).Single(l => l.Letter == Latin.Letter("T"));
        var tNode = nodes[tLink.Index];
        var aLink = links.Skip((int)tNode.Offset).Take(tNode.Length).Single(l => l.Letter == Latin.Letter("A"));
        // The last letter of a path is a bit in ValidLetters, not a link, so a zero mask on the
        // node after T A drops the final C. Offset and length are packed back unchanged, the
        // length in the low 8 bits.
        nodes[aLink.Index] = new EdgeInfo(((uint)nodes[aLink.Index].Offset << 8) | nodes[aLink.Index].Length, 0);

        var e = Assert.Throws<InvalidDataException>(() => GaddagVerifier.Verify(new Gaddag(nodes, links), MinimalGaddagBuilderTests.Words("CAT"), Latin));
        Assert.Contains("split after letter 3 is missing", e.Message);
    }
}
