/*
 * Checks the word graph through its node and link view, its packed layout and the cross-sets taken
 * from both. TestLexicons.Create builds a lexicon and a graph from the same words, so the lexicon
 * is the reference for what the graph must hold. A word of n letters has n paths, one per split k:
 * its first k letters backwards and then, if letters remain, Letter.Anchor and the rest forwards.
 * Letter sets are 32-bit masks with bit i for letter index i. Order matters within a test: asking
 * for Packed makes RootEdge unavailable, so a view has to be taken first.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Gaddag;

using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Lexicon;

public class GaddagTests
{
    private static readonly Charset Latin = TestCharsets.Latin;

    /// <summary>
    /// The lists cover a lone word, repeated letters with a one-letter word, shared beginnings and
    /// endings, and a 24-letter word whose paths grow to 25 letters with the separator.
    /// </summary>
    public static TheoryData<string[]> WordLists =>
    [
        ["AB"],
        ["A", "AA", "AAA"],
        ["CAT", "CUT", "CATS", "SCAT", "ACT", "TACT"],
        ["ABCDEFGHIJKLMNOPQRSTUVWX", "XW", "ABC"],
        RandomWords(300, seed: 7),
    ];

    [Theory]
    [MemberData(nameof(WordLists))]
    public void Graph_HoldsEverySplitOfEveryWordAndNothingElse(string[] words)
    {
        var data = TestLexicons.Create(Latin, words);
        // For AB this gives split 1, the path A, separator, B, and split 2, the path B, A.
        var expected = data.Lexicon.SelectMany(GaddagPaths.Expected).ToHashSet();

        // Looking up each path first names the word and split that is missing; the set comparison
        // after it also catches paths that belong to no word.
        Assert.All(expected, p => Assert.True(GaddagPaths.Holds(data.Gaddag, p.Word, p.Split), $"{p.Word.Decode(Latin)} split {p.Split}"));
        Assert.True(expected.SetEquals(GaddagPaths.All(data.Gaddag)));
    }

    /// <summary>The search's layout is the same graph: every node reached from the root has the same letters and children.</summary>
    [Theory]
    [MemberData(nameof(WordLists))]
    public void PackedLayout_MirrorsTheNodeAndLinkView(string[] words)
    {
        var gaddag = TestLexicons.Create(Latin, words).Gaddag;
        var root = gaddag.RootEdge; // before the layout is built, which lets a read graph's arrays go
        var data = gaddag.Packed.Data;
        var seen = new Dictionary<int, Edge>();
        var pending = new Stack<(Edge Edge, int Node)>();
        // Both layouts are walked in step: each entry pairs a node of the link view with the
        // position of its record in the packed data.
        pending.Push((root, PackedGaddag.Root));
        while (pending.Count > 0)
        {
            var (edge, node) = pending.Pop();
            // Paths share nodes, so a record may be reached more than once; it is compared and
            // expanded on the first visit.
            if (!seen.TryAdd(node, edge)) continue;
            Assert.Equal(edge.ValidLetters, PackedGaddag.ValidLetters(data, node));
            uint children = PackedGaddag.ChildLetters(data, node);
            var links = edge.GetEdges().ToArray();
            // The link letters fold into a mask with one bit each, which must equal the packed
            // node's child mask.
            Assert.Equal(links.Aggregate(0u, (m, l) => m | (1u << (byte)l.Letter)), children);
            foreach (var link in links) pending.Push((link.Edge, PackedGaddag.Child(data, node, children, (byte)link.Letter)));
        }

        // Each record sits where the walk that first reached it put it: no two nodes overlap.
        Assert.Equal(gaddag.Packed.Length, seen.Keys.Sum(n => 2 + System.Numerics.BitOperations.PopCount(PackedGaddag.ChildLetters(data, n))));
    }

    /// <summary>A graph read from a file is held once: its node and link arrays go when the search's layout is built.</summary>
    [Fact]
    public void ReadGraph_LetsItsViewsGoOnceThePackedLayoutIsBuilt_AViewTakenBeforeStillWalks()
    {
        var gaddag = TestLexicons.Create(Latin, "CAT", "ACT").Gaddag;
        var root = gaddag.RootEdge;
        _ = gaddag.Packed;

        Assert.Throws<InvalidOperationException>(() => gaddag.RootEdge);
        // The view taken earlier still reaches its nodes, so dropping the arrays from the graph
        // doesn't break a holder of an Edge.
        Assert.True(root.TryGetEdge(Latin.Letter("T"), out _));
        Assert.True(gaddag.NodeCount > 0);
    }

    [Fact]
    public void TwoLetterWord_HasTheDescribedGraph()
    {
        var gaddag = TestLexicons.Create(Latin, "AB").Gaddag;
        var a = Latin.Letter("A");
        var b = Latin.Letter("B");

        Assert.Equal([a, b], gaddag.RootEdge.GetEdges().Select(e => e.Letter));
        // With a single argument the run stands after the open cell, so the answer is the letter
        // that goes in front of B.
        Assert.Equal(Edge.LetterMask(a), gaddag.CrossSet(Latin.Word("B")));
        Assert.Equal(Edge.LetterMask(b), gaddag.CrossSet(Latin.Word("A"), CodedWord.Empty));
        Assert.Equal(0u, gaddag.CrossSet(Latin.Word("A"), Latin.Word("B")));
    }

    /// <summary>
    /// The words are CAT, CUT, CATS, SCAT and AT. C and T around the cell admit A and U; before AT
    /// only C fits, as AT itself leaves the cell without a letter. C before TZ gives nothing,
    /// because the whole suffix must match and not just its first letter.
    /// </summary>
    [Theory]
    [InlineData("C", "T", "AU")]
    [InlineData("", "AT", "C")]
    [InlineData("CA", "", "T")]
    [InlineData("S", "AT", "C")]
    [InlineData("CAT", "", "S")]
    [InlineData("QX", "T", "")]
    [InlineData("", "QX", "")]
    [InlineData("C", "TZ", "")]
    public void CrossSet_IsTheLettersThatCompleteAWord(string prefix, string suffix, string letters)
    {
        var gaddag = TestLexicons.Create(Latin, "CAT", "CUT", "CATS", "SCAT", "AT").Gaddag;
        uint expected = letters.Aggregate(0u, (mask, c) => mask | Edge.LetterMask(Latin.Letter(c.ToString())));
        Assert.Equal(expected, gaddag.CrossSet(Latin.Word(prefix), Latin.Word(suffix)));
        Assert.Equal(expected, PackedCrossSet(gaddag, prefix, suffix));
    }

    [Fact]
    public void CrossSet_AgreesWithTheLexiconForEveryShortPrefixAndSuffix()
    {
        var words = RandomWords(200, seed: 3);
        var data = TestLexicons.Create(Latin, words);
        // The runs are the empty string, first letters and two-letter endings. Taking the last two
        // characters relies on RandomWords giving at least two letters. The limit of 40 keeps the
        // pairs to 1600 at most.
        var runs = new[] { "" }.Concat(words.Select(w => w[..1])).Concat(words.Select(w => w[^2..])).Distinct().Take(40).ToArray();

        foreach (var prefix in runs)
        {
            foreach (var suffix in runs)
            {
                uint expected = 0;
                // Letter indices start at 3 for A, so the lower ones are skipped.
                for (byte l = 3; l < Latin.Length; l++)
                {
                    var word = Latin.Word(prefix + Latin.ToChars(new Letter(l)) + suffix);
                    if (data.Lexicon.Contains(word))
                    {
                        expected |= 1u << l;
                    }
                }

                // After the first pair the packed layout exists, because PackedCrossSet asks for
                // it, so CrossSet must keep working once RootEdge no longer does.
                Assert.Equal(expected, data.Gaddag.CrossSet(Latin.Word(prefix), Latin.Word(suffix)));
                Assert.Equal(expected, PackedCrossSet(data.Gaddag, prefix, suffix));
            }
        }
    }

    [Fact]
    public void GetEdge_OfALetterBelowEveryLinkIsNone()
    {
        // The root for CT links to C and T. The lookups miss below the first link (A), between the
        // two (D) and past the last (Z).
        var root = TestLexicons.Create(Latin, "CT").Gaddag.RootEdge;
        Assert.Null(root.GetEdge(Latin.Letter("A")));
        Assert.NotNull(root.GetEdge(Latin.Letter("C")));
        Assert.Null(root.GetEdge(Latin.Letter("D")));
        Assert.Null(root.GetEdge(Latin.Letter("Z")));
    }

    [Fact]
    public void NodeWithoutLinks_HasNoEdgesToEnumerate()
    {
        // The path of a one-letter word ends at the root itself, so A is a valid letter there and
        // needs no link.
        var gaddag = TestLexicons.Create(Latin, "A").Gaddag;
        var edges = gaddag.RootEdge.GetEdges();

        Assert.Equal(0, edges.Count);
        Assert.Empty(edges);
        Assert.True(gaddag.RootEdge.IsValidLetter(Latin.Letter("A")));
    }

    [Fact]
    public void Enumerator_StartsBeforeTheFirstLinkAndResets()
    {
        var edges = TestLexicons.Create(Latin, "AB").Gaddag.RootEdge.GetEdges();
        var enumerator = edges.GetEnumerator();

        Assert.True(enumerator.MoveNext());
        Assert.Equal(Latin.Letter("A"), enumerator.Current.Letter);
        Assert.True(enumerator.MoveNext());
        // The root for AB has two links, so the third move fails; Reset then goes back to before
        // the first.
        Assert.False(enumerator.MoveNext());
        enumerator.Reset();
        Assert.True(enumerator.MoveNext());
        Assert.Equal(edges[0].Letter, enumerator.Current.Letter);
        Assert.Equal(Latin.Letter("B"), edges[1].Letter);
    }

    [Fact]
    public void EdgesIndexer_ChecksTheSlotSumForOverflow()
    {
        var edges = TestLexicons.Create(Latin, "AB").Gaddag.RootEdge.GetEdges();
        Assert.Throws<OverflowException>(() => edges[-1]);
    }

    [Fact]
    public void SeparatorLink_IsANodesFirstLink()
    {
        // The split-1 paths of AB and AC share the node after A, and its separator link leads to a
        // node where both B and C end a word.
        var node = TestLexicons.Create(Latin, "AB", "AC").Gaddag.RootEdge.GetEdge(Latin.Letter("A"))!.Value;
        Assert.Equal(Letter.Anchor, node.GetEdges()[0].Letter);
        Assert.Equal(Edge.LetterMask(Latin.Letter("B")) | Edge.LetterMask(Latin.Letter("C")), node.GetEdge(Letter.Anchor)!.Value.ValidLetters);
    }

    /// <summary>
    /// Returns distinct words of two to eight letters, as the upper bound of Next is exclusive. The
    /// fixed seed repeats the same list on each run, so a failure can be reproduced.
    /// </summary>
    private static string[] RandomWords(int count, int seed)
    {
        var random = new Random(seed);
        var words = new HashSet<string>(StringComparer.Ordinal);
        while (words.Count < count)
        {
            // Eight letters only, so words share prefixes and suffixes.
            words.Add(new string([.. Enumerable.Range(0, random.Next(2, 9)).Select(_ => "ABCEIRST"[random.Next(8)])]));
        }

        return [.. words];
    }

    /// <summary>The search's cross-set on the packed records: the run before the cell goes nearest letter first.</summary>
    private static uint PackedCrossSet(Orvane.Impl.Engine.Model.Gaddag.Gaddag gaddag, string prefix, string suffix)
    {
        // For the prefix CA the bytes are A, then C, since the search moves away from the cell.
        // The suffix already runs in that direction.
        byte[] before = prefix.Reverse().Select(c => (byte)Latin.Letter(c.ToString())).ToArray();
        byte[] after = suffix.Select(c => (byte)Latin.Letter(c.ToString())).ToArray();
        return PackedGaddag.CrossSet(gaddag.Packed.Data, before, after);
    }
}
