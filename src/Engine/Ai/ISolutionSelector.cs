using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The move picker of an AI level or of the hints. The moves come sorted by ascending score; a picker may read
/// the state and play moves on copies of it through the game service, but never changes either.
/// </summary>
public interface ISolutionSelector
{
    ScoredSolution? SelectSolution(ScoredSolutions solutions, GameService gameService, GameState gameState);
}
