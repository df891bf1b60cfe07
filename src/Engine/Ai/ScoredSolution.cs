namespace Orvane.Impl.Engine.Ai;

/// <summary>A move with its points.</summary>
public readonly record struct ScoredSolution(Solution Solution, uint Score);
