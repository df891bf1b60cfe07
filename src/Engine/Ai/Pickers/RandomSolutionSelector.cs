using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Ai;

/// <summary>Any legal move, every one equally likely.</summary>
public sealed class RandomSolutionSelector : ISolutionSelector
{
    private static readonly ThreadSafeRandom ThreadSafeRandom = new();

    private readonly Random _random;

    /// <param name="random">A seeded source for tests and tournaments (one thread at a time); null draws per thread.</param>
    public RandomSolutionSelector(Random? random = null) => _random = random ?? ThreadSafeRandom;

    public ScoredSolution? SelectSolution(ScoredSolutions solutions, GameService gameService, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        int count = solutions.Count;
        return count switch
        {
            0 => null,
            1 => solutions[0],
            _ => solutions[_random.Next(count)],
        };
    }
}
