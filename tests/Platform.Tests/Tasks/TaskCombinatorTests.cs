/*
 * Checks when TaskCombinators' joined tasks finish, counted in frames of a headless host. Inputs
 * are frame waits and delays, so nothing advances until a test runs the host, and RunUntil returns
 * how many frames that took. The expected counts rest on the host's step of 1/60 s per frame.
 */
using Orvane.Platform.Hosting;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Tests.Tasks;

public class TaskCombinatorTests
{
    [Fact]
    public void WhenAll_FailsAsSoonAsOneFails_WithoutWaitingForTheOthers()
    {
        using var host = new HeadlessHost();
        async Task FailAfterFrames(int frames)
        {
            for (var i = 0; i < frames; i++) await Frames.NextUpdate();
            throw new InvalidDataException("second input failed");
        }
        var slow = Frames.Delay(100);
        var all = TaskCombinators.WhenAll(slow, FailAfterFrames(2), Frames.Delay(50));

        var frames = host.RunUntil(() => all.IsCompleted);

        // The first wait ends in frame 1 and the second in frame 2, where the input throws. The
        // delays of 50 and 100 s are still far from done.
        Assert.Equal(2, frames);
        Assert.False(slow.IsCompleted);
        Assert.IsType<InvalidDataException>(all.Exception!.InnerException);
    }

    [Fact]
    public void WhenAll_IsCancelledAsSoonAsOneIsCancelled()
    {
        using var host = new HeadlessHost();
        using var source = new CancellationTokenSource();
        var all = TaskCombinators.WhenAll(Frames.Delay(100), Frames.Delay(100, DelayTiming.Scaled, source.Token));
        source.Cancel();

        // The cancelled delay is noticed while a frame runs, so one frame is enough to cancel the
        // joined task.
        host.RunFrame();

        Assert.True(all.IsCanceled);
    }

    [Fact]
    public void WhenAll_CompletesWhenTheLastCompletes_AndKeepsResultOrder()
    {
        using var host = new HeadlessHost();
        async Task<int> After(double seconds, int value)
        {
            await Frames.Delay(seconds);
            return value;
        }
        var all = TaskCombinators.WhenAll(After(0.5, 1), After(0.1, 2), After(0.3, 3));

        var frames = host.RunUntil(() => all.IsCompleted);

        // The longest delay decides: 0.5 s at 60 frames a second is 30 frames.
        Assert.Equal(30, frames);
        // The inputs finish in the order 2, 3, 1, yet the results keep the order of the arguments.
        Assert.Equal([1, 2, 3], all.Result);
        Assert.True(TaskCombinators.WhenAll(Array.Empty<Task>()).IsCompletedSuccessfully);
    }

    [Fact]
    public void WhenAll_ContinuationResumesInTheSameDrainAsTheLastInput()
    {
        using var host = new HeadlessHost();
        var resumedAt = -1L;
        async Task Flow()
        {
            await TaskCombinators.WhenAll(Frames.Delay(0.1), Frames.NextUpdate());
            resumedAt = host.Time.FrameCount;
        }

        var flow = Flow();
        host.RunUntilCompleted(flow);

        // 0.1 s is 6 frames. A continuation put off to another drain would read 7.
        Assert.Equal(6, resumedAt);
    }

    [Fact]
    public void WhenBoth_GivesBothResults_AndFailsFast()
    {
        using var host = new HeadlessHost();
        async Task<string> Text()
        {
            await Frames.Delay(0.2);
            return "word";
        }
        async Task<int> Number()
        {
            await Frames.NextUpdate();
            return 7;
        }
        var both = TaskCombinators.WhenBoth(Text(), Number());
        // The second input has failed before the call, so the pair must fail without waiting out
        // the 10 s delay.
        var failing = TaskCombinators.WhenBoth(Frames.Delay(10), Task.FromException(new InvalidOperationException()));

        host.RunUntil(() => both.IsCompleted);

        Assert.Equal(("word", 7), both.Result);
        Assert.True(failing.IsFaulted);
    }
}
