/*
 * Checks which index AverageSolutionSelector picks from a list sorted by rising score. The three
 * percentages choose the bad, average or good third, and whatever is left of 100 goes to the last
 * and best move. Picks counts the indices over many seeded draws, while the scripted test calls
 * ComputeIndex directly to count how many random numbers one pick takes.
 */
using Orvane.Impl.Engine.Ai;

namespace Orvane.Engine.Tests.Ai.Pickers;

public sealed class AverageSolutionSelectorTests
{
    private const int Draws = 2000;

    /// <summary>The indices a branch can give for a list of n moves (the table of the thirds).</summary>
    [Theory]
    [InlineData(2, 100, 0, 0, new[] { 0 })]
    [InlineData(2, 0, 100, 0, new[] { 0, 1 })]
    [InlineData(2, 0, 0, 100, new[] { 1 })]
    [InlineData(2, 0, 0, 0, new[] { 1 })]
    [InlineData(3, 0, 100, 0, new[] { 1 })]
    [InlineData(4, 0, 0, 100, new[] { 2 })]
    [InlineData(4, 0, 0, 0, new[] { 3 })]
    [InlineData(5, 0, 0, 100, new[] { 2 })]
    [InlineData(5, 0, 0, 0, new[] { 4 })]
    [InlineData(10, 100, 0, 0, new[] { 0, 1, 2 })]
    [InlineData(10, 0, 100, 0, new[] { 3, 4, 5 })]
    [InlineData(10, 0, 0, 100, new[] { 6, 7, 8 })]
    [InlineData(10, 0, 0, 0, new[] { 9 })]
    public void EachBranch_PicksFromItsThird(int count, int bad, int average, int good, int[] expected)
    {
        // A chance of 100 forces one branch, and three zeros leave only the best move. The
        // comparison is exact, so each expected index has to turn up at least once in the draws.
        var seen = Picks(count, bad, average, good, seed: count * 7 + bad);
        Assert.Equal(expected, seen.Keys.Order());
    }

    [Fact]
    public void ThirtyFortyThirty_NeverPlaysTheBestOfTenMoves()
    {
        var seen = Picks(10, 30, 40, 30, seed: 3);
        // 30 + 40 + 30 leaves nothing for the best move, index 9.
        Assert.DoesNotContain(9, seen.Keys);
        Assert.Equal(Enumerable.Range(0, 9), seen.Keys.Order());

        // Roughly the configured odds per third (30 %, 40 %, 30 % of the draws).
        Assert.InRange(seen.Where(p => p.Key < 3).Sum(p => p.Value), Draws * 25 / 100, Draws * 35 / 100);
        // 40 % of 2000 draws is 800, and 700 to 900 is accepted; the check above accepts 500 to
        // 700 around 600.
        Assert.InRange(seen.Where(p => p.Key is >= 3 and < 6).Sum(p => p.Value), Draws * 35 / 100, Draws * 45 / 100);
    }

    [Fact]
    public void FiveMoves_NeverPlaysIndexThree()
    {
        // A third of five moves is one move (5 / 3), so the thirds are indices 0, 1 and 2. The
        // remaining 25 % plays index 4, and nothing leads to 3.
        var seen = Picks(5, 25, 25, 25, seed: 11);
        Assert.DoesNotContain(3, seen.Keys);
        Assert.Equal(new[] { 0, 1, 2, 4 }, seen.Keys.Order());
    }

    [Fact]
    public void DrawsOnceForTheBestMoveAndTwiceForAThird()
    {
        // 95 lies past 30 + 30 + 30, so the best move is taken and no second draw is needed to
        // place it within a third.
        var best = new ScriptedRandom(95);
        Assert.Equal(9, new AverageSolutionSelector(30, 30, 30, best).ComputeIndex(10));
        Assert.Equal(1, best.Draws);

        // 45 falls in the middle branch (30 ≤ 45 < 60); the second draw 2 picks the last of the middle third.
        var middle = new ScriptedRandom(45, 2);
        Assert.Equal(5, new AverageSolutionSelector(30, 30, 30, middle).ComputeIndex(10));
        Assert.Equal(2, middle.Draws);
    }

    /// <summary>
    /// One picker and one Random serve all the draws, so the counts describe a single seeded
    /// sequence. The service and state can be null because this picker decides from the list alone.
    /// </summary>
    private static Dictionary<int, int> Picks(int count, int bad, int average, int good, int seed)
    {
        using var solutions = TestSolutions.Ascending(count);
        var picker = new AverageSolutionSelector(bad, average, good, new Random(seed));
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < Draws; i++)
        {
            int index = TestSolutions.IndexOf(picker.SelectSolution(solutions, null!, null!));
            seen[index] = seen.GetValueOrDefault(index) + 1;
        }

        return seen;
    }
}
