using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// What the game service asks of the AI: the level table (sorted by ascending Elo), the move search of a level,
/// and the hints. Levels past the last one read the last one.
/// </summary>
public interface ISolutionService
{
    /// <summary>The first level whose Elo is greater than <paramref name="eloScore"/>, else the last.</summary>
    byte GetAiLevel(int eloScore);

    int GetElo(byte aiLevel);

    byte GetBagLevel(byte aiLevel);

    /// <summary>The picker of a level and the lexicon level it searches with.</summary>
    (ISolutionSelector selector, byte lexiconLevel) GetSelector(byte aiLevel);

    /// <summary>
    /// Every legal move of the player to move with words at or below <paramref name="label"/>; the caller disposes
    /// it. The search's own draws (an empty board's direction, the thinning past the capacity) come from
    /// <paramref name="random"/> when one is given, so a seeded game repeats; otherwise from per-thread sources.
    /// </summary>
    ScoredSolutions FindValidSolutions(GameState gameState, byte label, Random? random = null);

    /// <summary>The best and the suggested move of the player to move; sets a bit of the map for every cell some move covers.</summary>
    (ScoredSolution? best, ScoredSolution? suggested, uint minScore, uint maxScore) ComputeHints(
        GameService gameService, GameState gameState, BitArray solutionMap, Random? random = null);
}
