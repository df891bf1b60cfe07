/*
 * Checks the work the logger does on frames: the activity heartbeat, messages queued by worker
 * threads, and stopping on pause or disable. Create joins a logger to a behaviour whose clock is
 * the _now field, so a test moves time by assigning _now and then calls Tick to play one frame.
 * The fixture supplies the folder, the options and the captured log entries.
 */
using Orvane.Platform.Logging;
using Tarvik.Analytics;

namespace Orvane.Analytics.Tests.Core;

public sealed class AnalyticsBehaviourTests : IDisposable
{
    private readonly LoggerFixture _fixture = new();
    private double _now;

    /// <summary>
    /// The logger is built without the fixture's Create, so the fixture does not dispose it and the
    /// tests here must do so themselves.
    /// </summary>
    private (EventLogger Logger, AnalyticsBehaviour Behaviour) Create()
    {
        var behaviour = new AnalyticsBehaviour(() => _now);
        var logger = new EventLogger(null, true, null, null, _fixture.Options() with { Behaviour = behaviour });
        return (logger, behaviour);
    }

    private static int Activities(EventLogger logger) => logger.BatchManager.ReadBatch(b => b!.UserActivities?.Count ?? 0);

    [Fact]
    public void Heartbeat_FiresOnTheFirstFrame_ThenAfter20SecondsWithoutActivity()
    {
        var (logger, behaviour) = Create();
        behaviour.Tick();
        Assert.Equal(1, Activities(logger));

        // The activity at 15 moves the next beat to 15 + 20 = 35, so 34.9 stays silent and 35.1
        // beats. Had the display counted too, this test could not tell, as both happen at 15.
        _now = 15;
        logger.GameStarted("1", 1, "Normal", null); // counts as activity
        logger.InterstitialDisplay("InGame", null); // does not
        _now = 34.9;
        behaviour.Tick();
        Assert.Equal(1, Activities(logger));
        _now = 35.1;
        behaviour.Tick();
        Assert.Equal(2, Activities(logger));
        logger.Dispose();
    }

    [Fact]
    public void Messages_FromWorkers_AreWrittenAtTheNextFrame_InOrderOfKind()
    {
        var (logger, behaviour) = Create();
        Task.Run(() =>
        {
            behaviour.LogError("second");
            behaviour.Log("first");
            behaviour.LogException(new InvalidOperationException("boom"), "third");
        }).Wait();
        Assert.DoesNotContain(_fixture.Logs.Messages, m => m == "first");

        behaviour.Tick();
        // Three calls give four entries, because LogException with a message yields both an Error
        // and an Exception entry. The worker logged the error first, yet Info comes out first.
        var ours = _fixture.Logs.Entries.Where(e => e.Message is "first" or "second" or "third" || e.Message.Contains("boom", StringComparison.Ordinal)).ToList();
        Assert.Equal([LogLevel.Info, LogLevel.Error, LogLevel.Error, LogLevel.Exception], ours.Select(e => e.Level));
        logger.Dispose();
    }

    [Fact]
    public void PauseAndDisable_StopTheLoops_ResumeAndEnableStartThemAgain()
    {
        var (logger, behaviour) = Create();
        Assert.True(logger.IsEnabled);
        behaviour.SetApplicationPaused(true);
        Assert.False(logger.IsEnabled);
        behaviour.SetApplicationPaused(false);
        Assert.True(logger.IsEnabled);

        logger.Disable();
        // Setting a property on a disabled logger must not start it again.
        logger.SetUserId("x");
        Assert.False(logger.IsEnabled);
        Assert.True(File.Exists(_fixture.PreferencesPath)); // written once when disabled
        logger.Dispose();
    }

    public void Dispose() => _fixture.Dispose();
}
