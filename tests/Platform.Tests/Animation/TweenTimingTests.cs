/*
 * Pins tween values and states to exact frame numbers, covering delay, start value, time scale,
 * write order and looping. Each test creates a tween over a Box, runs a HeadlessHost for a number
 * of frames and compares; at the default 1/60 s, 30 frames are half a second. A tween does nothing
 * until the host steps, so it can be configured freely after creation, and settings are refused
 * once it has started.
 */
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Hosting;

namespace Orvane.Platform.Tests.Animation;

public class TweenTimingTests
{
    /// <summary>
    /// The duration of 0.5 s is 30 frames, so frame 12 gives 12 / 30 = 0.4, and frame 45 must still
    /// hold the end value.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f / 30f)]
    [InlineData(12, 0.4f)]
    [InlineData(29, 29f / 30f)]
    [InlineData(30, 1f)]
    [InlineData(45, 1f)]
    public void LinearTween_ValueAtFrameFollowsTheClock(int frames, float expected)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var tween = Tweens.To(box.Get, box.Set, 1f, 0.5);

        host.RunFrames(frames);

        Assert.Equal(expected, box.Value, 5);
        Assert.Equal(frames >= 30 ? TweenState.Completed : frames == 0 ? TweenState.Waiting : TweenState.Playing, tween.State);
    }

    [Fact]
    public void Tween_EndsOnTheFrameItsDurationIsReachedDespiteSummedTimeDrift()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var completedAt = -1L;
        Tweens.To(box.Get, box.Set, 10f, 1.0).OnComplete(() => completedAt = host.Time.FrameCount);

        // Sixty additions of 1/60 need not give exactly 1.0. The extra frame makes a late finish
        // show up as 61 instead of as no finish.
        host.RunFrames(61);

        Assert.Equal(60, completedAt);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void Delay_WritesNothingUntilOverAndReadsTheStartValueThen()
    {
        using var host = new HeadlessHost();
        var box = new Box { Value = 5f };
        Tweens.To(box.Get, box.Set, 10f, 0.5).SetDelay(0.25);

        // One frame short of the 0.25 s delay.
        host.RunFrames(14);
        Assert.Empty(box.Writes);
        box.Value = 8f; // changed during the delay: the tween starts from here

        host.RunFrames(1); // frame 15 = 0.25 s: the delay is over, progress 0
        Assert.Equal([8f], box.Writes);
        host.RunFrames(15); // frame 30: half way
        Assert.Equal(9f, box.Value, 4);
        host.RunFrames(15);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void From_StartsFromTheGivenValue()
    {
        using var host = new HeadlessHost();
        var box = new Box { Value = 100f };
        // Without From the tween would start at 100 and show 50.5 at half time.
        Tweens.To(box.Get, box.Set, 1f, 0.5).From(0f);

        host.RunFrames(15);

        Assert.Equal(0.5f, box.Value, 5);
    }

    [Fact]
    public void ScaledTween_FreezesAtTimeScaleZeroWhileUnscaledGoesOn()
    {
        using var host = new HeadlessHost();
        var scaled = new Box();
        var unscaled = new Box();
        Tweens.To(scaled.Get, scaled.Set, 1f, 1.0);
        Tweens.To(unscaled.Get, unscaled.Set, 1f, 1.0).SetUnscaled();

        host.RunFrames(30);
        host.Time.TimeScale = 0;
        host.RunFrames(15);

        Assert.Equal(0.5f, scaled.Value, 4);
        Assert.Equal(0.75f, unscaled.Value, 4);

        // Fifteen frames at double speed add 0.5 s, just what the frozen tween still lacks.
        host.Time.TimeScale = 2;
        host.RunFrames(15);
        Assert.Equal(1f, scaled.Value);
    }

    [Fact]
    public void EasedTween_WritesTheEasedShape()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tweens.To(box.Get, box.Set, 2f, 1.0).SetEase(Ease.InQuad);

        host.RunFrames(30);

        Assert.Equal(0.5f, box.Value, 4); // 2 × 0.5²
    }

    [Fact]
    public void LaterTweenOnTheSameValueWinsEachFrame()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tweens.To(box.Get, box.Set, 100f, 1.0);
        // Both tweens write each frame, and the one created later writes last. From fixes its
        // start, so it does not depend on what the first one has written.
        Tweens.To(box.Get, box.Set, -1f, 1.0).From(0f);

        host.RunFrames(30);

        Assert.Equal(-0.5f, box.Value, 4);
    }

    [Fact]
    public void ZeroDurationTween_WritesTheEndValueOnTheNextStep()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var done = 0;
        Tweens.To(box.Get, box.Set, 3f, 0).OnComplete(() => done++);

        // The second frame shows that the finished tween neither writes nor completes again.
        host.RunFrames(2);

        Assert.Equal([3f], box.Writes);
        Assert.Equal(1, done);
    }

    [Fact]
    public void SettingsAfterTheStart_AreRefused()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var tween = Tweens.To(box.Get, box.Set, 1f, 1.0);
        host.RunFrames(2);

        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1));
        Assert.Throws<InvalidOperationException>(() => tween.From(0f));
    }
}

/// <summary>
/// Checks where a looped tween stands inside and at the end of its cycles; each cycle restarts or
/// runs backwards depending on the LoopType.
/// </summary>
public class TweenLoopTests
{
    /// <summary>
    /// A cycle is 30 frames. At frame 45 the second cycle is half done, so both loop types read
    /// 0.5; at the end an even Yoyo count returns to 0 and an odd one stops at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 45, 0.5f, true)]
    [InlineData(LoopType.Restart, 3, 90, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 15, 0.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 45, 0.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f, false)] // there and back ends where it began
    [InlineData(LoopType.Yoyo, 3, 90, 1f, false)]
    public void LoopedTween_RepeatsItsCycles(LoopType type, int loops, int frames, float expected, bool active)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var tween = Tweens.To(box.Get, box.Set, 1f, 0.5).SetLoops(loops, type);

        host.RunFrames(frames);

        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(active, tween.IsActive);
    }

    [Fact]
    public void EndlessLoop_RunsUntilKilled()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var spinner = Tweens.To(box.Get, box.Set, 360f, 1.0).From(0f).SetLoops(-1);

        // This makes 20 full turns and a quarter of the next: 360 × 0.25 = 90.
        host.RunFrames(60 * 20 + 15);

        Assert.Equal(90f, box.Value, 2);
        Assert.True(double.IsPositiveInfinity(spinner.TotalDuration));
        spinner.Kill();
        Assert.Equal(TweenState.Killed, spinner.State);
        // -1 stands for endless, while 0 cycles has no meaning and is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(box.Get, box.Set, 1f, 1).SetLoops(0));
    }
}
