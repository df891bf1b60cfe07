using BenchmarkDotNet.Attributes;
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Bench;

/// <summary>
/// What a forced save of the player's data costs the thread that asks for it, on a store the size of a player's
/// (a saved game, the puzzle months, a hundred counters and flags) in a folder on this machine's disk: the
/// synchronous save waits for the write and both flushes; the background save only takes the values and hands
/// them to the writer. Few iterations: every one of them writes and flushes the disk for real.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
[IterationTime(200)]
public class PreferenceSaveBenchmarks
{
    private string _folder = null!;
    private PreferenceStore _store = null!;
    private int _move;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("orvane-save-bench-").FullName;
        _store = PreferenceStore.Open(_folder);
        for (var i = 0; i < 100; i++) _store.SetInt($"counter{i}", i);
        for (var month = 0; month < 12; month++) _store.SetString($"dmd_{month}", new string('M', 400));
        _store.SetString("GameState", new string('G', 3000));
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.WaitForSaves(TimeSpan.FromSeconds(30));
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The saves asked for in an iteration land before the next one starts.</summary>
    [IterationCleanup]
    public void Land() => _store.WaitForSaves(TimeSpan.FromSeconds(30));

    [Benchmark(Baseline = true)]
    public bool Save()
    {
        _store.SetInt("EloScore", ++_move);
        return _store.Save();
    }

    [Benchmark]
    public void SaveInBackground()
    {
        _store.SetInt("EloScore", ++_move);
        _store.SaveInBackground();
    }
}
