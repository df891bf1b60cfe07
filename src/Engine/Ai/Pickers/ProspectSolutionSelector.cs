using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;
using Gaddag = Orvane.Impl.Engine.Model.Gaddag.Gaddag;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Look-ahead picker: rates each of the highest-scoring moves by its score against the opponent's expected
/// best reply (in the real position after the move, then after re-drawing part of the opponent's rack), and
/// plays the best-rated move with its real score.
/// </summary>
public sealed class ProspectSolutionSelector : ISolutionSelector
{
    private static readonly ThreadSafeRandom ThreadSafeRandom = new();

    /// <summary>Ascending, with not-a-number below every number: a move rated NaN is played last.</summary>
    private static readonly Comparer<double> DoubleComparer = Comparer<double>.Default;

    private readonly Gaddag _gaddag;
    private readonly Lexicon _lexicon;
    private readonly RackFillingConstraints _fillingConstraints;
    private readonly int _maxScoredSolutions;
    private readonly int _evaluationsPerSolution;
    private readonly Random? _random;

    /// <param name="random">A seeded source for tests and tournaments (one thread at a time); null draws per thread.</param>
    public ProspectSolutionSelector(
        Gaddag gaddag, Lexicon lexicon, RackFillingConstraints fillingConstraints, int maxScoredSolutions, int evaluationsPerSolution,
        Random? random = null)
    {
        _gaddag = gaddag;
        _lexicon = lexicon;
        _fillingConstraints = fillingConstraints;
        _maxScoredSolutions = Math.Max(0, maxScoredSolutions);
        _evaluationsPerSolution = Math.Max(0, evaluationsPerSolution);
        _random = random;
    }

    public ScoredSolution? SelectSolution(ScoredSolutions solutions, GameService gameService, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        return solutions.Count == 0 ? null : SelectProspectSolution(solutions, gameService, gameState);
    }

    public ScoredSolution? SelectProspectSolution(ScoredSolutions solutions, GameService gameService, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        ArgumentNullException.ThrowIfNull(gameState);
        int count = solutions.Count;
        if (count == 0) return null;
        int rated = Math.Min(count, _maxScoredSolutions);
        EvaluateAndSortSolutions(gameService, gameState, solutions.Solutions.AsArray(), solutions.Scores, count - rated, rated);

        // The rated range now holds ratings, not points: the chosen move is scored afresh.
        var chosen = solutions.Solutions[count - 1];
        var config = gameState.GameConfig;
        var size = config.BoardConfig.Size;
        uint score = SolutionHelper.ComputeScore(
            chosen, config.Charset, config.BoardConfig.Cells, gameState.Board.AsSpan(0, size.Length), size, MoverRack(gameState));
        return new ScoredSolution(chosen, score);
    }

    public void EvaluateAndSortSolutions(GameService gameService, GameState gameState, Solution[] solutions, double[] scores, int offset, int length)
    {
        for (int i = offset; i < offset + length; i++)
        {
            scores[i] = EvaluateSolution(
                _gaddag, _lexicon, _fillingConstraints, gameService, _evaluationsPerSolution, gameState, solutions[i], scores[i], _random);
        }

        Array.Sort(scores, solutions, offset, length, DoubleComparer);
    }

    /// <summary>
    /// 2 × score over the sum of the real best reply and the mean re-drawn best reply. A move the rules refuse
    /// rates NaN, so another move is played: one inconsistent move must not end the AI's turn.
    /// </summary>
    public static double EvaluateSolution(
        Gaddag gaddag, Lexicon lexicon, RackFillingConstraints fillingConstraints, GameService gameService, int evaluationsPerSolution,
        GameState gameState, Solution solution, double score, Random? random = null)
    {
        var next = ApplySolution(gameService, gameState, solution);
        if (next is null) return double.NaN;
        try
        {
            var boardConfig = gameState.GameConfig.BoardConfig;
            byte rackSize = gameState.GameConfig.RackSize;
            double reply = EvaluateSolution(gaddag, lexicon, boardConfig, rackSize, next);
            for (int i = 0; i < evaluationsPerSolution; i++)
            {
                RandomizeGameState(next, fillingConstraints, random);
                reply += EvaluateSolution(gaddag, lexicon, boardConfig, rackSize, next) / evaluationsPerSolution;
            }

            return (score + score) / reply;
        }
        finally
        {
            next.Dispose();
        }
    }

