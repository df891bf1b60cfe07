using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Tests.Service;

/// <summary>A picker that takes the move at a fixed index (negative counts from the best); none from an empty list.</summary>
public sealed class PickSelector : ISolutionSelector
{
    private readonly int _index;

    public PickSelector(int index) => _index = index;

    public static PickSelector Best { get; } = new(-1);

    public static PickSelector SecondBest { get; } = new(-2);

    public ScoredSolution? SelectSolution(ScoredSolutions solutions, GameService gameService, GameState gameState)
    {
        if (solutions.Count == 0) return null;
        int index = _index < 0 ? solutions.Count + _index : _index;
        return solutions[Math.Clamp(index, 0, solutions.Count - 1)];
    }
}
