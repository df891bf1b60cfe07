namespace Orvane.Platform.Animation.Timeline;

/// <summary>One evaluation of an active clip.</summary>
/// <param name="LocalTime">Seconds since the clip's start, 0..<paramref name="Duration"/>.</param>
/// <param name="Duration">The clip's length (the timeline's, for a track behaviour).</param>
/// <param name="TimelineTime">The director's time.</param>
/// <param name="PreviousTime">The time of the previous playing evaluation of this graph; negative infinity on the first, NaN when not playing.</param>
/// <param name="IsPlaying">False for an evaluation without playing (a shown frame).</param>
public readonly record struct ClipFrame(double LocalTime, double Duration, double TimelineTime, double PreviousTime, bool IsPlaying)
{
    /// <summary>LocalTime / Duration, 1 for a clip of no length.</summary>
    public double Progress => Duration > 0 ? LocalTime / Duration : 1;
}
