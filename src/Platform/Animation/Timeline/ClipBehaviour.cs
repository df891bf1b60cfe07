namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// The runtime side of a clip kind, living as long as one graph. Hook order: created (with the graph) → graph start
/// → for each stretch the clip is played: clip active → a frame per evaluation → paused (past the end, or inside it)
/// → graph stop → destroyed. A throwing hook is logged and the other behaviours still run.
/// </summary>
public abstract class ClipBehaviour
{
    public PlayableGraph Graph { get; private set; } = null!;

    public TrackAsset Track { get; private set; } = null!;

    /// <summary>The clip; null for a track behaviour.</summary>
    public TimelineClip? Clip { get; private set; }

    /// <summary>The scene object bound to the track, or null.</summary>
    public object? Binding { get; private set; }

    /// <summary>The clip's duration (the timeline's, for a track behaviour).</summary>
    public double Duration { get; private set; }

    internal double Start { get; private set; }

    internal bool IsActive { get; set; }

    internal void Attach(PlayableGraph graph, TrackAsset track, TimelineClip? clip, object? binding, double start, double duration)
    {
        Graph = graph;
        Track = track;
        Clip = clip;
        Binding = binding;
        Start = start;
        Duration = duration;
    }

    protected internal virtual void OnGraphCreated() { }

    protected internal virtual void OnGraphStart() { }

    /// <summary>The timeline reached the clip (or resumed inside it).</summary>
    protected internal virtual void OnClipActive() { }

    protected internal virtual void ProcessFrame(in ClipFrame frame) { }

    protected internal virtual void OnClipPaused(in ClipPause pause) { }

    protected internal virtual void OnGraphStop() { }

    protected internal virtual void OnDestroyed() { }
}
