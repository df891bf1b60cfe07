using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// A move from the weak, middle or strong third of the list with the configured odds (in percent); the odds
/// left over pick the best move.
/// </summary>
public sealed class AverageSolutionSelector : ISolutionSelector
{
    private static readonly ThreadSafeRandom ThreadSafeRandom = new();

    private readonly int _badPercent;
    private readonly int _averagePercent;
    private readonly int _goodPercent;
    private readonly Random _random;

    /// <param name="random">A seeded source for tests and tournaments (one thread at a time); null draws per thread.</param>
    public AverageSolutionSelector(int badPercent, int averagePercent, int goodPercent, Random? random = null)
    {
        _badPercent = badPercent;
        _averagePercent = averagePercent;
        _goodPercent = goodPercent;
        _random = random ?? ThreadSafeRandom;
    }

    public ScoredSolution? SelectSolution(ScoredSolutions solutions, GameService gameService, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        return solutions.Count switch
        {
            0 => null,
            1 => solutions[0],
            int count => solutions[ComputeIndex(count)],
        };
    }

    public int ComputeIndex(int count) =>
        // Lists of one or two moves have no thirds of their own: they are drawn as a list three times as long.
        count <= 2
            ? DrawIndex(_random, 3 * count, _badPercent, _averagePercent, _goodPercent) / 3
            : DrawIndex(_random, count, _badPercent, _averagePercent, _goodPercent);

    public static int ComputeIndex(int size, int badPercent, int averagePercent, int goodPercent) =>
        DrawIndex(ThreadSafeRandom, size, badPercent, averagePercent, goodPercent);

    /// <summary>One draw of 100 picks the third (or the best move), at most one more the move within it.</summary>
    private static int DrawIndex(Random random, int size, int bad, int average, int good)
    {
        int third = size / 3;
        int draw = random.Next(100);
        if (draw < bad) return random.Next(third);
        if (draw < bad + average) return third + random.Next(third);
        if (draw < bad + average + good) return 2 * third + random.Next(third);
        return size - 1;
    }
}
