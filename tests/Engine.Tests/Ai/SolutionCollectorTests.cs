/*
 * Runs SolutionCollector on a few words with known, distinct scores and checks which moves survive
 * past the capacity, in what order they come out, and that the set, the list and the score array
 * agree. Most tests go through Collect, which builds the containers, adds the words in the given
 * order, calls Sort and returns the held words with their scores. The order of the words is part
 * of each test's input, since it decides which move meets a full collector. Sort has to come
 * before any reading, because moves that fit the capacity are neither listed nor scored until
 * then.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;

namespace Orvane.Engine.Tests.Ai;

/// <summary>The collector with a tiny capacity, so the thinning past it can be watched move by move.</summary>
public class SolutionCollectorTests
{
    private static readonly Charset Charset = TestCharsets.Latin;

    // Words on row 0 of a plain layout score their letter values: A1 B3 C2 E1 F4 G3.
    private static readonly (string Word, uint Score)[] Words =
        [("AE", 2), ("AC", 3), ("AB", 4), ("BC", 5), ("CF", 6), ("BF", 7), ("BFG", 10)];

    /// <summary>
    /// Built from Words, so the lexicon and the score table cannot drift apart. Static initializers
    /// run in textual order, so Charset and Words must stay above this field.
    /// </summary>
    private static readonly Orvane.Impl.Engine.Model.Gaddag.LexiconData Data = TestLexicons.Create(Charset, [.. Words.Select(w => w.Word)]);
    private static readonly BoardConfig Plain = TestBoards.Layout(".....", ".....", ".....");
    private static readonly RichLetter[] Rack = Charset.Rack("ABCEFG");

    [Fact]
    public void Add_PastCapacity_NewBestEvictsTheWorstMove()
    {
        // The first four words fill the collector with scores 2, 3, 4 and 5; CF then arrives with
        // 6, and AE with 2 has to go.
        var (held, _, _) = Collect(4, "AE", "AC", "AB", "BC", "CF");

        Assert.Equal(["AC", "AB", "BC", "CF"], held);
    }

    /// <summary>A lower move lands next to the best; it may take the place below it, never the best's own.</summary>
    [Fact]
    public void Add_PastCapacity_NeverReplacesTheBestWithALowerMove()
    {
        // The slot given to the lower move may differ from run to run, so the test repeats and
        // asserts only what must hold each time.
        for (int trial = 0; trial < 64; trial++)
        {
            // CF with 6 is already the best when BC with 5 meets the full collector.
            var (held, scores, max) = Collect(4, "AE", "AC", "AB", "CF", "BC");

            Assert.Equal("CF", held[^1]);
            Assert.Equal(6, max);
            Assert.Equal(scores.Order(), scores);
        }
    }

    [Fact]
    public void Add_PastCapacity_KeepsSetListAndScoresInStep()
    {
        for (int trial = 0; trial < 32; trial++)
        {
            // BFG with 10 comes third, so the four later moves all arrive at a full collector that
            // already holds the best score.
            var (held, scores, max) = Collect(3, "BC", "AE", "BFG", "AC", "CF", "AB", "BF");

            Assert.Equal(3, held.Distinct().Count());
            // Each score is looked up again by its word, so a replacement that updated the list
            // but not the score array would show here.
            Assert.Equal(held.Select(w => (double)Words.Single(x => x.Word == w).Score), scores);
            Assert.Equal("BFG", held[^1]);
            Assert.Equal(10, max);
        }
    }

    [Fact]
    public void Add_DuplicatePastCapacity_IsDroppedBeforeScoring()
    {
        Span<Cell> buffer = stackalloc Cell[Plain.Size.Length];
        var board = new Cell[Plain.Size.Length];
        using var set = new SolutionSet(2);
        using var list = new SolutionList(2);
        var collector = Create(buffer, board, set, list, new double[2], 2);
        collector.Add(Move("AE"));
        collector.Add(Move("AC"));
        collector.Add(Move("AE"));

        // The untouched minimum and the empty list show that the repeated AE did not count as a
        // third move, which would have passed the capacity of 2 and started the scoring.
        Assert.Equal(double.MaxValue, collector.MinScore);
        Assert.Equal(0, list.Count);
        collector.Sort();
        Assert.Equal((2.0, 3.0), (collector.MinScore, collector.MaxScore));
    }

    /// <summary>Narrow score ranges are sorted by counting, wide ones by comparison: both give the same order.</summary>
    [Theory]
    [InlineData(SolutionCollector.MaxCountingRange)]
    [InlineData(0)]
    public void Sort_OrdersMovesAndScoresTogetherWhateverTheRange(int countingRange)
    {
        // The scores run from 2 to 10, a span of 8, so a counting range of 0 forces the comparison
        // sort. The capacity of 8 exceeds the seven words, so nothing is thinned.
        var (held, scores, max) = Collect(8, countingRange, "BFG", "AE", "CF", "AC", "BC", "AB", "BF");

        Assert.Equal(["AE", "AC", "AB", "BC", "CF", "BF", "BFG"], held);
        Assert.Equal([2.0, 3, 4, 5, 6, 7, 10], scores);
        Assert.Equal(10, max);
    }

    [Fact]
    public void Add_WithoutValidation_AcceptsOnlyLexiconWordsAtTheLevel()
    {
        // The rack can lay all three words, so only the lexicon can turn down EA and CAB. EA is
        // also AE backwards, which catches a lookup that forgets that moves store their letters
        // reversed.
        var (held, _, _) = Collect(8, "AE", "EA", "CAB");

        Assert.Equal(["AE"], held);
    }

    private static (string[] Held, double[] Scores, double Max) Collect(int capacity, params string[] words) =>
        Collect(capacity, SolutionCollector.MaxCountingRange, words);

    private static (string[] Held, double[] Scores, double Max) Collect(int capacity, int countingRange, params string[] words)
    {
        Span<Cell> buffer = stackalloc Cell[Plain.Size.Length];
        var board = new Cell[Plain.Size.Length];
        using var set = new SolutionSet(capacity);
        using var list = new SolutionList(capacity);
        var scores = new double[capacity];
        var collector = Create(buffer, board, set, list, scores, capacity);
        collector.CountingRange = countingRange;
        foreach (string word in words) collector.Add(Move(word));
        collector.Sort();
        // These two checks run for every caller: equal counts plus membership of each listed move
        // mean that set and list hold the same moves.
        Assert.Equal(list.Count, set.Count);
        Assert.All(list, s => Assert.True(set.Contains(s)));
        var held = list.Select(s => s.Letters.Reverse().Decode(Charset)).ToArray();
        // Only the first Count scores belong to held moves. The words were decoded into an array
        // above because the list is disposed on return.
        return (held, scores[..list.Count], collector.MaxScore);
    }

    private static SolutionCollector Create(Span<Cell> buffer, Cell[] board, SolutionSet set, SolutionList list, double[] scores, int capacity)
    {
        // The board is empty and 255 is the highest byte level, so no word is refused for its
        // level.
        var context = new GameContext(Data.Lexicon, Charset, Plain.Cells, board, Plain.Size, Rack, 255);
        return new SolutionCollector(context, buffer, set, list, scores, new BitArray(Span<byte>.Empty, false), capacity, false, false);
    }

    /// <summary>The word laid on row 0 from column 0: its last letter's cell and its letters reversed.</summary>
    private static Solution Move(string word) =>
        new(new Position((byte)(word.Length - 1), 0), Direction.Horizontal, Charset.Word(word).Reverse());
}
