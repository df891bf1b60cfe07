/*
 * Checks how a Sequence lays tweens, gaps and callbacks on one time line and drives them from a
 * single clock. Then appends at the current end, Join shares the start of the step before it, and
 * Insert uses an absolute time. Each tween reads its start value only when its own turn comes, so
 * steps on the same Box chain from one another's end. Frame numbers assume the host's default 1/60
 * s unless a frameStep is given.
 */
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Hosting;

namespace Orvane.Platform.Tests.Animation;

public class TweenSequenceTests
{
    [Fact]
    public void Sequence_PlacesStepsOneAfterAnotherWithDelaysAndJoins()
    {
        using var host = new HeadlessHost();
        var (x, y) = (new Box(), new Box());
        var calledAt = -1L;
        var sequence = Tweens.Sequence()
            .Then(Tweens.To(x.Get, x.Set, 1f, 0.5))          // 0 .. 0.5
            .Join(Tweens.To(y.Get, y.Set, 2f, 1.0))          // 0 .. 1.0
            .Delay(0.5)                                       // gap 1.0 .. 1.5
            .Then(() => calledAt = host.Time.FrameCount)      // at 1.5
            .Then(Tweens.To(x.Get, x.Set, 0f, 0.5));         // 1.5 .. 2.0

        // The joined tween is the longer one, so the gap starts at 1.0, not 0.5: 1.0 + 0.5 + 0.5 =
        // 2.0.
        Assert.Equal(2.0, sequence.Duration, 9);
        host.RunFrames(15);
        // At 0.25 s x is half way to 1 and y a quarter of the way to 2, so both read 0.5.
        Assert.Equal((0.5f, 0.5f), (x.Value, y.Value), new FloatPairComparer());
        host.RunFrames(45); // frame 60: first step done, join done
        Assert.Equal((1f, 2f), (x.Value, y.Value));
        host.RunFrames(30); // frame 90: the callback, last step at its start
        Assert.Equal(90, calledAt);
        Assert.Equal(1f, x.Value);
        host.RunFrames(15);
        Assert.Equal(0.5f, x.Value, 4);
        host.RunFrames(15);
        Assert.Equal(0f, x.Value);
        Assert.Equal(TweenState.Completed, sequence.State);
    }

    [Fact]
    public void Arc_InThenOutQuad_ReachesTheMidpointAndTheEnd()
    {
        using var host = new HeadlessHost();
        var x = new Box();
        Tweens.Sequence()
            .Then(Tweens.To(x.Get, x.Set, 5f, 0.5).SetEase(Ease.InQuad))
            .Then(Tweens.To(x.Get, x.Set, 10f, 0.5).SetEase(Ease.OutQuad));

        host.RunFrames(15); // quarter: in-quad at half of its half
        Assert.Equal(5f * 0.25f, x.Value, 4);
        host.RunFrames(15);
        Assert.Equal(5f, x.Value, 4);
        host.RunFrames(15); // out-quad at half: 5 + 5 × 0.75
        Assert.Equal(8.75f, x.Value, 4);
    }

    [Fact]
    public void OneLongFrame_FinishesEarlierStepsBeforeLaterOnesReadTheirStart()
    {
        using var host = new HeadlessHost(frameStep: 0.3);
        var box = new Box();
        Tweens.Sequence()
            .Then(Tweens.To(box.Get, box.Set, 10f, 0.1))
            .Then(Tweens.To(box.Get, box.Set, 20f, 0.4));

        // Had the second step read its start before the first one finished, it would go from 0 and
        // show 10 instead of 15.
        host.RunFrame(); // 0.3 s: the first step ended at 0.1, the second is 0.2 of 0.4 in

        Assert.Equal(10f, box.Writes[0]);
        Assert.Equal(15f, box.Value, 4);
    }

    [Fact]
    public void KilledSequence_FreezesEveryStepAndAbortsTheNestedOnes()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var aborted = 0;
        var inner = Tweens.To(box.Get, box.Set, 1f, 1.0).OnAbort(() => aborted++);
        var sequence = Tweens.Sequence().Then(inner).Then(Tweens.To(box.Get, box.Set, 5f, 1.0));
        host.RunFrames(30);

        sequence.Kill();
        // The sequence would have ended at frame 120, which these frames reach; the value must
        // stay at the 0.5 of frame 30.
        host.RunFrames(90);

        Assert.Equal(0.5f, box.Value, 4);
        Assert.Equal(1, aborted);
        Assert.Equal(TweenState.Killed, inner.State);
    }

    /// <summary>
    /// No frame is run: Complete alone must write both end values and call the callback once. The
    /// inserted tween ends at 0.5 + 2.0 = 2.5, beyond the appended steps, and so sets the duration.
    /// </summary>
    [Fact]
    public void CompletedSequence_RunsEveryStepToItsEnd()
    {
        using var host = new HeadlessHost();
        var (a, b) = (new Box(), new Box());
        var called = 0;
        var sequence = Tweens.Sequence()
            .Then(Tweens.To(a.Get, a.Set, 3f, 1.0))
            .Then(() => called++)
            .Insert(0.5, Tweens.To(b.Get, b.Set, 4f, 2.0));

        sequence.Complete();

        Assert.Equal((3f, 4f, 1), (a.Value, b.Value, called));
        Assert.Equal(2.5, sequence.Duration, 9);
    }

    [Fact]
    public void Sequence_RefusesStartedTweensAndChangesAfterItStarted()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var started = Tweens.To(box.Get, box.Set, 1f, 1.0);
        var sequence = Tweens.Sequence().Then(Tweens.To(box.Get, box.Set, 1f, 1.0));
        host.RunFrames(2);

        // The two refusals differ: a started tween is a bad argument, while a started sequence is
        // in the wrong state even for a fresh tween.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Then(started));
        Assert.Throws<InvalidOperationException>(() => sequence.Then(Tweens.To(box.Get, box.Set, 1f, 1.0)));
    }

    /// <summary>
    /// Compares tuples with a tolerance, which the plain tuple equality of Assert.Equal lacks.
    /// </summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Pairs within the tolerance count as equal and must share a hash, which only a constant
        /// guarantees here.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}

public class TweenSequenceCallbackTests
{
    [Fact]
    public void CallbackThatKillsItsSequence_LeavesItKilledNotCompleted()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var completed = 0;
        // Declared first because the callback below captures it; it is assigned before any frame
        // can run the callback.
        Sequence sequence = null!;
        sequence = Tweens.Sequence()
            .Then(Tweens.To(box.Get, box.Set, 1f, 0.5))
            .Then(() => sequence.Kill()) // at the very end: killed while finishing
            .OnComplete(() => completed++);

        // The callback sits at 0.5 s, the very end, so the kill happens inside the finishing frame
        // 30. The tween has written its 1 by then, but the kill must win over completion.
        host.RunFrames(90);

        Assert.Equal(TweenState.Killed, sequence.State);
        Assert.Equal(0, completed);
        Assert.Equal(1f, box.Value);
    }
}
