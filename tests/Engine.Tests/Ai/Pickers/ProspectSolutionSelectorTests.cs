/*
 * Checks the picker that weighs a move's score against the reply it leaves the opponent, on the
 * small board of ProspectWorld, where AT can be extended to ATS and TA can't be extended. Some
 * tests run the whole pick through SelectSolution, and others call EvaluateSolution to check the
 * rating of a single move. A rating is twice the score divided by the expected reply, so a higher
 * one is better and a move without a reply rates infinity. The rest cover the cases where no move
 * is rated, the rules refuse one or the list is empty, and that the caller's state stays as it
 * was.
 */
using Orvane.Engine.Tests.Rules;
using Orvane.Engine.Tests.Service;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Tests.Ai.Pickers;

public sealed class ProspectSolutionSelectorTests
{
    [Theory]
    [InlineData(16, 0)]
    [InlineData(16, 3)]
    [InlineData(1, 2)] // only the last move of the list is rated
    public void EqualScores_PlaysTheMoveThatLeavesNoReply(int maxScored, int evaluations)
    {
        // The opponent holds an S, so AT allows ATS while TA allows nothing. As all four moves
        // score 4, only the reply can decide between them.
        using var state = ProspectWorld.Opening("SVV");
        using var solutions = ProspectWorld.Moves(state);
        Assert.Equal(4, solutions.Count); // AT and TA, each at two places through the start cell
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(4u, solutions[i].Score));
        // Read before the pick, so the last check doesn't depend on what the picker does with the
        // list.
        var lastBefore = solutions.Solutions[3];

        var pick = ProspectWorld.Picker(maxScored, evaluations).SelectSolution(solutions, ProspectWorld.Service(), state);

