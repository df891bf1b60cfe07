namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// A timeline: ordered tracks (the outputs, bound to scene objects in this order) and a duration. Built in code,
/// shared by every director that plays it; behaviours are made per graph, so the asset holds no play state.
/// </summary>
public sealed class TimelineAsset(string name = "Timeline")
{
    private readonly List<TrackAsset> _tracks = [];
    private double? _fixedDuration;

    public string Name { get; } = name;

    /// <summary>The outputs in binding order.</summary>
    public IReadOnlyList<TrackAsset> Tracks => _tracks;

    /// <summary>The set duration, or else the end of the last clip or marker.</summary>
    public double Duration
    {
        get
        {
            if (_fixedDuration is { } fixedDuration) return fixedDuration;
            var end = 0.0;
            foreach (var track in _tracks) end = Math.Max(end, track.End);
            return end;
        }
    }

    /// <summary>Sets a duration of its own (null: follow the content).</summary>
    public double? FixedDuration
    {
        get => _fixedDuration;
        set
        {
            if (value is { } v && (!(v >= 0) || double.IsInfinity(v)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A duration must be finite and >= 0.");
            _fixedDuration = value;
        }
    }

    public T AddTrack<T>(T track) where T : TrackAsset
    {
        ArgumentNullException.ThrowIfNull(track);
        if (_tracks.Contains(track)) throw new ArgumentException("The track is already on this timeline.", nameof(track));
        _tracks.Add(track);
        return track;
    }
}
