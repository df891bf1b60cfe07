using System.Diagnostics;
using System.Globalization;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Impl.Engine;

/// <summary>
/// The AI's move: the level's pick among every legal move, played as the best move when it scores the top
/// score. A pick the rules refuse (generator and rules out of step) must not end the game for good: the
/// candidates nearest the pick in score order are tried in turn, and with none playable the AI passes. Every
/// refusal is traced as an error with the status, the move and the game's Base64, so a data or generator fault
/// shows in the log instead of hiding as weaker play.
/// </summary>
internal readonly struct AiTurn
{
    private readonly GameService _gameService;
    private readonly GameRules _rules;
    private readonly ISolutionService _solutionService;
    private readonly Random? _random;

    /// <param name="random">The game's seeded source, handed to the search; null lets it draw per thread.</param>
    public AiTurn(GameService gameService, GameRules rules, ISolutionService solutionService, Random? random)
    {
        _gameService = gameService;
        _rules = rules;
        _solutionService = solutionService;
        _random = random;
    }

    public GameState Play(GameState state, byte aiLevel)
    {
        var (selector, label) = _solutionService.GetSelector(aiLevel);
        using var solutions = _solutionService.FindValidSolutions(state, label, _random);
        if (selector.SelectSolution(solutions, _gameService, state) is not { } choice) return _rules.PassSync(state);

        uint maxScore = (uint)solutions.MaxScore;
        if (TryPlay(state, choice.Solution, choice.Score, maxScore) is { } played) return played;

        // A look-ahead pick leaves ratings in place of scores at the top of the list: a fallback move's points
        // are worked out afresh.
        int picked = IndexOf(solutions, choice.Solution);
        for (int i = picked - 1; i >= 0; i--)
        {
            if (TryPlay(state, solutions.Solutions[i], null, maxScore) is { } next) return next;
        }

        for (int i = picked + 1; i < solutions.Count; i++)
        {
            if (TryPlay(state, solutions.Solutions[i], null, maxScore) is { } next) return next;
        }

        return _rules.PassSync(state);
    }

    private GameState? TryPlay(GameState state, Solution candidate, uint? score, uint maxScore)
    {
        var config = state.GameConfig;
        var size = config.BoardConfig.Size;
        var rack = ((state.CurrentPlayerIndex & 1) == 0 ? state.RackOne : state.RackTwo).AsSpan(0, config.RackSize);
        Span<PendingRackLetter> buffer = stackalloc PendingRackLetter[GameState.MaxRackSize];
        scoped ReadOnlySpan<PendingRackLetter> letters;
        try
        {
            var board = state.Board.AsSpan(0, size.Width * size.Height);
            letters = SolutionHelper.GetPendingRackLetters(candidate, board, size, rack, buffer);
            score ??= SolutionHelper.ComputeScore(candidate, config.Charset, config.BoardConfig.Cells, board, size, rack);
        }
        catch (InvalidOperationException)
        {
            // The move runs off the board or needs a tile the rack lacks: refused like any move the rules would not take.
            Report("Unmappable", candidate, state);
            return null;
        }

        var value = score == maxScore ? MoveValue.BestMove : MoveValue.LesserMove;
        var (next, status) = _gameService.PlaySync(state, letters, value);
        if (next is null) Report(status.ToString(), candidate, state);
        return next;
    }

    private static int IndexOf(ScoredSolutions solutions, Solution solution)
    {
        for (int i = solutions.Count - 1; i >= 0; i--)
        {
            if (solutions.Solutions[i] == solution) return i;
        }

        // A pick from outside the list: try the list from its best move down.
        return solutions.Count;
    }

    private static void Report(string status, Solution solution, GameState state) =>
        Trace.TraceError(string.Format(
            CultureInfo.InvariantCulture, "Invalid status: {0}, solution: {1}, gameState: {2}",
            status, solution.AsString(state.GameConfig.Charset), GameStateWriter.WriteAsBase64(state)));
}
