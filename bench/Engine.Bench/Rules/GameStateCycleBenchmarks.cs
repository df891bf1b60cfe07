using BenchmarkDotNet.Attributes;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Bench.Rules;

/// <summary>
/// One worker round of the engine: clone the caller's state, play on the clone, dispose both. After warm-up every
/// array comes from the pools; what remains allocated is the two state objects themselves.
/// </summary>
[MemoryDiagnoser]
public class GameStateCycleBenchmarks
{
    private GameRules _rules = null!;
    private GameState _state = null!;
    private PendingRackLetter[] _move = [];

    [GlobalSetup]
    public void Setup()
    {
        _rules = RulesBenchData.Rules(seed: 3);
        _state = RulesBenchData.State();
        _move = [new PendingRackLetter(8, 3, 4), new PendingRackLetter(8, 4, 5), new PendingRackLetter(8, 5, 6), new PendingRackLetter(8, 6, 3)];
        for (int i = 0; i < 64; i++) CloneThenPlayThenDispose();
    }

    [GlobalCleanup]
    public void Cleanup() => _state.Dispose();

    [Benchmark]
    public uint CloneThenPlayThenDispose()
    {
        var clone = _state.Clone();
        var (next, _) = _rules.PlaySync(clone, _move, null);
        clone.Dispose();
        uint score = next!.ScoreOne;
        next.Dispose();
        return score;
    }

    [Benchmark]
    public int SaveAndReadBack()
    {
        string text = GameStateWriter.WriteAsBase64(_state);
        using var read = new GameStateReader(_state.GameConfig.Language, RulesBenchData.Charset, RulesBenchData.Layout, 7).ReadFromBase64(text);
        return read.LetterBag.Count;
    }
}
