/*
 * Runs whole frames through a host and checks what the loop promises about step order, failing
 * steps, removal and time. Tests about steps register NamedStep instances that write to one shared
 * journal, run frames, then compare the journal with the expected sequence. Tests about time read
 * host.Time after a known number of frames, each a sixtieth of a second long under HeadlessHost.
 * The stall test uses a GameHost with a hand-set clock instead, because it needs frames of uneven
 * length.
 */
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Tests.Hosting;
using Orvane.Platform.Hosting;

namespace Orvane.Platform.Tests.Loop;

public class FrameLoopTests
{
    private sealed class NamedStep(string name, List<string> journal, Action? extra = null) : IFrameStep
    {
        public void RunStep(FrameTime time)
        {
            // The name goes in before the extra action runs, so a step that throws still leaves
            // its mark in the journal.
            journal.Add(name);
            extra?.Invoke();
        }
    }

    [Fact]
    public void RunFrame_RunsPhasesInFixedOrderAndStepsByOrderValue()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Loop.AddStep(FramePhase.Draw, new NamedStep("draw", journal));
        host.Loop.AddStep(FramePhase.EndOfFrame, new NamedStep("end", journal));
        host.Loop.AddStep(FramePhase.Tweens, new NamedStep("tweens", journal));
        // Added before "update-early" but expected after it: within a phase the lower order value,
        // here -5 against 500, runs first.
        host.Loop.AddStep(FramePhase.Update, new NamedStep("update-late", journal), 500);
        host.Loop.AddStep(FramePhase.Update, new NamedStep("update-early", journal), -5);
        // Both input steps have order 1, so the tie falls to the order of adding and "input-b"
        // comes first.
        host.Loop.AddStep(FramePhase.Input, new NamedStep("input-b", journal), 1);
        host.Loop.AddStep(FramePhase.Input, new NamedStep("input-a", journal), 1);

        host.RunFrame();

        Assert.Equal(["input-b", "input-a", "update-early", "update-late", "tweens", "end", "draw"], journal);
    }

    [Fact]
    public void RunFrame_StepThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var journal = new List<string>();
            // The step throws in both frames; finding "boom" twice in the journal shows that a
            // failure does not unregister it.
            host.Loop.AddStep(FramePhase.Update, new NamedStep("boom", journal, () => throw new InvalidOperationException("step-failure-7781")));
            host.Loop.AddStep(FramePhase.Draw, new NamedStep("draw", journal));

            host.RunFrames(2);
            Log.Drain();

            Assert.Equal(["boom", "draw", "boom", "draw"], journal);
            Assert.Equal(2, capture.Count(LogLevel.Exception, "step-failure-7781"));
        }
        finally
        {
            // Sinks are registered through static calls, so a capture left behind would outlive
            // this test.
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void RemovedStep_NoLongerRuns()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var step = new NamedStep("x", journal);
        host.Loop.AddStep(FramePhase.Tweens, step);
        host.RunFrame();

        Assert.True(host.Loop.RemoveStep(FramePhase.Tweens, step));
        host.RunFrame();

        Assert.Single(journal);
        Assert.False(host.Loop.RemoveStep(FramePhase.Tweens, step));
    }

    [Fact]
    public void Time_AdvancesOneStepPerFrameWithoutDrift()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, host.Time.FrameCount);

        host.RunFrames(60);

        Assert.Equal(60, host.Time.FrameCount);
        Assert.Equal(1.0, host.Time.UnscaledTime, 12);
        Assert.Equal(1.0, host.Time.RealtimeSinceStartup, 12);
        Assert.Equal(1.0, host.Time.Time, 9);
        Assert.Equal(1.0 / 60, host.Time.DeltaTime, 12);
    }

    [Fact]
    public void TimeScale_ScalesOnlyGameTime_AndZeroFreezesIt()
    {
        using var host = new HeadlessHost();
        host.RunFrames(30);
        // Thirty frames at scale 1 give 0.5 s of game time; thirty at scale 0 add nothing to it,
        // yet bring unscaled time to 1.0. Fifteen more at scale 2 then add 15 × 2/60 = 0.5 s.
        host.Time.TimeScale = 0;
        host.RunFrames(30);

        Assert.Equal(0.5, host.Time.Time, 9);
        Assert.Equal(0, host.Time.DeltaTime);
        Assert.Equal(1.0, host.Time.UnscaledTime, 12);

        host.Time.TimeScale = 2;
        host.RunFrames(15);
        Assert.Equal(1.0, host.Time.Time, 9);
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void TimeScale_RejectsNegativeOrNonFinite(double scale)
    {
        var time = new FrameTime();
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = scale);
    }

    private sealed class JumpClock : IClock
    {
        public double Seconds { get; set; }
    }

    [Fact]
    public void Stall_IsClampedInGameTimeButNotInRealTime()
    {
        var clock = new JumpClock();
        using var host = new GameHost(clock);
        // This first step of 0.1 s counts in full. The later jump of 10 s adds only the maximum to
        // UnscaledTime, while RealtimeSinceStartup follows the clock to 10.1.
        clock.Seconds = 0.1;
        host.RunFrame();
        clock.Seconds = 10.1; // a ten-second stall
        host.RunFrame();

        Assert.Equal(FrameTime.DefaultMaximumDeltaTime, host.Time.UnscaledDeltaTime, 12);
        Assert.Equal(0.1 + FrameTime.DefaultMaximumDeltaTime, host.Time.UnscaledTime, 9);
        Assert.Equal(10.1, host.Time.RealtimeSinceStartup, 9);
    }

    [Fact]
    public void RunFrame_InsideAFrame_Throws()
    {
        using var host = new HeadlessHost();
        Exception? caught = null;
        host.Loop.AddStep(FramePhase.Update, new PhaseAction(1, () =>
        {
            // The exception must be caught inside the step: the loop logs what a step throws and
            // goes on, so it would not reach the test.
            try { host.Loop.RunFrame(); }
            catch (InvalidOperationException e) { caught = e; }
        }));

        host.RunFrame();

        Assert.NotNull(caught);
        Assert.Equal(1, host.Time.FrameCount);
    }
}
