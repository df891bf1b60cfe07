using Orvane.Platform.Logging;

namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// The behaviours of one timeline for one director, built afresh for each play (or the first evaluation). Clips
/// are closed intervals [start, end]: the frame at a clip's end still plays it, so the last frame shows end values.
/// A playing evaluation that jumps over a whole clip still plays it once (active, its end frame, paused past the end),
/// so one-off clips are never lost to a long frame.
/// </summary>
public sealed class PlayableGraph
{
    // Scaled time is a sum of deltas; a frame that lands an ulp short of a clip's end still counts as on it.
    private const double Tolerance = 1e-9;

    private readonly List<ClipBehaviour> _behaviours = [];
    private double _lastPlayedTime = double.NegativeInfinity;

    internal PlayableGraph(PlayableDirector director, TimelineAsset asset)
    {
        Director = director;
        Asset = asset;
        Duration = asset.Duration;
        foreach (var track in asset.Tracks)
        {
            var binding = director.GetBinding(track);
            if (track.CreateTrackBehaviour(this, binding) is { } trackBehaviour)
            {
                trackBehaviour.Attach(this, track, null, binding, 0, Duration);
                _behaviours.Add(trackBehaviour);
            }
            foreach (var clip in track.Clips)
            {
                if (clip.Asset.CreateBehaviour(this, clip) is not { } behaviour) continue;
                behaviour.Attach(this, track, clip, binding, clip.Start, clip.Duration);
                _behaviours.Add(behaviour);
            }
        }
        foreach (var b in _behaviours) Call(b, Hook.Created);
    }

    public PlayableDirector Director { get; }

    public TimelineAsset Asset { get; }

    /// <summary>The timeline's duration when the graph was built.</summary>
    public double Duration { get; }

    public bool IsStarted { get; private set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<ClipBehaviour> Behaviours => _behaviours;

    /// <summary>A scene object from the director's reference table, or null.</summary>
    public T? Resolve<T>(string name) where T : class => Director.GetReference(name) as T;

    internal void Start()
    {
        if (IsStarted || IsDestroyed) return;
        IsStarted = true;
        _lastPlayedTime = double.NegativeInfinity;
        foreach (var b in _behaviours) Call(b, Hook.Start);
    }

    /// <summary>Shows time <paramref name="time"/>; a playing evaluation also notices clips passed since the last one.</summary>
    internal void Evaluate(double time, bool playing)
    {
        if (IsDestroyed) return;
        Start();
        var previous = playing ? _lastPlayedTime : double.NaN;
        foreach (var b in _behaviours)
        {
            // A hook may stop or replay the director, destroying this graph mid-pass: the rest is not shown.
            if (IsDestroyed) return;
            var end = b.Start + b.Duration;
            var inside = time >= b.Start - Tolerance && time <= end + Tolerance;
            if (inside)
            {
                if (!b.IsActive)
                {
                    b.IsActive = true;
                    Call(b, Hook.Active);
                }
                var frame = new ClipFrame(Math.Clamp(time - b.Start, 0, b.Duration), b.Duration, time, previous, playing);
                Call(b, Hook.Frame, frame);
            }
            else if (b.IsActive)
            {
                b.IsActive = false;
                var pause = new ClipPause(time - b.Start, b.Duration, PastEnd: time > end);
                Call(b, Hook.Paused, default, pause);
            }
            else if (playing && previous < b.Start - Tolerance && time > end + Tolerance)
            {
                Call(b, Hook.Active);
                var frame = new ClipFrame(b.Duration, b.Duration, end, previous, true);
                Call(b, Hook.Frame, frame);
                var pause = new ClipPause(time - b.Start, b.Duration, PastEnd: true);
                Call(b, Hook.Paused, default, pause);
            }
        }
        if (playing) _lastPlayedTime = time;
    }

    /// <summary>A loop wrapped: the next playing evaluation starts the timeline afresh (markers at 0 fire again).</summary>
    internal void BeginLoop() => _lastPlayedTime = double.NegativeInfinity;

    /// <summary>A pause inside: every active clip is told it paused where it stands.</summary>
    internal void PauseAt(double time)
    {
        foreach (var b in _behaviours)
        {
            if (!b.IsActive) continue;
            b.IsActive = false;
            var pause = new ClipPause(time - b.Start, b.Duration, PastEnd: time >= b.Start + b.Duration - Tolerance);
            Call(b, Hook.Paused, default, pause);
        }
    }

    /// <summary>Pauses the active clips, stops the graph if it started, then destroys every behaviour.</summary>
    internal void Destroy(double time)
    {
        if (IsDestroyed) return;
        PauseAt(time);
        if (IsStarted)
        {
            foreach (var b in _behaviours) Call(b, Hook.Stop);
        }
        IsDestroyed = true;
        foreach (var b in _behaviours) Call(b, Hook.Destroyed);
    }

    // A switch instead of delegates: evaluation runs every frame and must not allocate closures.
    private static void Call(ClipBehaviour b, Hook hook, in ClipFrame frame = default, in ClipPause pause = default)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: b.OnGraphCreated(); break;
                case Hook.Start: b.OnGraphStart(); break;
                case Hook.Active: b.OnClipActive(); break;
                case Hook.Frame: b.ProcessFrame(frame); break;
                case Hook.Paused: b.OnClipPaused(pause); break;
                case Hook.Stop: b.OnGraphStop(); break;
                case Hook.Destroyed: b.OnDestroyed(); break;
            }
        }
        catch (Exception e) { Log.Exception(e); }
    }

    private enum Hook { Created, Start, Active, Frame, Paused, Stop, Destroyed }
}
