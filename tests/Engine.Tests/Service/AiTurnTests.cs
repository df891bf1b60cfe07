/*
 * Plays single AI turns and hint requests against a fake search, to check which candidate is laid
 * and how the move is recorded. PlayAi feeds a selector and scored moves to the service, then
 * returns the new game with the move value and word that MoveValueAndWord reads from it. Moves are
 * listed by ascending score, because the selectors pick by position in that list. The tests run
 * inside PumpingContext.Run and dispose the games they receive.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Engine.Tests.Service;

public sealed class AiTurnTests
{
    // Openings for the rack CATSEBO through the start cell (6, 6), ascending score as a search gives them.
    private static readonly Solution Cat = FakeSolutionService.Move(TestGame.Charset, 5, 6, Direction.Horizontal, "CAT");
    /// <summary>
    /// BEATS covers rows 4 to 8 of column 6 and so crosses the start cell with its A. BeatsPoints
    /// reads this field in its own initialiser, so this one must stay above it.
    /// </summary>
    private static readonly Solution Beats = FakeSolutionService.Move(TestGame.Charset, 6, 4, Direction.Vertical, "BEATS");
    private static readonly Solution Bet = FakeSolutionService.Move(TestGame.Charset, 6, 6, Direction.Horizontal, "BET");

    // Moves the rules refuse: a word the lexicon lacks, and a word away from the start cell.
    private static readonly Solution Tac = FakeSolutionService.Move(TestGame.Charset, 5, 6, Direction.Horizontal, "TAC");
    /// <summary>
    /// CATS is in the lexicon; the move is refused only because columns 0 to 3 of row 0 miss the
    /// start cell.
    /// </summary>
    private static readonly Solution Astray = FakeSolutionService.Move(TestGame.Charset, 0, 0, Direction.Horizontal, "CATS");

    // The real points of BEATS on the opening board, above every fake score below, so it is the top move.
    private static readonly uint BeatsPoints = SolutionHelper.ComputeScore(
        Beats, TestGame.Charset, TestGame.Versus.Cells, new Cell[TestGame.Versus.Size.Length], TestGame.Versus.Size, TestGame.Tiles(ServiceWorld.RackOne));

    /// <summary>
    /// The caller owns the returned game and must dispose it; the opening is disposed here on
    /// return, so the result has to stand without it.
    /// </summary>
    private static async Task<(IGame game, MoveValueAndWord last)> PlayAi(ISolutionSelector selector, params (Solution, uint)[] moves)
    {
        var ai = new FakeSolutionService { Levels = [(900, 0, selector, 3)], Moves = moves };
        var service = ServiceWorld.Service(ai);
        using var start = ServiceWorld.Opening();
        var response = await service.Play(start, new Elo(400));
        Assert.Equal(ValidateResponse.Status.Ok, response.ValidationStatus);
        var game = response.Game!;
        // A single label means a single search: falling back from a refused pick reuses the
        // candidates already found.
        Assert.Equal([(byte)3], ai.Labels);
        return (game, MoveValueAndWord.Of(game));
    }

    [Fact]
    public void Ai_PlaysItsPick_BestMoveWhenItScoresTheTop() => PumpingContext.Run(async () =>
    {
        // The best pick is the last in the list, BEATS with 7, and index 0 is CAT with 5, which
        // must be recorded as a lesser move.
        var (best, bestLast) = await PlayAi(PickSelector.Best, (Cat, 5), (Beats, 7));
        var (lesser, lesserLast) = await PlayAi(new PickSelector(0), (Cat, 5), (Beats, 7));

        Assert.Equal((MoveValue.BestMove, "BEATS"), (bestLast.Value, bestLast.Word));
        Assert.Equal((MoveValue.LesserMove, "CAT"), (lesserLast.Value, lesserLast.Word));
        best.Dispose();
        lesser.Dispose();
    });

    [Theory]
    [InlineData(2, "CAT")] // the refused pick's nearest lower neighbour
    [InlineData(1, "BEATS")] // nothing below plays: the nearest above
    public void Ai_RefusedPick_PlaysTheNextCandidate(int pick, string expected) => PumpingContext.Run(async () =>
    {
        // The list must ascend, and Tac is entered with 6, so BEATS needs at least 7 to stand
        // above it.
        Assert.True(BeatsPoints >= 7);
        (Solution, uint)[] moves = pick == 2 ? [(Bet, 4), (Cat, 5), (Tac, 6), (Beats, BeatsPoints)] : [(Astray, 3), (Tac, 6), (Beats, BeatsPoints)];

        // With pick 2, Tac at index 2 is refused and Cat at index 1 plays. With pick 1, Tac at
        // index 1 and then Astray at index 0 are refused, so the choice turns upward to BEATS at
        // index 2.
        var (game, last) = await PlayAi(new PickSelector(pick), moves);

        Assert.Equal(expected, last.Word);
        Assert.Equal(expected == "BEATS" ? MoveValue.BestMove : MoveValue.LesserMove, last.Value);
        Assert.Equal(PlayerIndex.Two, game.PlayerIndex);
        game.Dispose();
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ai_WithoutPlayableMove_Passes(bool onlyRefusedMoves) => PumpingContext.Run(async () =>
    {
        (Solution, uint)[] moves = onlyRefusedMoves ? [(Astray, 3), (Tac, 6)] : [];

        // An empty list and a list of refused moves must end alike, in a pass and not in an error.
        var (game, _) = await PlayAi(PickSelector.Best, moves);

        Assert.True(game.GameEvents.HasFlag(GameEventFlags.Passed));
        Assert.True(game.GameEvents.HasFlag(GameEventFlags.ScorelessTurn));
        Assert.Equal(PlayerIndex.Two, game.PlayerIndex);
        // The turn has moved to player two, while the recorded move still belongs to player one,
        // who passed.
        Assert.Equal(PlayerIndex.One, game.LastPlayedMove!.PlayerIndex);
        Assert.Empty(game.LastPlayedMove.PlayedLetters);
        Assert.Equal(string.Empty, game.LastPlayedMove.PlayedLetters.ToString());
        game.Dispose();
    });

    [Fact]
    public void Hints_CarryBestAndSuggestedMoveAndTheCellMap() => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service(new FakeSolutionService { Moves = [(Cat, 5), (Beats, 7)] });
        using var start = ServiceWorld.Opening();

        using var game = (await service.ComputeHints(start)).Game!;

        var hints = game.Hints!;
        // Both sides are compared in sorted order, so the test fixes the cells of BEATS but not
        // the order in which the hint lists them.
        Assert.Equal([(6, 4), (6, 5), (6, 6), (6, 7), (6, 8)], hints.BestMove!.Value.Select(l => (l.X, l.Y)).Order());
        // In the rack CATSEBO the letters C, A, T are slots 0, 1 and 2, so the suggested move is
        // CAT.
        Assert.Equal([0, 1, 2], hints.SuggestedMove!.Value.Select(l => (int)l.RackIndex).OrderBy(i => i));
        var map = ((Impl.Engine.Views.HintsImpl)hints).MoveMap;
        // Cell (5, 6) belongs to CAT and not to BEATS, so the map must cover more than the best
        // move.
        Assert.True(map[5, 6]);
        Assert.False(map[0, 0]);
        // The hints belong to the returned game; the one passed in stays without them.
        Assert.Null(start.Hints);
    });

    /// <summary>The move value recorded for the last move and the word laid, read from the engine's own state.</summary>
    private readonly record struct MoveValueAndWord(MoveValue Value, string Word)
    {
        public static MoveValueAndWord Of(IGame game)
        {
            var state = EngineService.StateOf(game);
            var last = game.LastPlayedMove!;
            // Sorting by row * 256 + column gives reading order, as columns stay below 256: BEATS
            // sorts by its rows and CAT by its columns. Only newly laid tiles are joined, which is
            // the whole word on an empty board; letters already lying there would be left out.
            var word = string.Concat(last.PlayedLetters.OrderBy(l => l.PendingLetter.Y * 256 + l.PendingLetter.X).Select(l => game.Board[l.PendingLetter.X, l.PendingLetter.Y]!.Value.RichLetter.Letter));
            return new(state.LastPlayedMove.PlayedMoveValue, word);
        }
    }
}
