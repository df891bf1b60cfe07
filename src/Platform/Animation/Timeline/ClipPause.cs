namespace Orvane.Platform.Animation.Timeline;

/// <summary>Why an active clip stopped being played.</summary>
/// <param name="LocalTime">Seconds since the clip's start when it paused (may exceed the duration).</param>
/// <param name="PastEnd">True when the timeline ran past the clip's end (or stopped on it); false for a pause inside it.</param>
public readonly record struct ClipPause(double LocalTime, double Duration, bool PastEnd);
