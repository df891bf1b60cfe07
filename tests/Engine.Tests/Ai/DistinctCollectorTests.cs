/*
 * Feeds the same shuffled moves to SolutionCollector twice, with and without the array for
 * distinct moves, and compares the words held, their scores and the extremes. Collect gives each
 * run its own board, storage and equally seeded Random, so any random choice in thinning can
 * match. A further test checks on real searches that no move comes twice, which the array mode
 * depends on.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;

namespace Orvane.Engine.Tests.Ai;

/// <summary>
/// A collector that writes distinct moves down (no table until the capacity is reached) must end exactly as
/// one that keeps them in its table from the start: same moves, order, scores and extremes, thinning included.
/// </summary>
public class DistinctCollectorTests
{
    private static readonly Charset Charset = TestCharsets.Latin;
    /// <summary>
    /// Eleven different words, each spelled from the rack without a blank and short enough for five
    /// columns. The capacities below depend on the count: 32 leaves room, 11 is exactly full, 6 and
    /// 3 overflow.
    /// </summary>
    private static readonly string[] Words = ["AE", "AC", "AB", "BC", "CF", "BF", "BFG", "FE", "GAB", "BAG", "CAB"];
    private static readonly Orvane.Impl.Engine.Model.Gaddag.LexiconData Data = TestLexicons.Create(Charset, Words);
    private static readonly BoardConfig Plain = TestBoards.Layout(".....", ".....", ".....");
    private static readonly RichLetter[] Rack = Charset.Rack("ABCEFG");

    [Theory]
    [InlineData(32, SolutionCollector.MaxCountingRange)] // below the capacity, counting sort
    [InlineData(32, 0)] // below the capacity, comparison sort
    [InlineData(11, SolutionCollector.MaxCountingRange)] // exactly full
    [InlineData(6, SolutionCollector.MaxCountingRange)] // thinned past the capacity
    [InlineData(3, 0)]
    public void DistinctCollector_EndsAsTheTableCollector(int capacity, int countingRange)
    {
        // Each seed gives another order of arrival, which decides which moves are already held
        // when the capacity is reached.
        for (int seed = 0; seed < 16; seed++)
        {
            var moves = Words.Select(Move).ToArray();
            new Random(seed).Shuffle(moves);

            var table = Collect(moves, capacity, countingRange, seed, distinct: false);
            var distinct = Collect(moves, capacity, countingRange, seed, distinct: true);

            Assert.Equal(Summary(table), Summary(distinct));
            // With eleven moves a capacity of 6 must end with 6 held, and 32 with 11.
            Assert.Equal(Math.Min(capacity, Words.Length), distinct.Held.Length);
        }
    }

    /// <summary>The search writes moves down without a table only because its walks never offer one twice.</summary>
    [Theory]
    [InlineData(13, 0)]
    [InlineData(13, 2)]
    [InlineData(15, 1)]
    [InlineData(15, 2)]
    public void Search_OffersEveryMoveOnce_OnOpeningsAndBusyBoards(int size, int blanks)
    {
        // A fixed seed for each case, such as 132 for size 13 with two blanks, so a failing
        // position comes back on the next run.
        var config = size == 13 ? TestBoards.Versus13 : TestBoards.Duplicate15;
        var random = new Random((size * 10) + blanks);
        for (int position = 0; position < 12; position++)
        {
            // Position 0 is the opening on an empty board; the others pass SelfPlay a number from
            // 1 to 14. Board and rack draw on the same Random, so swapping these two lines changes
            // the positions.
            var board = position == 0 ? new Cell[config.Size.Length] : MoveFixtures.SelfPlay(random, config, 1 + random.Next(14));
            var rack = MoveFixtures.Rack(random, blanks);
            using var result = MoveFixtures.Find(config, board, rack);

            Assert.Equal(result.Count, result.Solutions.Distinct().Count());
        }
    }

    [Fact]
    public void DistinctCollector_RefusesAnArrayShorterThanTheCapacity()
    {
        // Set, list and scores all have room for 4; only the last array, with 3, is too short, so
        // it must be what raises the exception.
        using var set = new SolutionSet(4);
        using var list = new SolutionList(4);

        Assert.Throws<ArgumentException>(() =>
        {
            var board = new Cell[Plain.Size.Length];
            var context = new GameContext(Data.Lexicon, Charset, Plain.Cells, board, Plain.Size, Rack, 255);
            _ = new SolutionCollector(
                context, new Cell[board.Length], set, list, new double[4], new BitArray(Span<byte>.Empty, false), 4,
                SolutionCollector.Acceptance.Word, false, null, new Solution[3]);
        });
    }

    /// <summary>
    /// Joins the arrays into strings because a tuple compares arrays by reference, and two equal
    /// runs would then differ.
    /// </summary>
    private static (string Held, double Min, double Max, string Scores) Summary((string[] Held, double[] Scores, double Min, double Max) r) =>
        (string.Join(' ', r.Held), r.Min, r.Max, string.Join(' ', r.Scores));

    private static (string[] Held, double[] Scores, double Min, double Max) Collect(
        Solution[] moves, int capacity, int countingRange, int seed, bool distinct)
    {
        var board = new Cell[Plain.Size.Length];
        var buffer = new Cell[board.Length];
        using var set = new SolutionSet(capacity);
        using var list = new SolutionList(capacity);
        var scores = new double[capacity];
        var context = new GameContext(Data.Lexicon, Charset, Plain.Cells, board, Plain.Size, Rack, 255);
        var collector = new SolutionCollector(
            context, buffer, set, list, scores, new BitArray(Span<byte>.Empty, false), capacity, SolutionCollector.Acceptance.Word, false,
            new Random(seed), distinct ? new Solution[capacity] : null);
        // Must be set before Sort; 0 rules out the counting sort.
        collector.CountingRange = countingRange;
        foreach (var move in moves) collector.Add(move);
        collector.Sort();
        // Past the capacity both modes need the table, so it must hold the same moves as the list
        // after thinning. Below it the distinct mode may have left the table empty, so nothing is
        // compared.
        if (moves.Length > capacity)
        {
            Assert.Equal(list.Count, set.Count);
            Assert.All(list, s => Assert.True(set.Contains(s)));
        }

        // The letters are stored last to first and are turned round to read as words. ToArray
        // finishes the reading before the list is disposed.
        var held = list.Select(s => s.Letters.Reverse().Decode(Charset)).ToArray();
        // The scores array is as long as the capacity; only its first list.Count entries belong to
        // held moves.
        return (held, scores[..list.Count], collector.MinScore, collector.MaxScore);
    }

    /// <summary>The word laid on row 0 from column 0: its last letter's cell and its letters reversed.</summary>
    private static Solution Move(string word) =>
        new(new Position((byte)(word.Length - 1), 0), Direction.Horizontal, Charset.Word(word).Reverse());
}
