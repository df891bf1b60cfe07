using System.Diagnostics;
using System.Globalization;

namespace Orvane.Engine.Bench.Ai;

/// <summary>
/// A quick printed summary of the position set, without BenchmarkDotNet's statistics: median and p95 of many
/// searches, moves, moves per second and bytes allocated per search. For profiling between full runs.
/// </summary>
internal static class MoveTimings
{
    public static void Run(string? filter)
    {
        Console.WriteLine($"{"position",-16} {"moves",7} {"median µs",10} {"p95 µs",10} {"moves/s",13} {"bytes",8}");
        foreach (var entry in MovePositions.All.Where(e => filter is null || e.Name.Contains(filter, StringComparison.Ordinal)))
        {
            var bench = new MoveGenerationBenchmarks { Position = entry.Name };
            bench.Setup();
            var watch = Stopwatch.StartNew();
            int runs = 0;
            while (watch.ElapsedMilliseconds < 500 || runs < 5)
            {
                bench.FindValidSolutions();
                runs++;
            }

            var times = new double[Math.Clamp(runs, 20, 2000)];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < times.Length; i++)
            {
                long start = Stopwatch.GetTimestamp();
                bench.FindValidSolutions();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / times.Length;
            Array.Sort(times);
            double median = times[times.Length / 2], p95 = times[(int)(times.Length * 0.95)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{entry.Name,-16} {entry.Moves,7} {median,10:F1} {p95,10:F1} {entry.Moves / (median / 1e6),13:N0} {bytes,8}"));
        }
    }
}
