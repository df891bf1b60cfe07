using System.Diagnostics;
using Orvane.Platform.Assets;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Hosting;

/// <summary>
/// A host without window, drawing or sound, whose clock advances exactly one frame step per frame, so flows are
/// fast and repeatable. Tests stay synchronous: start a flow, pump frames until a condition holds, assert.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Frames a pump may run before it gives up: about three minutes of game time at 60 frames per second.</summary>
    public const int DefaultFrameLimit = 10_000;

    // Long enough for a worker to post, short enough that pumping stays quick.
    private static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(1);

    public HeadlessHost(double frameStep = 1.0 / 60)
    {
        Clock = new FakeClock(frameStep);
        Host = new GameHost(Clock);
        // The fake clock never stalls: every step, however long, is one frame of game time.
        Host.Time.MaximumDeltaTime = Math.Max(FrameTime.DefaultMaximumDeltaTime, frameStep);
    }

    public GameHost Host { get; }

    public FakeClock Clock { get; }

    public FrameTime Time => Host.Time;

    public FrameLoop Loop => Host.Loop;

    public MainThreadScheduler Scheduler => Host.Scheduler;

    public World World => Host.World;

    public AssetRegistry Assets => Host.Assets;

    public SceneLoading Scenes => Host.Scenes;

    /// <summary>Advances the clock one step and runs one frame.</summary>
    public void RunFrame()
    {
        Clock.Advance();
        Host.RunFrame();
    }

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>
    /// Describes what the world shows when a wait times out (a fixture sets it: current screen, open dialogs, input
    /// blocks), so a failed flow test says what it saw; null reports nothing.
    /// </summary>
    public Func<string>? Observer { get; set; }

    /// <summary>Runs frames until the condition holds (tested before each frame); returns the frames run.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = DefaultFrameLimit) => RunUntil("the condition", condition, maxFrames);

    /// <summary>
    /// Runs frames until the condition holds (tested before each frame); returns the frames run. On time-out the
    /// error names <paramref name="description"/> ("the options popup to open") and what <see cref="Observer"/> saw.
    /// </summary>
    public int RunUntil(string description, Func<bool> condition, int maxFrames = DefaultFrameLimit)
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; ; frames++)
        {
            if (condition()) return frames;
            if (frames == maxFrames) throw TimedOut(description, $"{maxFrames} frames");
            RunFrame();
        }
    }

    /// <summary>
    /// Runs frames until the condition holds, waiting up to a millisecond before each frame for worker threads to
    /// post their continuations; for flows that leave the main thread (Task.Run). Returns the frames run.
    /// </summary>
    public int RunUntil(Func<bool> condition, TimeSpan realTimeLimit) => RunUntil("the condition", condition, realTimeLimit);

    /// <summary>As <see cref="RunUntil(Func{bool}, TimeSpan)"/>, naming what is waited for in a time-out's error.</summary>
    public int RunUntil(string description, Func<bool> condition, TimeSpan realTimeLimit)
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        for (var frames = 0; ; frames++)
        {
            if (condition()) return frames;
            if (watch.Elapsed > realTimeLimit) throw TimedOut(description, $"{realTimeLimit} ({frames} frames)");
            // Pace frames to the workers: without this the fake clock would race ahead of real work by thousands of frames.
            Scheduler.WaitForRemoteWork(IdleWait);
            RunFrame();
        }
    }

    /// <summary>Pumps until the task ends, then gives its result or rethrows its error.</summary>
    public T RunUntilCompleted<T>(Task<T> task, int maxFrames = DefaultFrameLimit)
    {
        ArgumentNullException.ThrowIfNull(task);
        RunUntil(() => task.IsCompleted, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void RunUntilCompleted(Task task, int maxFrames = DefaultFrameLimit)
    {
        ArgumentNullException.ThrowIfNull(task);
        RunUntil(() => task.IsCompleted, maxFrames);
        task.GetAwaiter().GetResult();
    }

    public void Dispose() => Host.Dispose();

    private TimeoutException TimedOut(string description, string limit)
    {
        var seen = Observer is { } observer ? Describe(observer) : null;
        return new TimeoutException(seen is null
            ? $"Waited {limit} for {description}, in vain."
            : $"Waited {limit} for {description}, in vain. Seen: {seen}");
    }

    // A failing observer must not hide the time-out it reports on.
    private static string Describe(Func<string> observer)
    {
        try
        {
            return observer();
        }
        catch (Exception e)
        {
            return $"(the observer failed: {e.Message})";
        }
    }
}
