using Orvane.Platform.Assets;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Hosting;

/// <summary>
/// The runtime of one game: time, scheduler, synchronization context, loop, world, scenes and assets, wired
/// together and installed on the thread that creates the host, which becomes the main thread. The window host
/// and the headless host differ only in the clock and in the steps they add (input, drawing).
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly SynchronizationContext? _previousContext;
    private readonly int _mainThreadId;
    [ThreadStatic] private static GameHost? t_current;
    private static volatile GameHost? s_logOwner;
    private bool _disposed;

    /// <param name="clock">The clock the frames read.</param>
    /// <param name="ownsLog">
    /// Registers this main thread with the process-wide log, so worker messages queue and are written here each frame.
    /// The window host sets it; headless hosts of parallel tests leave the shared log alone.
    /// </param>
    public GameHost(IClock clock, bool ownsLog = false)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _mainThreadId = Environment.CurrentManagedThreadId;
        Time = new FrameTime();
        Scheduler = new MainThreadScheduler(() => Environment.CurrentManagedThreadId == _mainThreadId, Time);
        Context = new MainThreadSynchronizationContext(Scheduler);
        Loop = new FrameLoop(clock, Scheduler);
        World = new World(Scheduler);
        Assets = new AssetRegistry(Scheduler, World);
        Scenes = new SceneLoading(World, Assets);
        Loop.AddStep(FramePhase.Update, World, StepOrder.Components);
        if (ownsLog)
        {
            // Messages that workers logged since the last frame are written first thing, on the main thread.
            Loop.AddStep(FramePhase.Input, new LogDrainStep(), int.MinValue);
            Log.SetMainThread(Scheduler.IsMainThreadCheck);
            LogTraceListener.Install();
            s_logOwner = this;
        }

        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Scheduler.Install();
        Loop.Install();
        World.Install();
        Assets.Install();
        Scenes.Install();
        t_current = this;
    }

    /// <summary>The host whose main thread is the calling thread; null elsewhere. For code that reaches assets and scenes statically.</summary>
    public static GameHost? Current => t_current;

    public FrameTime Time { get; }

    public MainThreadScheduler Scheduler { get; }

    public MainThreadSynchronizationContext Context { get; }

    public FrameLoop Loop { get; }

    public World World { get; }

    public AssetRegistry Assets { get; }

    public SceneLoading Scenes { get; }

    /// <summary>Pause and resume of the app; the window host reports them, headless runs never pause.</summary>
    public ApplicationLifecycle Lifecycle { get; } = new();

    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Loop.RunFrame();
    }

    /// <summary>Destroys every live node and restores the thread's previous context. Call it on the main thread.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Scheduler.ThrowIfNotMainThread("GameHost." + nameof(Dispose));
        _disposed = true;
        foreach (var root in World.Roots.ToArray()) root.Destroy();
        if (t_current == this) t_current = null;
        Scenes.Uninstall();
        Assets.Uninstall();
        World.Uninstall();
        Loop.Uninstall();
        Scheduler.Uninstall();
        // Only the host that registered last gives the log back.
        if (ReferenceEquals(s_logOwner, this))
        {
            s_logOwner = null;
            Log.SetMainThread(null);
        }
        if (ReferenceEquals(SynchronizationContext.Current, Context))
            SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    private sealed class LogDrainStep : IFrameStep
    {
        public void RunStep(FrameTime time) => Log.Drain();
    }
}
