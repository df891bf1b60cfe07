namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// An output of a timeline: clips on one line, bound to one scene object (or nothing). A plain track has no
/// behaviour of its own; built-in tracks add a track behaviour that spans the whole timeline.
/// </summary>
public class TrackAsset(string name)
{
    private readonly List<TimelineClip> _clips = [];

    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public IReadOnlyList<TimelineClip> Clips => _clips;

    /// <summary>End of the last clip (or marker, for tracks that hold them).</summary>
    public virtual double End
    {
        get
        {
            var end = 0.0;
            foreach (var clip in _clips) end = Math.Max(end, clip.End);
            return end;
        }
    }

    public TimelineClip AddClip(double start, double duration, PlayableAsset asset)
    {
        var clip = new TimelineClip(this, start, duration, asset);
        _clips.Add(clip);
        return clip;
    }

    /// <summary>A behaviour over the whole timeline for this track's own work (activation, signals), or null.</summary>
    public virtual ClipBehaviour? CreateTrackBehaviour(PlayableGraph graph, object? binding) => null;

    public override string ToString() => Name;
}
