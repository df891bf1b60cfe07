using Orvane.Platform.Hosting;
using Orvane.Platform.Loop;
using Orvane.Platform.Tasks;
using Orvane.Platform.Tests.Hosting;

namespace Orvane.Platform.Tests.Tasks;

/// <summary>On which frame (and in which phase) each kind of wait resumes.</summary>
public class FrameTimingTests
{
    /// <summary>Starts <paramref name="wait"/> in <paramref name="phase"/> of <paramref name="frame"/> (0: before the first frame) and gives the frame and phase of its continuation.</summary>
    private static (long Frame, FramePhase? Phase) ResumeOf(Func<Task> wait, FramePhase phase, long frame, Action<HeadlessHost>? setUp = null, int order = StepOrder.Components)
    {
        using var host = new HeadlessHost();
        setUp?.Invoke(host);
        (long, FramePhase?) resumed = (-1, null);
        async Task Run()
        {
            await wait();
            resumed = (host.Time.FrameCount, host.Loop.CurrentPhase);
        }
        if (frame == 0) _ = Run();
        else host.Loop.AddStep(phase, new PhaseAction(frame, () => _ = Run()), order);
        host.RunUntil(() => resumed.Item1 >= 0, 1000);
        return resumed;
    }

    private const int AfterContinuations = StepOrder.Continuations + 1;

    public static TheoryData<string, FramePhase, int, long, long, FramePhase> YieldCases => new()
    {
        // wait, phase and step order it is made in, frame it is made in (0: before the first), frame and phase it resumes in
        { "next", FramePhase.Update, 0, 0, 1, FramePhase.Update },
        { "next", FramePhase.Input, 0, 3, 4, FramePhase.Update },
        { "next", FramePhase.Update, StepOrder.Components, 3, 4, FramePhase.Update },
        { "next", FramePhase.Update, AfterContinuations, 3, 4, FramePhase.Update },
        { "next", FramePhase.EndOfFrame, AfterContinuations, 3, 4, FramePhase.Update },
        { "end", FramePhase.Update, 0, 0, 1, FramePhase.EndOfFrame },
        { "end", FramePhase.Input, 0, 3, 3, FramePhase.EndOfFrame },
        { "end", FramePhase.Update, StepOrder.Components, 3, 3, FramePhase.EndOfFrame },
        { "end", FramePhase.Update, AfterContinuations, 3, 3, FramePhase.EndOfFrame },
        { "end", FramePhase.Tweens, 0, 3, 3, FramePhase.EndOfFrame },
        { "end", FramePhase.EndOfFrame, StepOrder.Components, 3, 3, FramePhase.EndOfFrame },
        { "end", FramePhase.EndOfFrame, AfterContinuations, 3, 4, FramePhase.EndOfFrame },
        { "end", FramePhase.Draw, 0, 3, 4, FramePhase.EndOfFrame },
        { "yield", FramePhase.Update, StepOrder.Components, 3, 4, FramePhase.Update }, // Task.Yield posts to our context
    };

    [Theory]
    [MemberData(nameof(YieldCases))]
    public void Yields_ResumeOnTheExpectedFrameAndPhase(string wait, FramePhase madeIn, int order, long madeAt, long resumesAt, FramePhase resumesIn)
    {
        Func<Task> start = wait switch
        {
            "next" => () => Frames.NextUpdate(),
            "end" => () => Frames.EndOfFrame(),
            _ => async () => await Task.Yield(),
        };

        var (frame, phase) = ResumeOf(start, madeIn, madeAt, order: order);

        Assert.Equal(resumesAt, frame);
        Assert.Equal(resumesIn, phase);
    }

    [Theory]
    // seconds, timing, time scale, frame made in (update), frame it completes in; 60 frames per second
    [InlineData(0.0, DelayTiming.Scaled, 1.0, 0, 1)]
    [InlineData(0.0, DelayTiming.Scaled, 1.0, 5, 6)]
    [InlineData(-1.0, DelayTiming.Scaled, 1.0, 5, 6)]
    [InlineData(1.0 / 60, DelayTiming.Scaled, 1.0, 5, 6)]
    [InlineData(0.5, DelayTiming.Scaled, 1.0, 0, 30)]
    [InlineData(1.0, DelayTiming.Scaled, 1.0, 0, 60)]
    [InlineData(1.0, DelayTiming.Scaled, 1.0, 10, 70)]
    [InlineData(0.5, DelayTiming.Scaled, 0.5, 0, 60)]
    [InlineData(0.5, DelayTiming.Scaled, 2.0, 0, 15)]
    [InlineData(0.5, DelayTiming.Unscaled, 0.5, 0, 30)]
    [InlineData(0.5, DelayTiming.Realtime, 0.0, 0, 30)]
    [InlineData(0.51, DelayTiming.Scaled, 1.0, 0, 31)]
    public void Delay_CompletesOnTheFirstUpdateWhereElapsedReachesTheDuration(double seconds, DelayTiming timing, double scale, long madeAt, long completesAt)
    {
        var (frame, phase) = ResumeOf(() => Frames.Delay(seconds, timing), FramePhase.Update, madeAt, h => h.Time.TimeScale = scale);

        Assert.Equal(completesAt, frame);
        Assert.Equal(FramePhase.Update, phase);
    }

    [Fact]
    public void ScaledDelay_IsFrozenWhileTimeScaleIsZero_AndResumesWhenTimeRuns()
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = 0;
        var scaled = Frames.Delay(0.1);
        var real = Frames.Delay(0.1, DelayTiming.Realtime);

        host.RunFrames(120);
        Assert.True(real.IsCompletedSuccessfully);
        Assert.False(scaled.IsCompleted);

        host.Time.TimeScale = 1;
        Assert.Equal(6, host.RunUntil(() => scaled.IsCompleted));
    }

    [Fact]
    public void WaitUntil_TestsOncePerUpdateStartingAtTheNextUpdate()
    {
        using var host = new HeadlessHost();
        var tests = new List<long>();
        var wait = Frames.WaitUntil(() =>
        {
            tests.Add(host.Time.FrameCount);
            return host.Time.FrameCount == 3;
        });
        Assert.Empty(tests);

        host.RunFrames(5);

        Assert.Equal([1, 2, 3], tests);
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void WaitUntil_PredicateThatThrowsFaultsTheWait()
    {
        using var host = new HeadlessHost();
        var wait = Frames.WaitUntil(() => throw new FormatException("bad predicate"));

        host.RunFrame();

        Assert.IsType<FormatException>(wait.Exception!.InnerException);
    }

    [Fact]
    public void ChainedWaits_EachTakeTheirOwnFrames()
    {
        using var host = new HeadlessHost();
        var marks = new List<string>();
        async Task Flow()
        {
            await Frames.NextUpdate();
            marks.Add($"next@{host.Time.FrameCount}");
            await Frames.EndOfFrame();
            marks.Add($"end@{host.Time.FrameCount}");
            await Frames.Delay(0);
            marks.Add($"delay0@{host.Time.FrameCount}");
            await Frames.NextUpdate();
            marks.Add($"next@{host.Time.FrameCount}");
        }

        var flow = Flow();
        host.RunUntilCompleted(flow);

        Assert.Equal(["next@1", "end@1", "delay0@2", "next@3"], marks);
    }

    [Fact]
    public void Frames_OffTheMainThread_ThrowsAMessageNamingTheFix()
    {
        using var host = new HeadlessHost();
        var error = Worker.Run(() => Record.Exception(() => { _ = Frames.Delay(1); }));

        Assert.Contains("Frames.Delay was called off the main thread", Assert.IsType<InvalidOperationException>(error).Message);
    }
}
