/*
 * Times the move search of the baseline engine against the one in this tree, in one of two ways.
 * With "quick" as the first argument, Main hands over to Quick, which times both engines in turn
 * with a stopwatch. Otherwise BenchmarkDotNet runs SideBySide for the chosen positions, and
 * PrintSums adds up the medians. Both ways run Pair.Check on a position before timing it, and both
 * give a ratio of this tree to the baseline, where less than 1 means this tree is faster.
 */
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Orvane.Engine.Compare;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["quick", ..])
        {
            // Takes an optional part of a position name, then an optional number of rounds: "quick
            // mid 10" runs ten rounds on names containing "mid". At least one round is needed,
            // since the medians and minimums must have a sample.
            Quick(args.Length > 1 ? args[1] : null, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5);
            return;
        }

        var job = Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(20)
            .WithIterationTime(Perfolizer.Horology.TimeInterval.FromMilliseconds(150));
        var config = DefaultConfig.Instance.AddJob(job.AsDefault()).AddColumn(StatisticColumn.Median, StatisticColumn.P95)
            .WithOrderer(new BenchmarkDotNet.Order.DefaultOrderer(BenchmarkDotNet.Order.SummaryOrderPolicy.Declared));
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        PrintSums(summaries.SelectMany(s => s.Reports));
    }

    /// <summary>The figure the comparison is judged by: the sums of the medians and their ratio.</summary>
    private static void PrintSums(IEnumerable<BenchmarkDotNet.Reports.BenchmarkReport> reports)
    {
        double main = 0, branch = 0;
        foreach (var report in reports)
        {
            // A case that produced no measurements has no statistics and is left out of both sums.
            if (report.ResultStatistics is not { } statistics) continue;
            // BenchmarkDotNet gives times in nanoseconds; the sums are in microseconds.
            double median = statistics.Median / 1000;
            // Sorted by method name alone: Main is the baseline and all else counts as this tree,
            // so a further benchmark in this assembly would be added to the second sum.
            if (report.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(SideBySide.Main)) main += median;
            else branch += median;
        }

        // With no baseline time, as when a filter picks only Branch, there is nothing to divide by
        // and no line is printed.
        if (main > 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sum of medians: baseline {main:F1} us, this tree {branch:F1} us, ratio {branch / main:F3}"));
    }

    /// <summary>Both engines interleaved per position, median of each; the sums of medians and their ratio.</summary>
    private static void Quick(string? filter, int rounds)
    {
        var pairs = Pair.Entries().Where(e => filter is null || e.Name.Contains(filter, StringComparison.Ordinal)).Select(Pair.Load).ToArray();
        foreach (var p in pairs) p.Check();
        var baseTimes = pairs.Select(_ => new List<double>()).ToArray();
        var curTimes = pairs.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < pairs.Length; i++)
            {
                var p = pairs[i];
                var w = Stopwatch.StartNew();
                // The clock is checked only between passes, so a search slower than 40 ms still
                // gives each engine one sample per round.
                while (w.ElapsedMilliseconds < 40)
                {
                    long t0;
                    // Odd rounds run this tree first and even rounds the baseline, so the gain
                    // from going second, on warm caches, is shared out. Each pass adds one sample
                    // to both lists.
                    if ((round & 1) == 1)
                    {
                        t0 = Stopwatch.GetTimestamp();
                        // Disposing the result is inside the timed span, for both engines alike.
                        using (p.FindCur()) { }
                        curTimes[i].Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                    }

                    t0 = Stopwatch.GetTimestamp();
                    using (p.FindBase()) { }
                    baseTimes[i].Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                    if ((round & 1) == 0)
                    {
                        t0 = Stopwatch.GetTimestamp();
                        using (p.FindCur()) { }
                        curTimes[i].Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                    }
                }
            }
        }

        // sb and sc add up the medians, mb and mc the minimums. The final ratios are of sums, so
        // slow positions weigh more than quick ones.
        double sb = 0, sc = 0, mb = 0, mc = 0;
        for (int i = 0; i < pairs.Length; i++)
        {
            double b = Median(baseTimes[i]), c = Median(curTimes[i]);
            double b0 = baseTimes[i].Min(), c0 = curTimes[i].Min();
            sb += b;
            sc += c;
            mb += b0;
            mc += c0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{pairs[i].Entry.Name,-16} {b,10:F1} {c,10:F1} {c / b,6:F3}   min {b0,10:F1} {c0,10:F1} {c0 / b0,6:F3}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"sum",-16} {sb,10:F1} {sc,10:F1} {sc / sb,6:F3}   min {mb,10:F1} {mc,10:F1} {mc / mb,6:F3}"));
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle: of four times, index 2, the
    /// third smallest. An empty list throws.
    /// </summary>
    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }
}

/// <summary>The move search of both engines on the same position, main's build first.</summary>
[MemoryDiagnoser]
public class SideBySide
{
    private Pair _pair = null!;

    /// <summary>
    /// ORVANE_MOVE_POSITIONS keeps only the names that contain it; unset or empty, it keeps them
    /// all.
    /// </summary>
    public static IEnumerable<string> Positions => Pair.Entries().Select(e => e.Name)
        .Where(n => Environment.GetEnvironmentVariable("ORVANE_MOVE_POSITIONS") is not { Length: > 0 } part || n.Contains(part, StringComparison.Ordinal));

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "en15-mid-b1";

    [GlobalSetup]
    public void Setup()
    {
        // Single throws on a missing or repeated name, so names in the position file must be
        // unique.
        _pair = Pair.Load(Pair.Entries().Single(e => e.Name == Position));
        _pair.Check();
    }

    [Benchmark(Baseline = true)]
    public double Main()
    {
        using var r = _pair.FindBase();
        // Returning a value drawn from the result lets BenchmarkDotNet consume it, so the search
        // cannot be removed as dead code.
        return r.Count + r.MaxScore;
    }

    [Benchmark]
    public double Branch()
    {
        using var r = _pair.FindCur();
        return r.Count + r.MaxScore;
    }
}
