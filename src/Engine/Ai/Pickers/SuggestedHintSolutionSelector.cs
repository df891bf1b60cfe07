using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The suggested move of the hints: the best move scoring strictly less than the top score, so that the
/// suggestion helps without giving the best move away (unless every move scores the top score).
/// </summary>
public sealed class SuggestedHintSolutionSelector : ISolutionSelector
{
    public ScoredSolution? SelectSolution(ScoredSolutions solutions, GameService gameService, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        return solutions.Count switch
        {
            0 => null,
            1 => solutions[0],
            _ => GetSecondBest(solutions),
        };
    }

    /// <summary>The list holds at least one move.</summary>
    public static ScoredSolution GetSecondBest(ScoredSolutions solutions)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        int last = solutions.Count - 1;
        uint top = solutions[last].Score;
        for (int i = last; i >= 0; i--)
        {
            var candidate = solutions[i];
            if (candidate.Score < top) return candidate;
        }

        return solutions[last];
    }
}
