/*
 * Checks the HeadlessHost helpers that other tests rely on: running frames until a condition or
 * task is done, giving up with a useful message, stepping time by a fixed amount, and destroying
 * live nodes on disposal.
 */
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void RunUntil_ReturnsTheFramesRun_AndZeroWhenTheConditionAlreadyHolds()
    {
        using var host = new HeadlessHost();

        // The condition is tested before the first frame, so one that already holds costs no
        // frames and leaves the count at 0 for the next call.
        Assert.Equal(0, host.RunUntil(() => true));
        Assert.Equal(12, host.RunUntil(() => host.Time.FrameCount == 12));
        Assert.Equal(12, host.Clock.Steps);
    }

    [Fact]
    public void RunUntil_GivesUpAtTheFrameLimit()
    {
        using var host = new HeadlessHost();

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 50));

        Assert.Contains("50 frames", error.Message);
        Assert.Equal(50, host.Time.FrameCount);
    }

    [Fact]
    public void RunUntil_TimeOut_NamesWhatItWaitedFor_AndWhatTheObserverSaw()
    {
        using var host = new HeadlessHost { Observer = () => "view Home, no popup" };

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil("the options popup to open", () => false, 5));
        Assert.Contains("5 frames for the options popup to open", error.Message);
        Assert.Contains("Seen: view Home, no popup", error.Message);

        // An observer that throws must not replace the timeout: its message is added to the
        // TimeoutException instead. This overload limits the wait by time, and zero runs out at
        // once.
        host.Observer = () => throw new InvalidOperationException("broken");
        error = Assert.Throws<TimeoutException>(() => host.RunUntil("a frame", () => false, TimeSpan.Zero));
        Assert.Contains("for a frame", error.Message);
        Assert.Contains("the observer failed: broken", error.Message);
    }

    [Fact]
    public void RunUntilCompleted_RethrowsTheTaskError()
    {
        using var host = new HeadlessHost();
        async Task Failing()
        {
            // Awaiting a frame makes the task fail while the host is running it, not before
            // RunUntilCompleted receives it.
            await Orvane.Platform.Tasks.Frames.NextUpdate();
            throw new InvalidDataException("flow failed");
        }

        // Assert.Throws accepts only the exact type, so an AggregateException around the error
        // would fail here.
        Assert.Throws<InvalidDataException>(() => host.RunUntilCompleted(Failing()));
    }

    [Fact]
    public void CustomFrameStep_DrivesTime()
    {
        using var host = new HeadlessHost(frameStep: 0.5);

        host.RunFrames(3);

        Assert.Equal(1.5, host.Time.Time, 12);
    }

    [Fact]
    public void Dispose_DestroysEveryLiveNode()
    {
        // No using here, because the node is examined after disposal.
        var host = new HeadlessHost();
        var node = host.World.AddRoot(new Node("left over"));

        host.Dispose();

        Assert.True(node.IsDestroyed);
    }
}
