using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The result of one search: the moves in ascending score order with their scores, and the lowest and highest
/// score computed. Its holder disposes it, which gives both arrays back to their pools.
/// </summary>
public sealed class ScoredSolutions : IDisposable
{
    private bool _disposed;

    public ScoredSolutions(SolutionList solutions, double[] scores, double minScore, double maxScore)
    {
        Solutions = solutions;
        Scores = scores;
        MinScore = minScore;
        MaxScore = maxScore;
    }

    public SolutionList Solutions { get; }

    /// <summary>The first <see cref="Count"/> entries are the scores of the moves at the same indices.</summary>
    public double[] Scores { get; }

    public double MinScore { get; }

    public double MaxScore { get; }

    public int Count => Solutions.Count;

    /// <summary>The move and its score; scores are whole numbers.</summary>
    public ScoredSolution this[int index] => new(Solutions[index], (uint)Scores[index]);

    /// <summary>A second call does nothing: returning the arrays twice would hand one array to two searches.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            ArrayPools.Doubles.Return(Scores);
        }
        catch (ArgumentException)
        {
            // An array the pool did not hand out; dropping it is enough.
        }

        Solutions.ReturnArray();
        Solutions.Clear();
    }
}
