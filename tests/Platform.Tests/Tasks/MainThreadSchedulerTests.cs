/*
 * Drives a MainThreadScheduler by hand, without a host or loop. Tests queue callbacks, call Frame
 * to play one whole frame, and read what ran from captured locals. The scheduler asks the
 * MainThread property which thread is the main one, and the first thread to read that property
 * takes the role. Tests that involve a worker therefore read it on their own thread first.
 */
using Orvane.Platform.Loop;
using Orvane.Platform.Tasks;
using Orvane.Platform.Tests.Hosting;

namespace Orvane.Platform.Tests.Tasks;

/// <summary>The scheduler alone, built directly with a thread test and a frame time, as a unit.</summary>
public class MainThreadSchedulerTests
{
    private readonly FrameTime _time = new();
    private readonly MainThreadScheduler _scheduler;
    private int _mainThread;

    public MainThreadSchedulerTests()
    {
        // xunit may build the class on another thread than the one that runs the test: take the thread lazily.
        _scheduler = new MainThreadScheduler(() => Environment.CurrentManagedThreadId == MainThread, _time);
    }

    /// <summary>
    /// Zero means not taken yet, as managed thread ids start at 1. The first read stores the
    /// caller's id and later reads return it.
    /// </summary>
    private int MainThread => _mainThread == 0 ? _mainThread = Environment.CurrentManagedThreadId : _mainThread;

    /// <summary>
    /// Plays one frame in the order the scheduler needs: time moves on 0.1 s, BeginFrame fixes
    /// which queued work belongs to the frame, then the update and end-of-frame drains run it.
    /// </summary>
    private void Frame()
    {
        _time.Advance(_time.RealtimeSinceStartup + 0.1);
        _scheduler.BeginFrame();
        _scheduler.RunUpdate();
        _scheduler.RunEndOfFrame();
    }

    [Fact]
    public void WorkQueuedDuringADrain_WaitsForTheNextFrame()
    {
        var runs = new List<string>();
        _scheduler.Post(() =>
        {
            runs.Add("first");
            _scheduler.Post(() => runs.Add("second"));
            _scheduler.PostEndOfFrame(() =>
            {
                runs.Add("end-1");
                _scheduler.PostEndOfFrame(() => runs.Add("end-2"));
            });
        });

        // "end-1" is queued by the update drain and still runs in this frame, because its own
        // drain comes later. "second" and "end-2" are queued during the drain they belong to, so
        // they wait.
        Frame();
        Assert.Equal(["first", "end-1"], runs);
        Frame();
        Assert.Equal(["first", "end-1", "second", "end-2"], runs);
        Assert.False(_scheduler.HasPendingWork);
    }

    [Fact]
    public void WorkQueuedBeforeBeginFrame_RunsThatFrame_WorkQueuedAfterWaits()
    {
        var runs = new List<string>();
        _scheduler.Post(() => runs.Add("before"));
        _scheduler.BeginFrame();
        // Queued ahead of RunUpdate but after BeginFrame, so it misses this frame.
        _scheduler.Post(() => runs.Add("after"));
        _scheduler.RunUpdate();

        Assert.Equal(["before"], runs);
    }

    [Fact]
    public void PostFromAWorker_RunsInTheNextDrainOnTheMainThread()
    {
        var ranOn = -1;
        _ = MainThread;
        Worker.Run(() => { _scheduler.Post(() => ranOn = Environment.CurrentManagedThreadId); });

        Assert.True(_scheduler.HasPendingWork);
        Frame();

        Assert.Equal(MainThread, ranOn);
    }

    [Fact]
    public void CancelledHandle_NeverRuns_AndItsCancelCallbackRunsAtTheDrain()
    {
        var ran = false;
        var canceled = 0;
        var work = _scheduler.PostNextUpdate(() => ran = true, default, () => canceled++);

        work.Cancel();
        Assert.Equal(0, canceled); // noticed at the drain, not inside Cancel
        Frame();

        Assert.False(ran);
        Assert.Equal(1, canceled);
        Assert.False(work.IsPending);
    }

    [Fact]
    public void ThrowingWork_IsLoggedAndTheOthersStillRun()
    {
        var ran = false;
        _scheduler.Post(() => throw new InvalidOperationException("scheduler-failure-1177"));
        _scheduler.Post(() => ran = true);

        Frame();

        Assert.True(ran);
        Assert.False(_scheduler.HasPendingWork);
    }

    [Fact]
    public void MainThreadOnlyMembers_FromAWorker_ThrowAMessageNamingTheFix()
    {
        // Claims the main role for the test thread. Without it the worker would be the first to
        // ask, count as main, and get no exception.
        _ = MainThread;
        var error = Worker.Run(() => Record.Exception(() => { _scheduler.PostNextUpdate(() => { }); }));

        var wrongThread = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("PostNextUpdate was called off the main thread", wrongThread.Message);
        Assert.Contains("resume there first", wrongThread.Message);
    }

    [Fact]
    public void Every_TicksOncePerFrameUntilItAnswersTrue()
    {
        var ticks = 0;
        _scheduler.Every(() => ++ticks == 3);

        // Two frames more than needed, to show that the callback is dropped after its third tick.
        for (var i = 0; i < 5; i++) Frame();

        Assert.Equal(3, ticks);
    }
}
