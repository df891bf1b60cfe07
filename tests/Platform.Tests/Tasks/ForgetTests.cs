using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Tests.Tasks;

public class ForgetTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    [Fact]
    public void Forget_LogsAWorkerErrorOnTheMainThread()
    {
        using var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var main = Environment.CurrentManagedThreadId;
            var work = Task.Run(() => throw new InvalidDataException("forgotten-failure-5512"));
            work.Forget();

            // The worker posts its report after the task already reads as completed: pump until it arrives.
            host.RunUntil(() =>
            {
                Log.Drain();
                return capture.Contains(LogLevel.Exception, "forgotten-failure-5512");
            }, Limit);

            var entry = Assert.Single(capture.Entries, e => e.Message.Contains("forgotten-failure-5512"));
            Assert.Equal(LogLevel.Exception, entry.Level);
            Assert.Equal(main, entry.ThreadId);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void Forget_DropsCancellations()
    {
        using var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            async Task Cancelled()
            {
                await Frames.NextUpdate();
                throw new OperationCanceledException("quiet-cancel-9921");
            }
            Cancelled().Forget();

            host.RunFrames(2);
            Log.Drain();

            Assert.DoesNotContain(capture.Messages, m => m.Contains("quiet-cancel-9921"));
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void ForgetWithHandler_ErrorGoesToTheHandlerOnTheMainThread_AndTheContinuationDoesNotRun()
    {
        using var host = new HeadlessHost();
        var main = Environment.CurrentManagedThreadId;
        Exception? handled = null;
        var handledOn = -1;
        var continued = false;
        var work = Task.Run(() => throw new InvalidDataException("handled"));

        work.Forget(e => { handled = e; handledOn = Environment.CurrentManagedThreadId; }, () => continued = true);
        host.RunUntil(() => handled is not null, Limit);

        Assert.IsType<InvalidDataException>(handled);
        Assert.Equal(main, handledOn);
        Assert.False(continued);
    }

    [Theory]
    [InlineData("completes", true, false)]
    [InlineData("cancelled", false, false)]
    [InlineData("faults", false, true)]
    public void ForgetWithHandler_ContinuationOnlyOnNormalCompletion_CancellationNeverReachesTheHandler(string outcome, bool continues, bool handles)
    {
        using var host = new HeadlessHost();
        using var source = new CancellationTokenSource();
        var continued = false;
        var handled = false;
        async Task Flow()
        {
            await Frames.Delay(0.05, DelayTiming.Scaled, source.Token);
            if (outcome == "faults") throw new FormatException();
        }

        Flow().Forget(_ => handled = true, () => continued = true);
        if (outcome == "cancelled") source.Cancel();
        host.RunFrames(10);

        Assert.Equal(continues, continued);
        Assert.Equal(handles, handled);
    }

    [Fact]
    public void ForgetWithHandler_OnAnAlreadyCompletedTask_RunsTheContinuationAtOnce()
    {
        using var host = new HeadlessHost();
        var continued = false;

        Task.CompletedTask.Forget(_ => { }, () => continued = true);

        Assert.True(continued);
    }
}
