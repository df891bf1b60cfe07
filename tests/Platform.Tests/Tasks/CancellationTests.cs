using Orvane.Platform.Hosting;
using Orvane.Platform.Tasks;
using Orvane.Platform.Tests.Hosting;

namespace Orvane.Platform.Tests.Tasks;

public class CancellationTests
{
    public static TheoryData<string> Waits => ["next", "end", "until", "delay", "delay-real"];

    private static Task Start(string wait, CancellationToken token) => wait switch
    {
        "next" => Frames.NextUpdate(token),
        "end" => Frames.EndOfFrame(token),
        "until" => Frames.WaitUntil(() => false, token),
        "delay" => Frames.Delay(10, DelayTiming.Scaled, token),
        _ => Frames.Delay(10, DelayTiming.Realtime, token),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void AlreadyCancelledToken_GivesAnAlreadyCancelledTask(string wait)
    {
        using var host = new HeadlessHost();
        var task = Start(wait, new CancellationToken(true));

        Assert.True(task.IsCanceled);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void CancelDuringTheWait_CancelsAtTheNextDrain_AndTheContinuationNeverRuns(string wait)
    {
        using var host = new HeadlessHost();
        using var source = new CancellationTokenSource();
        var resumed = false;
        var observed = "";
        async Task Flow()
        {
            try
            {
                await Start(wait, source.Token);
                resumed = true;
            }
            catch (OperationCanceledException)
            {
                observed = $"canceled@{host.Time.FrameCount}";
            }
        }

        var flow = Flow();
        source.Cancel();
        Assert.Equal("", observed); // no caller code runs inside Cancel
        host.RunUntilCompleted(flow);

        Assert.False(resumed);
        Assert.Equal("canceled@1", observed);
    }

    [Fact]
    public void CancelFromAWorker_IsObservedOnTheMainThread()
    {
        using var host = new HeadlessHost();
        using var source = new CancellationTokenSource();
        var main = Environment.CurrentManagedThreadId;
        var caughtOn = -1;
        async Task Flow()
        {
            try { await Frames.Delay(100, DelayTiming.Scaled, source.Token); }
            catch (OperationCanceledException) { caughtOn = Environment.CurrentManagedThreadId; }
        }

        var flow = Flow();
        host.RunFrames(3);
        Worker.Run(source.Cancel);
        host.RunUntilCompleted(flow);

        Assert.Equal(main, caughtOn);
    }

    [Fact]
    public void SuppressCancellationThrow_AnswersWhetherCancelled_AndStillThrowsOtherErrors()
    {
        using var host = new HeadlessHost();
        using var source = new CancellationTokenSource();
        var canceled = Frames.Delay(1, DelayTiming.Scaled, source.Token).SuppressCancellationThrow();
        var completed = Frames.NextUpdate().SuppressCancellationThrow();
        var failed = Task.FromException(new FormatException("not a cancellation")).SuppressCancellationThrow();
        var value = Task.FromCanceled<int>(new CancellationToken(true)).SuppressCancellationThrow();
        var result = Task.FromResult(42).SuppressCancellationThrow();

        source.Cancel();
        host.RunFrame();

        Assert.True(canceled.Result);
        Assert.False(completed.Result);
        Assert.IsType<FormatException>(failed.Exception!.InnerException);
        Assert.Equal((true, 0), value.Result);
        Assert.Equal((false, 42), result.Result);
    }

    [Fact]
    public void ResetLinked_CancelsAndDisposesTheOldSource_AndLinksTheNewOne()
    {
        using var parent = new CancellationTokenSource();
        CancellationTokenSource? field = null;

        var first = CancellationSources.ResetLinked(ref field, parent.Token);
        var firstSource = field;
        var second = CancellationSources.ResetLinked(ref field, parent.Token);

        Assert.True(first.IsCancellationRequested);
        Assert.NotSame(firstSource, field);
        Assert.False(second.IsCancellationRequested);
        parent.Cancel();
        Assert.True(second.IsCancellationRequested);
        CancellationSources.CancelAndDispose(ref field);
        Assert.Null(field);
    }

    [Fact]
    public void CancelAndDisposeIfMatches_OnlyTouchesTheSourceOfThatToken()
    {
        CancellationTokenSource? field = new();
        var token = field.Token;

        Assert.False(CancellationSources.CancelAndDisposeIfMatches(ref field, new CancellationTokenSource().Token));
        Assert.NotNull(field);
        Assert.True(CancellationSources.CancelAndDisposeIfMatches(ref field, token));
        Assert.Null(field);
        Assert.True(token.IsCancellationRequested);
        Assert.False(CancellationSources.CancelAndDisposeIfMatches(ref field, token));
    }

    [Fact]
    public void CreateLinked_IsCancelledByEitherToken()
    {
        using var a = new CancellationTokenSource();
        using var b = new CancellationTokenSource();
        using var linked = CancellationSources.CreateLinked(a.Token, b.Token);

        b.Cancel();

        Assert.True(linked.IsCancellationRequested);
        Assert.False(a.IsCancellationRequested);
    }
}
