using Orvane.Impl.Engine.Ai;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>The hints computed for the player to move.</summary>
public readonly struct Hints
{
    /// <summary>Bytes of the cell map: one bit per cell of the largest board, 225 rounded up to whole bytes.</summary>
    public const int SolutionMapLength = 29;

    public readonly bool HintsAvailable;

    /// <summary>Bit i set when some move found covers cell i; <see cref="SolutionMapLength"/> bytes with hints, empty without.</summary>
    public readonly byte[] SolutionMap;
    public readonly Solution? BestSolution;
    public readonly Solution? SuggestedSolution;
    public readonly uint MinScore;
    public readonly uint MaxScore;

    public Hints(bool hintsAvailable, byte[] solutionMap, Solution? bestSolution, Solution? suggestedSolution, uint minScore, uint maxScore)
    {
        HintsAvailable = hintsAvailable;
        SolutionMap = solutionMap;
        BestSolution = bestSolution;
        SuggestedSolution = suggestedSolution;
        MinScore = minScore;
        MaxScore = maxScore;
    }

    /// <summary>No hints, over the given (normally empty) map array.</summary>
    public static Hints None(byte[] solutionMap) => new(false, solutionMap, null, null, 0, 0);
}
