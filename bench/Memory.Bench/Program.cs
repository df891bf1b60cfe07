using System.Diagnostics;
using System.Globalization;
using Orvane.App.Tests.Versus;

namespace Orvane.Memory.Bench;

/// <summary>
/// Plays whole versus games in a row on the headless host, as the app tests do (the real engine data, a seeded
/// engine, the drawn board), and prints after each game's end and the next game's start what the process holds:
/// the managed heap after full collections, and the working set.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var games = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        using var v = new VersusFixture(drawnBoard: true);
        WholeGames.SkipFirstGamePrompts();
        var play = new WholeGames(v);
        var clock = Stopwatch.StartNew();
        v.Start();
        Report("first game started", 0, clock);
        for (var game = 1; game <= games; game++)
        {
            var turns = play.PlayToTheEnd();
            Report($"game {game} over", turns, clock);
            var ended = EndedGame(v);
            play.ToTheNextGame();
            Report($"game {game + 1} started", 0, clock);
            Console.WriteLine($"  game {game}'s handle " + (ended.IsAlive ? "is still held" : "was collected"));
        }
        return 0;
    }

    /// <summary>Apart, so no local of the caller's frame keeps the handle alive.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference EndedGame(VersusFixture v) => new(v.Game);

    private static void Report(string what, int turns, Stopwatch clock)
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        var line = string.Format(CultureInfo.InvariantCulture, "{0,-18} managed heap {1,6:0.0} MB, working set {2,6:0.0} MB{3}, at {4:0.0} s",
            what, heap / 1048576.0, process.WorkingSet64 / 1048576.0, turns > 0 ? $", {turns} turns of the player" : "", clock.Elapsed.TotalSeconds);
        Console.WriteLine(line);
    }
}
