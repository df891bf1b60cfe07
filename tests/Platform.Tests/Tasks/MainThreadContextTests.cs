/*
 * Checks how a headless host ties async code to the thread that builds it. Each test constructs a
 * HeadlessHost, which makes the calling thread the main one, then starts work that crosses to a
 * pool thread. Frames run only while the test pumps them through RunUntil, so the test thread must
 * keep pumping until the work is done.
 */
using Orvane.Platform.Hosting;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Tests.Tasks;

public class MainThreadContextTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    [Fact]
    public void ContinuationAfterTaskRun_ResumesOnTheMainThreadInAnUpdateDrain()
    {
        using var host = new HeadlessHost();
        var main = Environment.CurrentManagedThreadId;
        var workerThread = -1;
        var resumedOn = -1;
        long resumedFrame = -1;
        async Task<int> Flow()
        {
            var value = await Task.Run(() =>
            {
                workerThread = Environment.CurrentManagedThreadId;
                return 21;
            });
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = host.Time.FrameCount;
            await Frames.NextUpdate(); // frame waits still work after coming back
            return value * 2;
        }

        var flow = Flow();
        // Blocking on the flow here instead would hang: its continuation is queued for this thread
        // and runs only inside a frame.
        host.RunUntil(() => flow.IsCompleted, Limit);

        Assert.Equal(42, flow.Result);
        Assert.NotEqual(main, workerThread);
        Assert.Equal(main, resumedOn);
        Assert.True(resumedFrame >= 1);
        // The flow resumes in frame N, then NextUpdate ends it in frame N + 1, where RunUntil
        // stops.
        Assert.Equal(host.Loop.Time.FrameCount, resumedFrame + 1);
    }

    [Fact]
    public void Host_InstallsItsContextOnTheCallingThread_AndDisposeRestoresThePreviousOne()
    {
        // Taken before the host exists, since the constructor replaces the current context.
        var before = SynchronizationContext.Current;
        var host = new HeadlessHost();

        Assert.Same(host.Host.Context, SynchronizationContext.Current);
        Assert.Same(host.Scheduler, MainThreadScheduler.Current);
        Assert.Same(host.Host, GameHost.Current);
        Assert.Same(host.Assets, Orvane.Platform.Assets.AssetRegistry.Current);
        Assert.Same(host.Scenes, Orvane.Platform.Scenes.SceneLoading.Current);

        host.Dispose();

        Assert.Same(before, SynchronizationContext.Current);
        Assert.Null(MainThreadScheduler.Current);
        Assert.Null(GameHost.Current);
        Assert.Null(Orvane.Platform.Assets.AssetRegistry.Current);
    }

    [Fact]
    public void Send_FromAWorker_RunsOnTheMainThreadDuringTheNextFrame()
    {
        using var host = new HeadlessHost();
        var main = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var context = host.Host.Context;

        // Send returns only after its callback has run, so a completed worker means ranOn is set.
        var worker = Task.Run(() => context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        host.RunUntil(() => worker.IsCompleted, Limit);

        Assert.Equal(main, ranOn);
    }
}