    /// <summary>The state after the move, or none when the rules refuse it (or it leaves the board).</summary>
    public static GameState? ApplySolution(GameService gameService, GameState gameState, Solution solution)
    {
        ArgumentNullException.ThrowIfNull(gameService);
        var size = gameState.GameConfig.BoardConfig.Size;
        Span<PendingRackLetter> buffer = stackalloc PendingRackLetter[GameState.MaxRackSize];
        scoped ReadOnlySpan<PendingRackLetter> letters;
        try
        {
            letters = SolutionHelper.GetPendingRackLetters(solution, gameState.Board.AsSpan(0, size.Length), size, MoverRack(gameState), buffer);
        }
        catch (InvalidOperationException)
        {
            return null;
        }

        return gameService.PlaySync(gameState, letters, null).gameState;
    }

    /// <summary>The best score of the player to move with every word admitted, 0 without a move.</summary>
    public static double EvaluateSolution(Gaddag gaddag, Lexicon lexicon, BoardConfig boardConfig, byte rackSize, GameState gameState)
    {
        using var solutions = FindValidSolutions(gaddag, lexicon, boardConfig, rackSize, gameState, Lexicon.AllWords);
        return solutions.Count == 0 ? 0 : solutions.Scores[solutions.Count - 1];
    }

    public static ScoredSolutions FindValidSolutions(
        Gaddag gaddag, Lexicon lexicon, BoardConfig boardConfig, byte rackSize, GameState gameState, byte label)
    {
        var size = boardConfig.Size;
        var rack = ((gameState.CurrentPlayerIndex & 1) == 0 ? gameState.RackOne : gameState.RackTwo).AsSpan(0, rackSize);
        return SolutionFinder.FindValidSolutions(
            gaddag, lexicon, gameState.GameConfig.Charset, boardConfig.Cells, gameState.Board.AsSpan(0, size.Length), size, rack, label);
    }

    /// <summary>
    /// Re-draws, from a shuffled copy of the bag, the slots of the player to move that the last move used in the
    /// mover's rack. The state's bag is left as it is, so every re-draw starts from the same bag.
    /// </summary>
    public static void RandomizeGameState(GameState gameState, RackFillingConstraints fillingConstraints, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ushort count = gameState.LetterBag.Count;
        if (count > GameState.MaxBagSize) throw new ArgumentOutOfRangeException(nameof(gameState), count, null);
        Span<RichLetter> tiles = stackalloc RichLetter[GameState.MaxBagSize];
        gameState.LetterBag.Letters.AsSpan(0, count).CopyTo(tiles);
        tiles[..count].Shuffle(random ?? ThreadSafeRandom);
        var bag = new LetterBag(tiles[..count], count);

        var rack = MoverRack(gameState);
        var move = gameState.LastPlayedMove;
        for (int i = 0; i < move.PlayedLettersCount; i++)
        {
            int slot = move.PlayedLetters[i].RackIndex;
            if (slot < rack.Length) rack[slot] = RichLetter.Null;
        }

        LetterBagHelper.FillRack(gameState.GameConfig.Charset, fillingConstraints, ref bag, rack, random);
    }

    private static Span<RichLetter> MoverRack(GameState gameState) =>
        ((gameState.CurrentPlayerIndex & 1) == 0 ? gameState.RackOne : gameState.RackTwo).AsSpan(0, gameState.GameConfig.RackSize);
}
