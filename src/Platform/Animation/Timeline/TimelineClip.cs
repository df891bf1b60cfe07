/*
 * Holds the checked placement that PlayableGraph reads when it builds and attaches the clip's
 * behaviour.
 */
namespace Orvane.Platform.Animation.Timeline;

/// <summary>One clip placed on a track: its asset, start and duration in timeline seconds.</summary>
public sealed class TimelineClip
{
    internal TimelineClip(TrackAsset track, double start, double duration, PlayableAsset asset)
    {
        // NaN fails the >= test, so the negation rejects it along with negatives.
        if (!(start >= 0) || double.IsInfinity(start)) throw new ArgumentOutOfRangeException(nameof(start), start, "A clip start must be finite and >= 0.");
        // Zero is allowed: a clip at 2 with duration 0 also ends at 2.
        if (!(duration >= 0) || double.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip duration must be finite and >= 0.");
        Track = track;
        Start = start;
        Duration = duration;
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
    }

    public TrackAsset Track { get; }

    public double Start { get; }

    public double Duration { get; }

    /// <summary>
    /// TrackAsset.End takes the largest of these to find the track's length.
    /// </summary>
    public double End => Start + Duration;

    public PlayableAsset Asset { get; }
}
