namespace Orvane.Engine.Tests.Service;

/// <summary>
/// Tests that hold many pooled states at once, or churn the pools from another thread. They run alone: while
/// they run, the shared pools hand other tests arrays of a larger size class than usual.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PoolHeavyCollection
{
    public const string Name = "Pool-heavy engine service tests";
}
