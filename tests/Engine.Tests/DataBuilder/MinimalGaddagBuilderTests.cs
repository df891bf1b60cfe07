/*
 * Checks that MinimalGaddagBuilder makes the smallest graph that holds every split path of the
 * given words, by comparing it with the plain trie of GaddagBuilder and with GaddagVerifier. Most
 * checks of content go through ReadBack, which writes the words and graph as a lexicon file in
 * memory and loads it with the engine's reader, so the file format is tested along with the graph.
 * Words and ReadBack also serve GaddagVerifierTests.
 */
using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Graph;
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Tests.DataBuilder;

public class MinimalGaddagBuilderTests
{
    /// <summary>
    /// Many words share beginnings and endings, such as CATER, HATER and WATER, so the minimal
    /// graph has nodes to merge. The expected cross sets below depend on this list; a new word may
    /// add letters to them.
    /// </summary>
    private static readonly string[] Fixture =
    [
        "CAT", "CATS", "BAT", "BATS", "RAT", "RATS", "CUT", "CUTS", "AT", "AB", "TA", "AA", "ZA",
        "CATER", "CATERS", "WATER", "WATERS", "LATER", "HATER", "HATERS", "EATEN", "EATER", "EATERS",
        "RATE", "RATED", "RATES", "CRATE", "CRATES", "GRATE", "GRATED", "QUIZ", "QUIZZES", "ABCDEFGHIJKLMNO",
    ];

    private static Charset Latin => TestCharsets.Latin;

    [Fact]
    public void Build_HoldsEverySplitPathOfEveryWordAndNothingElse()
    {
        var words = Words(Fixture);
        var data = ReadBack(words);

        long paths = GaddagVerifier.Verify(data.Gaddag, words, Latin);

        // A word of n letters has n split paths, one for each letter after which it can be split,
        // so CAT adds 3. An equal total means no path is counted twice or left out.
        Assert.Equal(Fixture.Sum(w => w.Length), paths);
        Assert.Equal(Fixture.Length, data.Lexicon.Count);
    }

    [Fact]
    public void Build_SharesNodesAndIsMinimal()
    {
        var words = Words(Fixture);
        var (trieNodes, trieLinks) = new TrieOf(words).Build();
        var (nodes, links) = MinimalGaddagBuilder.Build(words, out long countedTrieNodes);

        Assert.Equal(trieNodes.Length, countedTrieNodes);
        // The trie's nodes that hold the same words after them are one node of the minimal graph.
        Assert.Equal(DistinctSuffixSets(trieNodes, trieLinks), nodes.Length);
        // Integer form of nodes / trieNodes < 2/3, which avoids a division: 60 nodes against 100
        // would pass (180 < 200) and 70 would not (210 > 200).
        Assert.True(nodes.Length * 3 < trieNodes.Length * 2, $"{nodes.Length} nodes against the trie's {trieNodes.Length}");
        Assert.True(links.Length < trieLinks.Length);
    }

    [Theory]
    [InlineData("C", "T", "AU")]
    [InlineData("", "AT", "BCR")]
    [InlineData("CAT", "", "S")]
    [InlineData("RATE", "", "DS")]
    [InlineData("QUIZ", "ES", "Z")]
    [InlineData("ZZ", "", "")]
    public void CrossSets_OfKnownWordsMatchTheWordList(string prefix, string suffix, string expected)
    {
        var data = ReadBack(Words(Fixture));
        // Bit i is set when letter i between prefix and suffix makes a word. For C and T the list
        // has CAT and CUT, so the result is AU; reading the bits upwards gives the letters in
        // alphabet order.
        uint mask = data.Gaddag.CrossSet(Latin.Word(prefix), Latin.Word(suffix));
        Assert.Equal(expected, string.Concat(Enumerable.Range(0, 32).Where(i => (mask & (1u << i)) != 0).Select(i => Latin.ToChars(new Letter((byte)i)))));
    }

    [Fact]
    public void Build_IsTheSameForTheSameWordsInAnyOrder()
    {
        var words = Words(Fixture);
        // Sorting by hash code gives an order unrelated to the alphabet. Add refuses paths out of
        // order, but Build has to accept its words in any order.
        var shuffled = words.OrderBy(w => w.GetHashCode()).ToArray();

        Assert.Equal(FileBytes(words), FileBytes(words));
        // The shuffled words are compared by graph and not by file, because FileBytes hands the
        // word records to the writer in list order.
        var (nodes, links) = Graph(words);
        var (shuffledNodes, shuffledLinks) = Graph(shuffled);
        Assert.Equal(nodes, shuffledNodes);
        Assert.Equal(links, shuffledLinks);
    }

    [Fact]
    public void Build_PutsTheRootFirstWithItsLinksInLetterOrder()
    {
        var (nodes, links) = MinimalGaddagBuilder.Build(Words("AB"));
        var root = nodes[0];

        Assert.Equal([Latin.Letter("A"), Latin.Letter("B")], links.Skip((int)root.Offset).Take(root.Length).Select(l => l.Letter));
        // A bit here would mean a path of a single symbol, and the shortest path of AB, B then A,
        // already has two.
        Assert.Equal(0u, root.ValidLetters);
        Assert.Equal(4, nodes.Length);   // root; after B (valid A); after A; after A and the separator (valid B)
    }