        Assert.NotNull(pick);
        Assert.Equal(4u, pick.Value.Score);
        // With a limit of 16 all four moves are rated and TA wins. With a limit of 1 only the last
        // move is rated, and it is played whichever word it spells.
        if (maxScored > 1) Assert.True(ProspectWorld.Spells(pick.Value.Solution, "TA"));
        else Assert.Equal(lastBefore, pick.Value.Solution);
    }

    [Fact]
    public void NoRatedMove_PlaysTheHighestScoringMoveUnchanged()
    {
        using var state = ProspectWorld.Opening("SVV");
        using var solutions = ProspectWorld.Moves(state);
        var last = solutions.Solutions[solutions.Count - 1];
        // Copied before the pick, so that a change made in place would show. The span is cut to
        // Count because a rented array can be longer than the list.
        var scores = solutions.Scores.AsSpan(0, solutions.Count).ToArray();

        // A limit of 0 rates nothing, so the six evaluations per move never come into play and the
        // end of the list decides.
        var pick = ProspectWorld.Picker(0, 6).SelectSolution(solutions, ProspectWorld.Service(), state);

        Assert.Equal(new ScoredSolution(last, 4), pick);
        Assert.Equal(scores, solutions.Scores.AsSpan(0, solutions.Count).ToArray());
    }

    /// <summary>
    /// AT scores 4; the real reply ATS scores 3. Each re-draw empties the opponent's slots 0 and 1 (the slots AT
    /// used in the mover's rack) and refills them from the bag, adding a third of its best reply.
    /// </summary>
    [Theory]
    [InlineData("SVV", "", 0, 8.0 / 3)]          // 2 × 4 / 3
    [InlineData("SVV", "", 3, 8.0 / 3)]          // S emptied, empty bag: the re-drawn racks have no reply
    [InlineData("VVS", "", 3, 8.0 / 6)]          // S kept: 3 + 3 × 3 / 3
    [InlineData("SVV", "SSSSSS", 3, 8.0 / 6)]    // S emptied and drawn again from a bag of S
    public void Rating_IsTwiceTheScoreOverTheExpectedReply(string opponent, string bag, int evaluations, double expected)
    {
        using var state = ProspectWorld.Opening(opponent, bag);
        // The move covers the cells at x 1 and 2 of the middle row, so one tile lies on the start
        // cell and the word is doubled: (1 + 1) × 2 = 4.
        var at = FakeSolutionService.Move(TestGame.Charset, 1, 2, Direction.Horizontal, "AT");

        double rating = ProspectSolutionSelector.EvaluateSolution(
            ProspectWorld.Data.Gaddag, ProspectWorld.Data.Lexicon, ProspectWorld.None, ProspectWorld.Service(), evaluations, state, at, 4,
            new Random(3));

        Assert.Equal(expected, rating, 9);
    }

    [Fact]
    public void MoveWithoutReply_RatesInfinity_AndAPointlessOneNaN()
    {
        using var state = ProspectWorld.Opening("SVV");
        var ta = FakeSolutionService.Move(TestGame.Charset, 1, 2, Direction.Horizontal, "TA");
        var service = ProspectWorld.Service();
        var (gaddag, lexicon) = (ProspectWorld.Data.Gaddag, ProspectWorld.Data.Lexicon);

        // There is no reply, so the divisor is 0: 2 × 4 / 0 is infinity and 2 × 0 / 0 is NaN.
        // Floating-point division doesn't throw, and NaN compares false with any number, so code
        // that ranks ratings has to allow for it.
        Assert.Equal(double.PositiveInfinity, ProspectSolutionSelector.EvaluateSolution(gaddag, lexicon, ProspectWorld.None, service, 2, state, ta, 4));
        Assert.True(double.IsNaN(ProspectSolutionSelector.EvaluateSolution(gaddag, lexicon, ProspectWorld.None, service, 2, state, ta, 0)));
    }

    [Fact]
    public void MoveTheRulesRefuse_IsNotPlayed()
    {
        using var state = ProspectWorld.Opening("SVV");
        var charset = TestGame.Charset;
        var list = new SolutionList(2);
        list.Add(FakeSolutionService.Move(charset, 1, 2, Direction.Horizontal, "AT"));
        // The refused move gets the higher score, 20, and so stands last as the sorted list
        // requires. A choice by score alone would take it, and the test would fail.
        list.Add(FakeSolutionService.Move(charset, 1, 2, Direction.Horizontal, "VV")); // not a word
        var scores = ArrayPools.Doubles.Rent(2);
        (scores[0], scores[1]) = (4, 20);
        using var solutions = new ScoredSolutions(list, scores, 4, 20);

        var pick = ProspectWorld.Picker(16, 2).SelectSolution(solutions, ProspectWorld.Service(), state);

        Assert.NotNull(pick);
        Assert.True(ProspectWorld.Spells(pick.Value.Solution, "AT"));
        Assert.Equal(4u, pick.Value.Score);
    }

    [Fact]
    public void CallersState_IsUnchanged()
    {
        // The bag holds tiles so that the four evaluations have something to draw, which is where
        // a change to the caller's bag or racks would show.
        using var state = ProspectWorld.Opening("SVV", "SSAT");
        var before = Snapshot(state);
        using var solutions = ProspectWorld.Moves(state);

        ProspectWorld.Picker(16, 4).SelectSolution(solutions, ProspectWorld.Service(), state);

        Assert.Equal(before, Snapshot(state));
    }

    [Fact]
    public void EmptyList_GivesNoMove()
    {
        // An empty list is answered before the service or the state is needed, so both can be
        // null.
        using var solutions = TestSolutions.Scored();
        Assert.Null(ProspectWorld.Picker(16, 6).SelectSolution(solutions, null!, null!));
    }

    /// <summary>
    /// Builds a string, so the earlier snapshot can't change along with the state. It covers both
    /// racks, the bag in its order, the 25 cells of the 5 × 5 board, the turn and the scores; a
    /// change to any other part of the state would go unnoticed.
    /// </summary>
    private static string Snapshot(GameState state) =>
        string.Join('|', TestGame.Text(state.RackOne.AsSpan(0, 7)), TestGame.Text(state.RackTwo.AsSpan(0, 7)),
            TestGame.Text(state.LetterBag.Letters.AsSpan(0, state.LetterBag.Count)), string.Concat(state.Board.AsSpan(0, 25).ToArray().Select(c => (byte)c)),
            state.CurrentPlayerIndex, state.ScoreOne, state.ScoreTwo);
}
