/*
 * Covers the ways a tween can end early: its own Kill, KillAll by target, a destroyed target, a
 * throwing setter, and a cancelled wait that must leave the tween running. Tests create tweens
 * over Box delegates, step a HeadlessHost at its default 1/60 s and then compare the value, the
 * callback counts and the tween state. A killed tween keeps the last value written, raises OnAbort
 * instead of OnComplete and cancels its await.
 */
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Tests.Animation;

public class TweenKillTests
{
    [Fact]
    public void Kill_FreezesWithoutCompletingAndCancelsTheAwait()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var (completed, aborted) = (0, 0);
        var tween = Tweens.To(box.Get, box.Set, 1f, 1.0).OnComplete(() => completed++).OnAbort(() => aborted++);
        var wait = tween.WaitAsync();
        // 15 frames are 0.25 s of a one-second tween, so the value freezes at 0.25. The 60 frames
        // after the kill would have finished it.
        host.RunFrames(15);

        tween.Kill();
        host.RunFrames(60);

        Assert.Equal(0.25f, box.Value, 4);
        Assert.Equal((0, 1), (completed, aborted));
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.True(wait.IsCanceled);
        Assert.True(tween.WaitAsync().IsCanceled); // awaiting after the kill too
    }

    [Fact]
    public void KillWithComplete_WritesTheEndAndCompletesTheAwait()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var (completed, aborted) = (0, 0);
        // The kill comes while the five-second delay is still pending and before any frame, so the
        // end value has to be written by Kill itself.
        var tween = Tweens.To(box.Get, box.Set, 1f, 1.0).SetDelay(5).OnComplete(() => completed++).OnAbort(() => aborted++);
        var wait = tween.WaitAsync();

        tween.Kill(complete: true);

        Assert.Equal(1f, box.Value);
        Assert.Equal((1, 0), (completed, aborted));
        Assert.True(wait.IsCompletedSuccessfully);
        tween.Kill(); // no effect once ended
        Assert.Equal(TweenState.Completed, tween.State);
    }

    /// <summary>
    /// Targets match through the node itself or through a component on it. The sequence has no
    /// target of its own but is killed for the nested one it holds, and counts once, which makes
    /// three.
    /// </summary>
    [Fact]
    public void KillAll_StopsTheTweensOfANodeItsComponentsAndTheSequencesHoldingThem()
    {
        using var host = new HeadlessHost();
        var node = new Node("Tile");
        var component = node.AddComponent<Marker>();
        var other = new Node("Other");
        var (a, b, c, d) = (new Box(), new Box(), new Box(), new Box());
        var own = Tweens.To(a.Get, a.Set, 1f, 1).SetTarget(node);
        var ofComponent = Tweens.To(b.Get, b.Set, 1f, 1).SetTarget(component);
        var sequence = Tweens.Sequence().Then(Tweens.To(c.Get, c.Set, 1f, 1).SetTarget(node));
        var untouched = Tweens.To(d.Get, d.Set, 1f, 1).SetTarget(other);

        var killed = Tweens.KillAll(node);
        host.RunFrames(10);

        Assert.Equal(3, killed);
        Assert.All(new Tween[] { own, ofComponent, sequence }, t => Assert.Equal(TweenState.Killed, t.State));
        Assert.True(untouched.IsActive);
        // The kill came before the first frame, so no setter has written anything.
        Assert.Equal([0f, 0f, 0f], [a.Value, b.Value, c.Value]);
    }

    [Fact]
    public void AwaitedTween_ResumesInTheFrameItEnds_AndATokenEndsOnlyTheWait()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var endedAt = -1L;
        async Task Flow()
        {
            await Tweens.To(box.Get, box.Set, 1f, 0.25);
            endedAt = host.Time.FrameCount;
        }
        // Flow runs up to its await here, so the tween exists from frame 0 and its 0.25 s end at
        // frame 15.
        var flow = Flow();
        host.RunUntil(() => flow.IsCompleted);
        Assert.Equal(15, endedAt);

        using var cts = new CancellationTokenSource();
        var other = new Box();
        var tween = Tweens.To(other.Get, other.Set, 1f, 1.0);
        var wait = tween.WaitAsync(cts.Token);
        host.RunFrames(5);
        // The token belongs to the wait, not to the tween: cancelling it ends the task within the
        // next frame while the tween plays on.
        cts.Cancel();
        host.RunFrames(1);
        Assert.True(wait.IsCanceled);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void DestroyedTarget_StopsItsTweenQuietly()
    {
        using var host = new HeadlessHost();
        var node = host.World.AddRoot(new Node("Doomed"));
        var box = new Box();
        var aborted = 0;
        var tween = Tweens.To(box.Get, box.Set, 1f, 1.0).SetTarget(node).OnAbort(() => aborted++);
        host.RunFrames(6);

        // Six frames give 0.1. The box outlives the node, so a tween still running would show as a
        // larger value.
        node.Destroy();
        host.RunFrames(6);

        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(1, aborted);
        Assert.Equal(0.1f, box.Value, 4);
    }

    [Fact]
    public void ThrowingSetter_IsLoggedAndStopsOnlyItsTween()
    {
        using var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        // The log is static and shared, so the sink is removed in the finally block even when an
        // assertion fails.
        Log.AddSink(capture);
        try
        {
            var good = new Box();
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter-failure-4410"), 1f, 1.0);
            Tweens.To(good.Get, good.Set, 1f, 1.0);

            host.RunFrames(30);
            Log.Drain();

            Assert.Equal(TweenState.Killed, bad.State);
            Assert.Equal(0.5f, good.Value, 4);
            // Exactly one entry after 30 frames also proves that the failing setter was not called
            // again.
            Assert.Equal(1, capture.Count(LogLevel.Exception, "setter-failure-4410"));
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    /// <summary>
    /// Once nested, a tween is driven by its sequence, and ending it has to go through the
    /// sequence.
    /// </summary>
    [Fact]
    public void NestedTween_CannotBeKilledAlone()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var inner = Tweens.To(box.Get, box.Set, 1f, 1.0);
        Tweens.Sequence().Then(inner);

        Assert.Throws<InvalidOperationException>(() => inner.Kill());
    }

    /// <summary>
    /// An empty component that gives KillAll something to find on the node.
    /// </summary>
    private sealed class Marker : Component;
}