    [Fact]
    public void Build_OfNoWordsIsAnEmptyRoot()
    {
        // With no words there is still a node 0, where a search starts; it has no links and no
        // valid letters.
        var (nodes, links) = MinimalGaddagBuilder.Build([]);
        Assert.Single(nodes);
        Assert.Empty(links);
        Assert.Equal(0u, nodes[0].ValidLetters);
    }

    [Fact]
    public void Build_RefusesWordsOfNonLetterSymbols()
    {
        var anchor = CodedWord.Encode([Latin.Letter("A"), Letter.Anchor]);
        Assert.Throws<ArgumentException>(() => MinimalGaddagBuilder.Build([anchor]));
        // An empty word is refused, unlike an empty list, because it has no letter to split after.
        Assert.Throws<ArgumentException>(() => MinimalGaddagBuilder.Build([CodedWord.Empty]));
    }

    [Fact]
    public void Add_RefusesPathsOutOfOrderAndIgnoresRepeats()
    {
        var builder = new MinimalGaddagBuilder();
        var ab = GaddagPath.Pack([3, 4], 2);
        builder.Add(ab);
        // Paths must come in rising order, and an equal one is allowed. The path 3 alone sorts
        // before 3, 4, so it is refused below. The graph then has the root and the node after 3,
        // whose valid letter is 4.
        builder.Add(ab);
        Assert.Throws<ArgumentException>(() => builder.Add(GaddagPath.Pack([3], 1)));
        Assert.Equal(2, builder.Finish().Nodes.Length);
    }

    [Fact]
    public void Build_KeepsTheLongestWordsWithinTheEngineLimits()
    {
        // The remainder runs from 0 to 28, so the letters stay within 3 to 31 and each fits in a
        // 32-bit mask.
        var longest = CodedWord.Encode([.. Enumerable.Range(0, CodedWord.MaxLength).Select(i => new Letter((byte)(3 + (i % 29))))]);
        var data = ReadBack([longest, Latin.Word("AB")]);
        Assert.Equal(CodedWord.MaxLength + 2, GaddagVerifier.Verify(data.Gaddag, [longest, Latin.Word("AB")]));
    }

    internal static CodedWord[] Words(params string[] words) => [.. words.Select(w => Latin.Word(w))];

    /// <summary>
    /// Builds, writes, compresses and loads the words in memory, so a test sees the graph as the
    /// engine would and not as the builder left it.
    /// </summary>
    internal static LexiconData ReadBack(IReadOnlyList<CodedWord> words)
        => LexiconData.FromStream(new MemoryStream(FileBytes(words)));

    private static byte[] FileBytes(IReadOnlyList<CodedWord> words)
    {
        var (nodes, links) = MinimalGaddagBuilder.Build(words);
        // Every word gets level 0, since these tests look at the graph and not at levels.
        var records = words.Select(w => (w, (byte)0)).ToArray();
        return DeterministicGzip.Compress(DataFileWriter.Content(w => LexiconWriter.WriteContent(w, records, nodes, links)));
    }

    private static (ulong[], uint[]) Graph(IReadOnlyList<CodedWord> words)
    {
        var (nodes, links) = MinimalGaddagBuilder.Build(words);
        // The casts give each node and link as one packed number, so the comparison covers all
        // their fields at once.
        return ([.. nodes.Select(n => (ulong)n)], [.. links.Select(l => (uint)l)]);
    }

    /// <summary>Counts the trie's nodes told apart by what follows them: valid letters and, per link, the child's class.</summary>
    private static int DistinctSuffixSets(EdgeInfo[] nodes, EdgeIndex[] links)
    {
        var classes = new Dictionary<string, int>();
        var classOf = new int[nodes.Length];
        // Going backwards gives each child its class before a parent reads it. In forward order
        // classOf would still hold 0 for the children and different nodes would merge.
        for (int n = nodes.Length - 1; n >= 0; n--)   // breadth-first layout: children come after parents
        {
            var node = nodes[n];
            // The key holds the children's classes and not their indexes, so two nodes match when
            // everything below them matches. Nodes without links match on their valid letters
            // alone, as in "8:".
            string key = node.ValidLetters + ":" + string.Join(",", links.Skip((int)node.Offset).Take(node.Length).Select(l => $"{(byte)l.Letter}>{classOf[l.Index]}"));
            if (!classes.TryGetValue(key, out int id))
            {
                // The count is read before the entry is added, so classes are numbered 0, 1, 2 and
                // so on.
                classes.Add(key, id = classes.Count);
            }

            classOf[n] = id;
        }

        return classes.Count;
    }

    /// <summary>
    /// Builds the trie without merging equal endings, as the size to measure the minimal graph
    /// against.
    /// </summary>
    private sealed class TrieOf(IEnumerable<CodedWord> words)
    {
        public (EdgeInfo[] Nodes, EdgeIndex[] Links) Build()
        {
            var builder = new GaddagBuilder();
            foreach (var word in words)
            {
                builder.Add(word);
            }

            return builder.Build();
        }
    }
}
