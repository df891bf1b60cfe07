using Orvane.Platform.Scenes;

namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> with the scene objects bound to its tracks. Its time is a pure function of
/// the chosen clock since the play began, stepped in the loop's Tweens phase. Each play rebuilds the graph; an
/// evaluation while stopped builds one if there is none. Awaits are in <see cref="DirectorAwaits"/>. Main thread only.
/// </summary>
public sealed class PlayableDirector : Component
{
    private const double Tolerance = 1e-9;

    private readonly Dictionary<TrackAsset, object?> _bindings = [];
    private readonly Dictionary<string, object?> _references = new(StringComparer.Ordinal);
    private TimelineAsset? _asset;
    private PlayableGraph? _graph;
    private AnimationSystem? _system;
    private double _time;
    private double _clockAtStart;
    private double _timeAtStart;
    private double _loopsDone;
    private DirectorUpdateMode _updateMode = DirectorUpdateMode.GameTime;

    internal bool IsRegistered;

    /// <summary>The timeline played; changing it destroys the current graph.</summary>
    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value)) return;
            StopCore(raise: false);
            _asset = value;
        }
    }

    public DirectorWrapMode ExtrapolationMode { get; set; } = DirectorWrapMode.Hold;

    public DirectorUpdateMode TimeUpdateMode
    {
        get => _updateMode;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, null);
            _updateMode = value;
            // The clocks differ; carry on from the time reached on the new one.
            if (PlayState == PlayState.Playing) Rebase();
        }
    }

    public PlayState PlayState { get; private set; }

    public double Duration => _graph?.Duration ?? _asset?.Duration ?? 0;

    /// <summary>The time shown (or to show at the next evaluation). Setting it does not evaluate.</summary>
    public double Time
    {
        get => _time;
        set
        {
            if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A time must be finite.");
            _time = value;
            if (PlayState == PlayState.Playing) Rebase();
        }
    }

    /// <summary>The current graph, or null while stopped.</summary>
    public PlayableGraph? Graph => _graph;

    /// <summary>Raised after the graph stopped (explicit stop, or the end of a play with wrap None).</summary>
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Raised by signal markers while playing: the marker's name and the track's binding.</summary>
    public event Action<string, object?>? SignalRaised;

    /// <summary>Binds a track to a scene object; takes effect at the next build (at once while stopped).</summary>
    public void SetBinding(TrackAsset track, object? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (_bindings.TryGetValue(track, out var old) && ReferenceEquals(old, target)) return;
        _bindings[track] = target;
        // A shown-but-stopped graph holds the old binding; drop it so the next evaluation binds afresh.
        if (PlayState == PlayState.Paused && _graph is not null) DestroyGraph();
    }

    public object? GetBinding(TrackAsset track) => _bindings.GetValueOrDefault(track);

    /// <summary>A named scene object that clip assets resolve when a graph is built.</summary>
    public void SetReference(string name, object? value) => _references[name ?? throw new ArgumentNullException(nameof(name))] = value;

    public object? GetReference(string name) => _references.GetValueOrDefault(name);

    /// <summary>Shows the frame at <see cref="Time"/> at once, without playing.</summary>
    public void Evaluate()
    {
        if (_asset is null) return;
        _graph ??= new PlayableGraph(this, _asset);
        _graph.Evaluate(Math.Clamp(_time, 0, _graph.Duration), playing: false);
    }

    public void EvaluateAt(double time)
    {
        Time = time;
        Evaluate();
    }

    public void EvaluateFirstFrame() => EvaluateAt(0);

    /// <summary>Shows the frame at the duration (the clips' end values).</summary>
    public void EvaluateLastFrame() => EvaluateAt(_asset?.Duration ?? 0);

    /// <summary>Rebuilds the graph and plays from <see cref="Time"/>; the first frame is shown at once.</summary>
    public void Play()
    {
        if (IsDestroyed) throw new InvalidOperationException("The director was destroyed; play on a live one.");
        var asset = _asset ?? throw new InvalidOperationException("The director has no timeline to play: set Asset first.");
        DestroyGraph();
        _system ??= AnimationSystem.Current;
        _graph = new PlayableGraph(this, asset);
        PlayState = PlayState.Playing;
        Rebase();
        _loopsDone = _graph.Duration > 0 ? Math.Floor(_time / _graph.Duration) : 0;
        _system.Directors.Add(this);
        _graph.Start();
        Tick();
    }

    public void Play(TimelineAsset asset)
    {
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
        Play();
    }

    public void Play(DirectorWrapMode wrapMode)
    {
        if (!Enum.IsDefined(wrapMode)) throw new ArgumentOutOfRangeException(nameof(wrapMode), wrapMode, null);
        ExtrapolationMode = wrapMode;
        Play();
    }

    /// <summary>Freezes where it is; the active clips are told they paused inside. <see cref="Resume"/> goes on.</summary>
    public void Pause()
    {
        if (PlayState != PlayState.Playing) return;
        PlayState = PlayState.Paused;
        IsRegistered = false;
        _graph?.PauseAt(_time);
    }

    public void Resume()
    {
        if (PlayState == PlayState.Playing) return;
        if (_graph is null || !_graph.IsStarted)
        {
            Play();
            return;
        }
        PlayState = PlayState.Playing;
        Rebase();
        _system!.Directors.Add(this);
    }

    /// <summary>Stops and destroys the graph; the time is kept.</summary>
    public void Stop() => StopCore(raise: true);

    internal void RaiseSignal(string name, object? binding) => SignalRaised?.Invoke(name, binding);

    internal void Tick()
    {
        if (PlayState != PlayState.Playing || _graph is not { } graph) return;
        var duration = graph.Duration;
        var raw = TimeUpdateMode == DirectorUpdateMode.Manual ? _time : _timeAtStart + (Now() - _clockAtStart);
        switch (ExtrapolationMode)
        {
            case DirectorWrapMode.Loop when duration > 0:
                var loops = Math.Floor((raw + Tolerance) / duration);
                if (loops > _loopsDone)
                {
                    graph.Evaluate(duration, playing: true);
                    if (_graph != graph) return; // a hook replayed or stopped the director
                    graph.BeginLoop();
                    _loopsDone = loops;
                }
                _time = Math.Max(0, raw - loops * duration);
                graph.Evaluate(_time, playing: true);
                break;
            case DirectorWrapMode.None when raw >= duration - Tolerance:
                _time = duration;
                graph.Evaluate(duration, playing: true);
                if (_graph == graph) StopCore(raise: true);
                break;
            default:
                _time = Math.Clamp(raw, 0, duration);
                graph.Evaluate(_time, playing: true);
                break;
        }
    }

    protected override void OnDestroyed() => StopCore(raise: false);

    private void StopCore(bool raise)
    {
        var had = _graph is not null;
        PlayState = PlayState.Paused;
        IsRegistered = false;
        DestroyGraph();
        if (had && raise) Stopped?.Invoke(this);
    }

    private void DestroyGraph()
    {
        var graph = _graph;
        _graph = null;
        graph?.Destroy(_time);
    }

    private void Rebase()
    {
        _timeAtStart = _time;
        _clockAtStart = Now();
    }

    private double Now()
    {
        var time = (_system ??= AnimationSystem.Current).Loop.Time;
        return TimeUpdateMode switch
        {
            DirectorUpdateMode.UnscaledGameTime => time.UnscaledTime,
            DirectorUpdateMode.DspClock => time.RealtimeSinceStartup,
            _ => time.Time,
        };
    }
}
