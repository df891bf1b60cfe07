/*
 * Runs the logger on a headless host, where frames and the scheduler drive it instead of direct
 * calls to Tick or the writer. Create lets the logger make its own behaviour node, which the tests
 * find in the host's world or through the static GetInstance. That shared instance outlives a
 * single logger, so Dispose resets it after each test.
 */
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Tarvik.Analytics;

namespace Orvane.Analytics.Tests.Core;

/// <summary>The logger inside a running frame loop: its behaviour node, its heartbeat and its loops on the scheduler.</summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly LoggerFixture _fixture = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Replaces three fixture defaults: a null Behaviour makes the logger set up its own node, the
    /// host's scheduler serves as main thread, and a null Wait removes the endless wait so that the
    /// loops run.
    /// </summary>
    private EventLogger Create() => new(null, true, "u", null, _fixture.Options() with
    {
        Behaviour = null,
        MainThread = _host.Scheduler,
        Wait = null,
    });

    [Fact]
    public void Behaviour_LivesOnAPersistentNode_AndBeatsOnTheFirstFrame()
    {
        using var logger = Create();
        var node = Assert.Single(_host.World.Roots, r => r.Name == AnalyticsBehaviour.NodeName);
        Assert.True(node.IsPersistent);
        Assert.Same(AnalyticsBehaviour.GetInstance(), node.GetComponent<AnalyticsBehaviour>());

        int beats = 0;
        node.GetComponent<AnalyticsBehaviour>()!.OnUserActivityReport += () => beats++;

        _host.RunFrame();
        Assert.Equal(1, beats);
        Assert.Equal(1, logger.BatchManager.ReadBatch(b => b!.UserActivities?.Count ?? 0));
        // At 60 frames a second this reaches about 19 seconds after the first beat, short of the
        // 20 needed. Two more seconds pass the limit and give the second beat.
        _host.RunFrames(60 * 19);
        Assert.Equal(1, beats);
        _host.RunFrames(60 * 2);
        Assert.Equal(2, beats);
    }

    [Fact]
    public void Loops_RunOnTheSchedulersRealTime_AndWriteTheFirstBatch()
    {
        using var logger = Create();
        // The workers write in real time, so the test runs frames until both files exist, with 20
        // seconds as the upper limit.
        _host.RunUntil(() => File.Exists(_fixture.BatchPath(1)) && File.Exists(_fixture.PreferencesPath), TimeSpan.FromSeconds(20));

        // The first rotation is due 2.5 s after the start (the steps wait for the workers, so it may come later).
        _host.RunUntil(() => logger.BatchManager.Preferences.CurrentBatchIndex == 2, TimeSpan.FromSeconds(20));
        Assert.True(_host.Time.RealtimeSinceStartup >= 2.5);
    }

    [Fact]
    public void DisablingTheBehaviour_StopsTheLogger_ReenablingStartsItAgain()
    {
        using var logger = Create();
        var behaviour = AnalyticsBehaviour.GetInstance();
        // Switching the component off and on has the same effect on the logger as pausing and
        // resuming the application.
        behaviour.Enabled = false;
        Assert.False(logger.IsEnabled);
        behaviour.Enabled = true;
        Assert.True(logger.IsEnabled);
    }

    public void Dispose()
    {
        // The shared behaviour goes first, then the host it lived in, and last the fixture, which
        // deletes the folder.
        AnalyticsBehaviour.Reset();
        _host.Dispose();
        _fixture.Dispose();
    }
}
