using System.Diagnostics;
using System.Globalization;

namespace Orvane.Engine.Bench.Ai;

/// <summary>
/// A quick printed summary of the position set, without BenchmarkDotNet's statistics: median and p95 of many
/// searches, moves, moves per second and bytes allocated per search. For profiling between full runs. The
/// positions are timed in several interleaved rounds and the round with the lowest median is kept, so a burst
/// of load from elsewhere on the machine does not land on one position only.
/// </summary>
internal static class MoveTimings
{
    private const int Rounds = 5;

    public static void Run(string? filter)
    {
        var benches = MovePositions.All
            .Where(e => filter is null || e.Name.Contains(filter, StringComparison.Ordinal))
            .Select(e =>
            {
                var bench = new MoveGenerationBenchmarks { Position = e.Name };
                bench.Setup();
                return (Entry: e, Bench: bench);
            })
            .ToArray();
        var best = new (double Median, double P95, long Bytes)[benches.Length];
        Array.Fill(best, (double.MaxValue, 0, 0));
        for (int round = 0; round < Rounds; round++)
        {
            for (int b = 0; b < benches.Length; b++)
            {
                var result = Time(benches[b].Bench, round == 0 ? 300 : 100);
                if (result.Median < best[b].Median) best[b] = result;
            }
        }

        Console.WriteLine($"{"position",-16} {"moves",7} {"median µs",10} {"p95 µs",10} {"moves/s",13} {"bytes",8}");
        for (int b = 0; b < benches.Length; b++)
        {
            var (entry, _) = benches[b];
            var (median, p95, bytes) = best[b];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{entry.Name,-16} {entry.Moves,7} {median,10:F1} {p95,10:F1} {entry.Moves / (median / 1e6),13:N0} {bytes,8}"));
        }
    }

    private static (double Median, double P95, long Bytes) Time(MoveGenerationBenchmarks bench, int milliseconds)
    {
        var watch = Stopwatch.StartNew();
        int runs = 0;
        while (watch.ElapsedMilliseconds < milliseconds / 2 || runs < 3)
        {
            bench.FindValidSolutions();
            runs++;
        }

        var times = new double[Math.Clamp(runs, 15, 1000)];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bench.FindValidSolutions();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / times.Length;
        Array.Sort(times);
        return (times[times.Length / 2], times[(int)(times.Length * 0.95)], bytes);
    }
}
