using System.Globalization;

namespace Orvane.Platform.Raylib;

/// <summary>
/// What the frames of the last few seconds cost, as a player's machine sees it: the work of each frame (without the
/// wait before it), the drawing of the frames that were drawn (up to the swap), their batches and texture changes.
/// Reported as one line per period.
/// </summary>
public sealed class FrameStats(TimeSpan period, Action<string> report)
{
    private readonly List<double> _work = [];
    private readonly List<double> _draw = [];
    private readonly List<int> _calls = [];
    private readonly List<int> _switches = [];
    private double _elapsed;
    private long _frames;

    public static readonly TimeSpan DefaultPeriod = TimeSpan.FromSeconds(5);

    /// <summary>Lines reported so far.</summary>
    public int Reports { get; private set; }

    /// <summary>A frame whose work takes longer is reported on its own line, as a player sees it as a stall.</summary>
    public static readonly TimeSpan LongFrame = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// One frame. <paramref name="compiledMethods"/> and <paramref name="compileSeconds"/> are what the JIT compiled on
    /// the frame's thread meanwhile: a long frame says how much of it was code running for the first time.
    /// </summary>
    public void Add(double sinceLastFrame, double workSeconds, bool drawn, double drawSeconds, int drawCalls, int textureSwitches,
        long compiledMethods = 0, double compileSeconds = 0)
    {
        _frames++;
        if (workSeconds > LongFrame.TotalSeconds)
            report(string.Format(CultureInfo.InvariantCulture, "Long frame {0}: {1:0.0} ms{2}{3}", _frames, workSeconds * 1000,
                drawn ? string.Format(CultureInfo.InvariantCulture, ", drawing {0:0.0} ms of it", drawSeconds * 1000) : ", not drawn",
                compiledMethods > 0
                    ? string.Format(CultureInfo.InvariantCulture, "; {0} methods compiled in {1:0.0} ms", compiledMethods, compileSeconds * 1000)
                    : ""));
        _work.Add(workSeconds);
        if (drawn)
        {
            _draw.Add(drawSeconds);
            _calls.Add(drawCalls);
            _switches.Add(textureSwitches);
        }
        _elapsed += sinceLastFrame;
        if (_elapsed < period.TotalSeconds) return;
        report(Describe());
        Reports++;
        _elapsed = 0;
        _work.Clear();
        _draw.Clear();
        _calls.Clear();
        _switches.Clear();
    }

    private string Describe()
    {
        var i = CultureInfo.InvariantCulture;
        var line = string.Format(i, "Frame stats over {0:0.0} s: {1} frames, {2} drawn; frame p50 {3:0.00} ms, p95 {4:0.00} ms, max {5:0.00} ms",
            _elapsed, _work.Count, _draw.Count, Percentile(_work, 0.5) * 1000, Percentile(_work, 0.95) * 1000, Percentile(_work, 1) * 1000);
        if (_draw.Count == 0) return line;
        return line + string.Format(i, "; draw p50 {0:0.00} ms, p95 {1:0.00} ms; draw calls p50 {2}, max {3}; texture switches p50 {4}, max {5}",
            Percentile(_draw, 0.5) * 1000, Percentile(_draw, 0.95) * 1000, Percentile(_calls, 0.5), Percentile(_calls, 1),
            Percentile(_switches, 0.5), Percentile(_switches, 1));
    }

    /// <summary>The nearest-rank percentile (<paramref name="p"/> 1 = the largest).</summary>
    private static T Percentile<T>(List<T> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
