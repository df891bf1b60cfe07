using System.Diagnostics;

namespace Orvane.Platform.Loop;

/// <summary>Wall-clock seconds since the clock was created.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}
