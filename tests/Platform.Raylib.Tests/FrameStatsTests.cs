/*
 * Feeds FrameStats invented frame times and collects its output lines in a list, so the results
 * depend on no real clock. A summary comes once per period, while a long frame gets a line of its
 * own.
 */
namespace Orvane.Platform.Raylib.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void EachPeriod_ReportsPercentilesOfWorkAndDrawing_AndEveryStallOnItsOwn()
    {
        var lines = new List<string>();
        var stats = new FrameStats(TimeSpan.FromSeconds(1), lines.Add);

        // 100 frames a second: work of 1..100 ms, every other frame drawn with 10 or 30 batches.
        for (var i = 1; i <= 100; i++) stats.Add(0.01, i / 1000.0, drawn: i % 2 == 0, 0.002, i % 4 == 0 ? 30 : 10, 1);

        // A hundred frames of 0.01 s fill the one-second period once.
        Assert.Equal(1, stats.Reports);
        // Frames 51 to 100 count as long; the one of exactly 50 ms does not.
        Assert.Equal(50, lines.Count(l => l.StartsWith("Long frame", StringComparison.Ordinal)));
        Assert.Contains("Long frame 51: 51.0 ms, not drawn", lines);
        var report = lines[^1];
        Assert.Contains("100 frames, 50 drawn", report);
        // The p50 of 1 to 100 ms is the 50th value, not the 50.5 of an interpolated median.
        Assert.Contains("frame p50 50.00 ms, p95 95.00 ms, max 100.00 ms", report);
        Assert.Contains("draw calls p50 10, max 30", report);
    }

    [Fact]
    public void ALongFrame_SaysWhatTheJitCompiledInIt_OnlyWhenItCompiledSomething()
    {
        var lines = new List<string>();
        // Three short frames stay far below ten seconds, so no summary joins the list.
        var stats = new FrameStats(TimeSpan.FromSeconds(10), lines.Add);

        stats.Add(0.016, 0.080, drawn: true, 0.002, 5, 1, compiledMethods: 231, compileSeconds: 0.0294);
        stats.Add(0.016, 0.060, drawn: false, 0, 0, 0);
        // At 10 ms this frame is not long, so its 12 compiled methods go unreported.
        stats.Add(0.016, 0.010, drawn: true, 0.002, 5, 1, compiledMethods: 12, compileSeconds: 0.004);

        Assert.Equal(["Long frame 1: 80.0 ms, drawing 2.0 ms of it; 231 methods compiled in 29.4 ms", "Long frame 2: 60.0 ms, not drawn"], lines);
    }
}
