/*
 * Plays whole games and checks at each position that the move search and the rules agree. Each
 * move the finder returns is played through GameService from the same state, and must be accepted
 * and gain exactly the score the finder gave it. After that the AI makes one move to reach the
 * next position. States are disposable and a move yields a new one, so trial results are released
 * at once and the old position only after its successor exists.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Tests.Service;

public sealed class GeneratorAgreementTests
{
    /// <summary>
    /// Bounds the run time if a game has not ended by then.
    /// </summary>
    private const int MaxTurns = 60;

    // Short common words over the test letters: enough crossings for busy mid-game positions.
    private static readonly string[] Words =
    [
        "AT", "TA", "AS", "TO", "OX", "CAT", "CATS", "SAT", "TAX", "ACT", "ACTS", "BE", "BET", "BETS", "BEAT",
        "BEATS", "EAT", "EATS", "TEA", "TEAS", "SEAT", "ZA", "QI", "DOG", "DOGS", "GOD", "AA", "ATE", "TOE", "NOTE",
        "TONE", "STONE", "ONES", "NOSE", "ROSE", "SORE", "ORE", "ROE", "ERA", "EAR", "ARE", "RATE", "TEAR", "TARE",
        "STARE", "RATES", "TEARS", "IRE", "TIRE", "RITE", "TIER", "SIRE", "RISE", "REST", "NEST", "SENT", "TENS",
        "NETS", "TEN", "NET", "SET", "AN", "IN", "ON", "NO", "SO", "IT", "IS", "RE", "ER", "NE", "EN", "OR", "OE",
        "AE", "TI", "LO", "LA", "AL", "EL", "LINE", "LIEN", "LENS", "LONE", "LOSE", "SOLE", "ROLE", "ORAL", "REAL",
        "EARL", "SEAL", "SALE", "TALE", "LATE", "TEAL", "STEAL", "SLATE", "LEAST", "DEAL", "LEAD", "DARE", "DEAR",
        "READ", "DOSE", "DOES", "ODES", "RODE", "NODE", "DONE", "TONED", "NOTED", "GATE", "GEAR", "RAGE", "SAGE",
        "AGES", "GOES", "EGOS", "NOD", "DON", "END", "DEN", "RED", "ROD", "SOD", "ODE", "DOE", "TOAD", "DATE", "DIET",
        "EDIT", "TIDE", "SIDE", "RIDE", "DIRE", "IDEA", "AIDE", "AIRED", "RAISE", "ARISE", "SNARE", "EARNS", "NEARS",
        "SANE", "LANE", "LEAN", "TRAIN", "RAIN", "REIN", "INTO", "UNIT", "UNTIE", "TUNE", "RUNE", "RUNS", "URNS",
        "SUN", "RUN", "URN", "NUT", "OUT", "TOUR", "ROUT", "SOUR", "OURS", "USE", "SUE", "TRUE", "LURE", "RULE",
        "SLUR", "ID", "OD", "DO", "GO", "AG", "ED", "DE", "OI", "AI", "NA", "UN", "NU", "UT", "US", "UR", "ES", "ET",
        "TE", "ST",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task EveryMoveTheSearchFinds_TheRulesPlayWithItsScore(int seed)
    {
        // Distinct lets a word be listed twice above without entering the lexicon twice.
        var data = TestLexicons.Create(TestGame.Charset, Words.Distinct().ToArray());
        var finder = new FinderSolutionService(data.Gaddag, data.Lexicon, PickSelector.Best);
        var set = TestLetterSets.Latin;
        var none = RackFillingConstraints.None(set.RareLetters);
        // The seed fixes the service's random source, so a failing row can be run again with the
        // same game. The finder used by the AI is the same object that the test queries.
        var service = new GameService(
            Language.English, TestGame.Charset, set, data.Lexicon, TestBoards.Versus13, 7, none, none, finder, new EloHelper(130, 2300), new Random(seed));

        var state = service.StartNewGame(0, 1);
        int checkedMoves = 0;
        for (int turn = 0; turn < MaxTurns && (state.GameEvents & GameEventFlags.GameEnded) == 0; turn++)
        {
            using (var solutions = finder.FindValidSolutions(state, 255))
            {
                for (int i = 0; i < solutions.Count; i++)
                {
                    // Each trial starts from the unchanged state, so the moves are checked
                    // independently of each other.
                    var (next, status) = Play(service, state, solutions[i].Solution);
                    Assert.Equal(PendingLettersValidation.Status.Ok, status);
                    // The mover is read from the state before the move, since the turn may have
                    // passed in next. The subtraction is unsigned: a falling score would wrap to a
                    // huge number and fail the comparison.
                    uint gained = (state.CurrentPlayerIndex == 0 ? next!.ScoreOne - state.ScoreOne : next!.ScoreTwo - state.ScoreTwo);
                    Assert.Equal(solutions[i].Score, gained);
                    next.Dispose();
                    checkedMoves++;
                }
            }

            // The rating has no effect here because this finder has a single level; its selector
            // picks the move.
            var after = await service.Play(state, new Elo(0));
            state.Dispose();
            state = after;
        }

        state.Dispose();
        // Guards against an empty success: if the search found nothing, the loop above would
        // compare nothing and still pass.
        Assert.True(checkedMoves > 100, $"only {checkedMoves} moves checked");
    }

    /// <summary>
    /// A separate synchronous method, because a stack-allocated span cannot live across an await in
    /// the test.
    /// </summary>
    private static (GameState? next, PendingLettersValidation.Status status) Play(GameService service, GameState state, Solution solution)
    {
        var size = state.GameConfig.BoardConfig.Size;
        var rack = (state.CurrentPlayerIndex == 0 ? state.RackOne : state.RackTwo).AsSpan(0, state.GameConfig.RackSize);
        Span<PendingRackLetter> buffer = stackalloc PendingRackLetter[GameState.MaxRackSize];
        // Turns the solution into the tiles that must come from the rack, using the board to see
        // what already lies there. The result may point into the stack buffer, so it is used up
        // before this method returns.
        var letters = SolutionHelper.GetPendingRackLetters(solution, state.Board.AsSpan(0, size.Width * size.Height), size, rack, buffer);
        return service.PlaySync(state, letters, null);
    }
}
