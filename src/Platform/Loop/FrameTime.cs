namespace Orvane.Platform.Loop;

/// <summary>
/// The time values of the current frame. Only the loop advances it; everything else reads it.
/// Scaled time is summed from scaled deltas (the scale may change any frame); unscaled and real time are
/// taken from the clock, so they do not drift.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Longest delta a frame may report by default: a stall (debugger, window drag) must not fast-forward game time.</summary>
    public const double DefaultMaximumDeltaTime = 1.0 / 3;

    private double _maximumDeltaTime = DefaultMaximumDeltaTime;

    private double _timeScale = 1;
    private double _startSeconds = double.NaN;
    private double _lastSeconds;
    private double _clampedAway;

    /// <summary>0 before the first frame, 1 during the first.</summary>
    public long FrameCount { get; private set; }

    public double DeltaTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time in seconds.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Clock seconds since the first frame's reference point, never clamped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Longest delta a frame reports; longer gaps count as this much game time (real time still follows the clock).</summary>
    public double MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum delta must be positive.");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Multiplier of game time; 0 freezes scaled time and everything that waits on it.</summary>
    public double TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || double.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite value >= 0.");
            _timeScale = value;
        }
    }

    /// <summary>Sets the zero point of real time; called once when the loop is created.</summary>
    internal void Start(double clockSeconds)
    {
        _startSeconds = clockSeconds;
        _lastSeconds = clockSeconds;
    }

    internal void Advance(double clockSeconds)
    {
        if (double.IsNaN(_startSeconds)) Start(clockSeconds);
        var raw = Math.Max(0, clockSeconds - _lastSeconds);
        _lastSeconds = clockSeconds;
        FrameCount++;
        UnscaledDeltaTime = Math.Min(raw, _maximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        RealtimeSinceStartup = clockSeconds - _startSeconds;
        // Unscaled time follows the clock exactly, less what clamped stalls cut off.
        _clampedAway += raw - UnscaledDeltaTime;
        UnscaledTime = RealtimeSinceStartup - _clampedAway;
        Time += DeltaTime;
    }
}
