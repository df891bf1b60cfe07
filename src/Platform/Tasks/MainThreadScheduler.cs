using Orvane.Platform.Logging;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Tasks;

/// <summary>
/// The queue of main-thread work that the frame loop drains at two fixed points: the Update phase
/// (<see cref="RunUpdate"/>) and the end of the frame (<see cref="RunEndOfFrame"/>). A drain runs only work
/// queued before it began (update work: before the frame began); work queued meanwhile waits a frame, so a
/// continuation that yields again can never spin inside one frame.
/// </summary>
public sealed class MainThreadScheduler
{
    [ThreadStatic] private static MainThreadScheduler? t_current;
    private static volatile MainThreadScheduler? s_main;

    private readonly Func<bool> _isMainThread;
    private readonly FrameTime _time;

    private readonly List<ScheduledWork> _updateIncoming = [];
    private readonly List<ScheduledWork> _update = [];
    private List<ScheduledWork> _endIncoming = [];
    private List<ScheduledWork> _endRunning = [];

    private readonly object _remoteLock = new();
    private List<ScheduledWork> _remoteIncoming = [];
    private List<ScheduledWork> _remoteSpare = [];
    private volatile int _remoteCount;

    public MainThreadScheduler(Func<bool> isMainThread, FrameTime time)
    {
        _isMainThread = isMainThread ?? throw new ArgumentNullException(nameof(isMainThread));
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    /// <summary>The scheduler installed on the calling thread (the main thread), or null elsewhere.</summary>
    public static MainThreadScheduler? Current => t_current;

    /// <summary>The most recently installed scheduler, for callers on worker threads.</summary>
    public static MainThreadScheduler? Main => s_main;

    public FrameTime Time => _time;

    public bool IsMainThread => _isMainThread();

    /// <summary>The thread test this scheduler was given, for services that need the same answer (the log).</summary>
    public Func<bool> IsMainThreadCheck => _isMainThread;

    public bool HasPendingWork =>
        _update.Count + _updateIncoming.Count + _endIncoming.Count + _remoteCount > 0;

    /// <summary>Makes this the scheduler of the calling thread; the host calls it on the main thread.</summary>
    public void Install()
    {
        t_current = this;
        s_main = this;
    }

    public void Uninstall()
    {
        if (t_current == this) t_current = null;
        if (s_main == this) s_main = null;
    }

    /// <summary>Queues an action for the next update drain. Any thread.</summary>
    public ScheduledWork Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var work = new OnceWork(action, CancellationToken.None, null);
        if (_isMainThread()) _updateIncoming.Add(work);
        else PostRemote(work);
        return work;
    }

    public ScheduledWork PostNextUpdate(Action action, CancellationToken token = default, Action? onCanceled = null) =>
        AddUpdate(new OnceWork(action ?? throw new ArgumentNullException(nameof(action)), token, onCanceled), nameof(PostNextUpdate));

    public ScheduledWork PostEndOfFrame(Action action, CancellationToken token = default, Action? onCanceled = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThrowIfNotMainThread(nameof(PostEndOfFrame));
        var work = new OnceWork(action, token, onCanceled);
        _endIncoming.Add(work);
        return work;
    }

    /// <summary>Runs the action on the first update where <paramref name="seconds"/> have passed on the chosen clock.</summary>
    public ScheduledWork After(double seconds, DelayTiming timing, Action action, CancellationToken token = default, Action? onCanceled = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The delay is not a number.");
        if (!Enum.IsDefined(timing)) throw new ArgumentOutOfRangeException(nameof(timing), timing, null);
        return AddUpdate(new DelayWork(Now(timing), seconds, timing, action, token, onCanceled), nameof(After));
    }

    /// <summary>Calls <paramref name="tick"/> once per update, from the next one on, until it answers true.</summary>
    public ScheduledWork Every(Func<bool> tick, CancellationToken token = default, Action? onCanceled = null) =>
        AddUpdate(new RepeatWork(tick ?? throw new ArgumentNullException(nameof(tick)), token, onCanceled), nameof(Every));

    /// <summary>Marks the start of a frame: what is queued now runs in this frame's update drain.</summary>
    public void BeginFrame()
    {
        _update.AddRange(_updateIncoming);
        _updateIncoming.Clear();
        if (_remoteCount == 0) return; // the common case takes no lock
        List<ScheduledWork> remote;
        lock (_remoteLock)
        {
            remote = _remoteIncoming;
            _remoteIncoming = _remoteSpare;
            _remoteCount = 0;
        }
        _update.AddRange(remote);
        remote.Clear();
        _remoteSpare = remote;
    }

    public void RunUpdate()
    {
        var kept = 0;
        var count = _update.Count;
        for (var i = 0; i < count; i++)
        {
            var work = _update[i];
            if (!RunOne(work)) _update[kept++] = work;
        }
        _update.RemoveRange(kept, count - kept);
    }

    public void RunEndOfFrame()
    {
        (_endRunning, _endIncoming) = (_endIncoming, _endRunning);
        foreach (var work in _endRunning) RunOne(work);
        _endRunning.Clear();
    }

    /// <summary>
    /// Called on the posting thread whenever a worker posts; a host that waits for window events between frames wakes
    /// itself here, so the continuation runs at once rather than at the next timed frame.
    /// </summary>
    public Action? RemoteWorkPosted { get; set; }

    /// <summary>Blocks up to <paramref name="timeout"/> until a worker posts something; for hosts that idle.</summary>
    public bool WaitForRemoteWork(TimeSpan timeout)
    {
        lock (_remoteLock)
        {
            return _remoteCount > 0 || Monitor.Wait(_remoteLock, timeout);
        }
    }

    public void ThrowIfNotMainThread(string member)
    {
        if (!_isMainThread()) throw WrongThread(member);
    }

    public static InvalidOperationException WrongThread(string member) => new(
        $"{member} was called off the main thread. Game objects and frame waits belong to the main thread: " +
        "resume there first (await without ConfigureAwait(false), or MainThreadScheduler.Post).");

    internal double Now(DelayTiming timing) => timing switch
    {
        DelayTiming.Scaled => _time.Time,
        DelayTiming.Unscaled => _time.UnscaledTime,
        _ => _time.RealtimeSinceStartup,
    };

    private ScheduledWork AddUpdate(ScheduledWork work, string member)
    {
        ThrowIfNotMainThread(member);
        _updateIncoming.Add(work);
        return work;
    }

    private void PostRemote(ScheduledWork work)
    {
        lock (_remoteLock)
        {
            _remoteIncoming.Add(work);
            _remoteCount = _remoteIncoming.Count;
            Monitor.PulseAll(_remoteLock);
        }
        RemoteWorkPosted?.Invoke();
    }

    /// <summary>One turn of one item; true when it leaves the queue.</summary>
    private bool RunOne(ScheduledWork work)
    {
        try
        {
            if (work.CancelRequested)
            {
                work.RunCanceled();
                return true;
            }
            if (!work.Tick(this)) return false;
            work.Finish();
            return true;
        }
        catch (Exception exception)
        {
            work.Finish();
            Log.Exception(exception);
            return true;
        }
    }
}
