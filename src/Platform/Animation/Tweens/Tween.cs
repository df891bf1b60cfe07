using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Animation.Tweens;

/// <summary>
/// A value animated over time, and the handle to it. Its value is a pure function of the time since it was
/// started (read from the clock each frame, never summed from deltas), so it is deterministic and can be finished
/// at once. Stepped once per frame in the loop's Tweens phase. Settings are made right after creation, before the
/// first frame steps it (see <see cref="TweenSettings"/>).
/// </summary>
public abstract class Tween
{
    // Scaled time is a sum of deltas; a few ulps of drift must not end a tween a whole frame late.
    internal const double Tolerance = 1e-9;

    private Action? _onStart;
    private Action? _onComplete;
    private Action? _onAbort;
    private TaskCompletionSource? _completion;
    private bool _started;

    internal TweenRunner? Runner;
    internal Sequence? Parent;
    internal double StartTime;

    public TweenState State { get; private set; }

    /// <summary>What the tween animates (a node, a component or any object); used by kill-all.</summary>
    public object? Target { get; internal set; }

    /// <summary>The clock a root tween follows: scaled game time by default. Nested tweens follow their sequence.</summary>
    public DelayTiming Timing { get; private set; }

    public Ease Ease { get; internal set; }

    /// <summary>Seconds before the animation begins (nothing is read or written meanwhile).</summary>
    public double StartDelay { get; private set; }

    /// <summary>Seconds of animation after the delay.</summary>
    public abstract double Duration { get; }

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    public double TotalDuration => StartDelay + (Loops < 0 ? double.PositiveInfinity : Duration * Loops);

    /// <summary>Cycles played; -1 loops until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Waiting for its delay or playing.</summary>
    public bool IsActive => State <= TweenState.Playing;

    /// <summary>Part of a sequence, which drives it; only the sequence can be killed.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> it freezes where it stands: on-abort runs and awaits end
    /// as cancelled. With it, the end value is written, on-complete runs and awaits complete normally.
    /// Does nothing on a tween that has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (Parent is not null)
            throw new InvalidOperationException("This tween is part of a sequence, which drives it: kill the sequence instead.");
        if (complete) Finish();
        else Abort();
    }

    /// <summary>Jumps to the end: the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Completes when the tween ends; cancelled when it is killed without completing, or when the token is cancelled (the tween goes on).</summary>
    public Task WaitAsync(CancellationToken token = default)
    {
        Task task = State switch
        {
            TweenState.Completed => Task.CompletedTask,
            TweenState.Killed => Task.FromCanceled(new CancellationToken(canceled: true)),
            _ => (_completion ??= new TaskCompletionSource()).Task,
        };
        return token.CanBeCanceled && !task.IsCompleted ? task.WaitAsync(token) : task;
    }

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => WaitAsync().GetAwaiter();

    internal void SetTimingCore(DelayTiming timing)
    {
        if (!Enum.IsDefined(timing)) throw new ArgumentOutOfRangeException(nameof(timing), timing, null);
        ThrowIfStarted("SetTiming");
        Timing = timing;
        Runner?.Restamp(this);
    }

    internal void SetStartDelayCore(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be finite and >= 0.");
        ThrowIfStarted("SetDelay");
        StartDelay = seconds;
        Parent?.Relayout();
    }

    internal void SetLoopsCore(int loops, LoopType type)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or at least 1.");
        if (loops < 0 && Duration <= 0) throw new ArgumentException("An endless loop needs a duration above 0.", nameof(loops));
        ThrowIfStarted("SetLoops");
        Loops = loops;
        LoopType = type;
        Parent?.Relayout();
    }

    internal void AddOnStart(Action action) => _onStart += action;

    internal void AddOnComplete(Action action) => _onComplete += action;

    internal void AddOnAbort(Action action) => _onAbort += action;

    internal bool HasStarted => _started;

    /// <summary>Shows the tween at <paramref name="elapsed"/> seconds after its start (delay included); true once it has ended.</summary>
    internal bool Advance(double elapsed)
    {
        if (!IsActive) return true;
        if (Target is SceneObject { IsDestroyed: true })
        {
            // Writing into a destroyed object would resurrect nothing and may throw; the tween simply stops.
            Abort();
            return true;
        }
        if (elapsed < StartDelay - Tolerance) return false;
        var local = Math.Max(0, elapsed - StartDelay);
        var duration = Duration;
        var total = Loops < 0 ? double.PositiveInfinity : duration * Loops;
        if (local >= total - Tolerance)
        {
            Finish();
            return true;
        }
        EnsureStarted();
        if (!IsActive) return true; // its on-start killed it
        if (Loops == 1)
        {
            Apply(local, local / duration);
            return false;
        }
        var cycle = Math.Floor(local / duration);
        var progress = (local - cycle * duration) / duration;
        if (LoopType == LoopType.Yoyo && cycle % 2 == 1) progress = 1 - progress;
        Apply(progress * duration, progress);
        return false;
    }

    /// <summary>Writes the end state and completes.</summary>
    internal void Finish()
    {
        if (!IsActive) return;
        EnsureStarted();
        if (!IsActive) return;
        // An even number of there-and-back cycles ends where it began.
        var back = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(back ? 0 : Duration, back ? 0 : 1.0);
        if (!IsActive) return; // a callback step killed it on the way
        State = TweenState.Completed;
        Invoke(_onComplete);
        _completion?.TrySetResult();
    }

    /// <summary>Ends without completing: nothing more is written.</summary>
    internal void Abort()
    {
        if (!IsActive) return;
        State = TweenState.Killed;
        OnAborted();
        Invoke(_onAbort);
        _completion?.TrySetCanceled();
    }

    internal virtual bool Concerns(object target) => TargetIs(Target, target);

    private protected static bool TargetIs(object? own, object target)
    {
        if (own is null) return false;
        if (ReferenceEquals(own, target)) return true;
        // Kill-all of a node also stops the tweens of its components (its group's fade, its image's colour).
        return own is Component component && target is Node node && node.Components.Contains(component);
    }

    /// <summary>Reads start values; runs once, when the delay is over.</summary>
    private protected virtual void OnStarted() { }

    /// <summary>Writes the state at local time (0..Duration) and linear progress (0..1).</summary>
    private protected abstract void Apply(double localTime, double progress);

    private protected virtual void OnAborted() { }

    private protected void ThrowIfStarted(string member)
    {
        if (_started || !IsActive) throw new InvalidOperationException($"{member} must be called before the tween starts.");
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        State = TweenState.Playing;
        OnStarted();
        Invoke(_onStart);
    }

    private static void Invoke(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
