/*
 * Takes the last move without comparing scores, so the list must arrive in ascending score order.
 */
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Impl.Engine.Ai;

/// <summary>Always the highest-scoring move.</summary>
public sealed class BestSolutionSelector : ISolutionSelector
{
    public ScoredSolution? SelectSolution(ScoredSolutions solutions, GameService gameService, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        // Of several moves tied at the top, the last listed wins.
        return solutions.Count == 0 ? null : solutions[solutions.Count - 1];
    }
}
