using System.Diagnostics;
using System.Globalization;

namespace Orvane.Platform.Bench;

/// <summary>A quick look between full runs: mean time and bytes allocated per board frame over a few thousand frames.</summary>
internal static class FrameCheck
{
    private const int Frames = 3000;

    public static void Run()
    {
        var bench = new FrameBenchmarks();
        bench.Setup();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) bench.BoardFrame();
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        bench.Cleanup();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "board frame: {0:F3} ms, {1:F1} bytes allocated per frame",
            watch.Elapsed.TotalMilliseconds / Frames, (double)allocated / Frames));
    }
}
