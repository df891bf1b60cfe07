/*
 * Checks that ApplicationLifecycle turns a pause state polled each frame into events for changes
 * only, and that one failing listener does not silence the others. The first test uses the
 * lifecycle owned by a GameHost, the second a standalone one with a log sink that captures the
 * failure.
 */
using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Tests.Hosting;

// One case logs the failure of a listener: it runs apart from the tests that count log messages.
[Collection(nameof(HostLogTests))]
public sealed class ApplicationLifecycleTests
{
    /// <summary>
    /// The lifecycle starts out not paused, so a leading false is no change. For true, false,
    /// false, true the repeated false is dropped and listeners hear true, false, true.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false }, new bool[0])]
    [InlineData(new[] { true, true, true }, new[] { true })]
    [InlineData(new[] { true, false, false, true }, new[] { true, false, true })]
    [InlineData(new[] { false, true, true, false, false }, new[] { true, false })]
    public void PolledEveryFrame_TellsOnlyTheChanges(bool[] polled, bool[] heard)
    {
        using var host = new GameHost(new FakeClock());
        var lifecycle = host.Lifecycle;
        var told = new List<bool>();
        lifecycle.PauseChanged += told.Add;

        foreach (var state in polled) lifecycle.SetPaused(state);

        Assert.Equal(heard, told);
        Assert.Equal(polled[^1], lifecycle.IsPaused);
    }

    [Fact]
    public void AFailingListener_IsLogged_AndTheOthersStillHear()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var lifecycle = new ApplicationLifecycle();
            var heard = new List<bool>();
            // The failing listener subscribes first, so the one after it hears the change only if
            // the exception is caught per listener.
            lifecycle.PauseChanged += _ => throw new InvalidOperationException("listener broke");
            lifecycle.PauseChanged += heard.Add;

            Assert.True(lifecycle.SetPaused(true));
            // SetPaused returns whether the state changed. This repeat must not call the listeners
            // again, which the single logged failure below confirms.
            Assert.False(lifecycle.SetPaused(true));

            Assert.Equal([true], heard);
            Assert.Equal(1, capture.Count(LogLevel.Exception, "listener broke"));
        }
        finally
        {
            // The sink is registered with the process-wide log, so it has to come off even when an
            // assertion fails.
            Log.RemoveSink(capture);
        }
    }
}
