/*
 * Checks the pickers that choose from the scored list alone, which is why the service and game
 * state are passed as null. Create maps a short name to a picker, so the empty list and the single
 * move are tested alike for all four; the later tests cover what is particular to the best, hint
 * and random pickers. The lists are sorted by rising score, and TestSolutions.IndexOf turns a pick
 * back into its place in the list.
 */
using Orvane.Impl.Engine.Ai;

namespace Orvane.Engine.Tests.Ai.Pickers;

public sealed class PickerTests
{
    public static TheoryData<string> Pickers => ["best", "random", "average", "hint"];

    /// <summary>
    /// The names must match those in Pickers: a name without an arm of its own, "hint" included,
    /// gets the hint picker.
    /// </summary>
    private static ISolutionSelector Create(string kind, Random random) => kind switch
    {
        "best" => new BestSolutionSelector(),
        "random" => new RandomSolutionSelector(random),
        "average" => new AverageSolutionSelector(30, 40, 30, random),
        _ => new SuggestedHintSolutionSelector(),
    };

    [Theory]
    [MemberData(nameof(Pickers))]
    public void EmptyList_GivesNoMove(string kind)
    {
        using var solutions = TestSolutions.Scored();
        Assert.Null(Create(kind, new NoDrawRandom()).SelectSolution(solutions, null!, null!));
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void OneMoveList_GivesThatMoveWithoutDrawing(string kind)
    {
        // With a single move there is nothing to choose, so even the random pickers must answer
        // without using their Random.
        using var solutions = TestSolutions.Scored(17);
        var pick = Create(kind, new NoDrawRandom()).SelectSolution(solutions, null!, null!);
        Assert.Equal(0, TestSolutions.IndexOf(pick));
        Assert.Equal(17u, pick!.Value.Score);
    }

    [Fact]
    public void Best_GivesTheLastMoveWithItsScore()
    {
        // The best move is found by its place at the end, so the picker relies on the list being
        // sorted.
        using var solutions = TestSolutions.Scored(3, 9, 14);
        var pick = new BestSolutionSelector().SelectSolution(solutions, null!, null!);
        Assert.Equal(2, TestSolutions.IndexOf(pick));
        Assert.Equal(14u, pick!.Value.Score);
    }

    [Theory]
    [InlineData(new double[] { 5, 8, 12, 12 }, 1, 8u)]
    [InlineData(new double[] { 7, 7, 7 }, 2, 7u)]
    [InlineData(new double[] { 4, 9 }, 0, 4u)]
    [InlineData(new double[] { 3, 10.2, 10.6 }, 0, 3u)] // 10.6 and 10.2 are both 10 points: the top score
    public void SuggestedHint_GivesTheBestMoveBelowTheTopScore(double[] scores, int index, uint score)
    {
        // In 5, 8, 12, 12 both twelves are top scores and are skipped, which leaves index 1 with 8
        // points. In 7, 7, 7 nothing lies below the top, and the last move, index 2, is given
        // instead.
        using var solutions = TestSolutions.Scored(scores);
        var pick = new SuggestedHintSolutionSelector().SelectSolution(solutions, null!, null!);
        Assert.Equal(index, TestSolutions.IndexOf(pick));
        Assert.Equal(score, pick!.Value.Score);
    }

    [Fact]
    public void Random_ReachesEveryMoveAndDrawsOncePerPick()
    {
        using var solutions = TestSolutions.Ascending(6);
        var picker = new RandomSolutionSelector(new Random(42));
        var seen = new HashSet<int>();
        // 300 picks among six moves, about 50 for each, with a fixed seed, so the outcome is the
        // same on each run.
        for (int i = 0; i < 300; i++) seen.Add(TestSolutions.IndexOf(picker.SelectSolution(solutions, null!, null!)));
        Assert.Equal(Enumerable.Range(0, 6), seen.Order());

        // The drawn 4 comes back as index 4: the draw is used as the index itself.
        var scripted = new ScriptedRandom(4);
        Assert.Equal(4, TestSolutions.IndexOf(new RandomSolutionSelector(scripted).SelectSolution(solutions, null!, null!)));
        Assert.Equal(1, scripted.Draws);
    }
}
