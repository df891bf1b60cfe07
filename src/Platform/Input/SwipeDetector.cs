using System.Numerics;

namespace Orvane.Platform.Input;

/// <summary>
/// Reports a release as a swipe when the pointer travelled far enough, fast enough, since its press. Global:
/// it does not care what lies under the pointer (pages swipe wherever the finger starts), but a press made while
/// input was blocked never swipes.
/// </summary>
public sealed class SwipeDetector
{
    /// <summary>Reference units a stroke must cover; shorter ones are taps or jitter.</summary>
    public const float DefaultMinDistance = 50f;

    /// <summary>Seconds a stroke may last; slower ones are drags, not flicks.</summary>
    public const double DefaultMaxDuration = 0.5;

    private bool _tracking;
    private Vector2 _start;
    private double _startTime;

    public float MinDistance { get; set; } = DefaultMinDistance;

    public double MaxDuration { get; set; } = DefaultMaxDuration;

    public event Action<Swipe>? Swiped;

    internal void OnPress(Vector2 position, double now, bool blocked)
    {
        _tracking = !blocked;
        _start = position;
        _startTime = now;
    }

    internal void OnRelease(int pointerId, Vector2 position, double now, float screenHeight)
    {
        if (!_tracking) return;
        _tracking = false;
        var delta = position - _start;
        var duration = now - _startTime;
        if (delta.Length() < MinDistance || duration > MaxDuration) return;
        Swiped?.Invoke(new Swipe(pointerId, _start, delta, delta / screenHeight, duration));
    }
}
