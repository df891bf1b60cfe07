using Notifications;
using Shell;
using Tarvik.Analytics;

namespace Orvane.App.Tests.Shell;

/// <summary>The host's pause and resume, through the running app, to the analytics logger and the reminders.</summary>
public sealed class PauseFlowTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    private static EventLogger Logger => Assert.IsType<EventLogger>(AppFixture.CommonAnalytics.EventLogger);

    [Fact]
    public void Pause_StopsTheLogger_AndSchedulesNothing_ResumeRestartsItAndReschedulesTheReminders()
    {
        _app.Start();
        var reminders = NotificationManager.Instance!;
        _app.Host.RunUntilCompleted(reminders.LastRun);
        var startRun = reminders.LastRun;
        var lifecycle = _app.Host.Host.Lifecycle;
        Assert.True(Logger.IsEnabled);

        lifecycle.SetPaused(true);
        _app.Host.RunFrames(2);
        Assert.False(Logger.IsEnabled);
        Assert.Same(startRun, reminders.LastRun);

        lifecycle.SetPaused(false);
        Assert.True(Logger.IsEnabled);
        Assert.NotSame(startRun, reminders.LastRun);
        var resumeRun = reminders.LastRun;
        _app.Host.RunUntilCompleted(resumeRun);

        // Polled again unchanged, the state tells nobody.
        lifecycle.SetPaused(false);
        Assert.Same(resumeRun, reminders.LastRun);
    }

    [Fact]
    public void ARestartedRun_ListensToItsOwnHost_WithOneRelay()
    {
        _app.Start();
        _app.RestartApp();
        _app.Start();

        var relays = new List<PauseRelay>();
        AnalyticsBehaviour.GetInstance().Node.GetComponents(relays);
        Assert.Single(relays);
        _app.Host.Host.Lifecycle.SetPaused(true);
        Assert.False(Logger.IsEnabled);
        _app.Host.Host.Lifecycle.SetPaused(false);
        Assert.True(Logger.IsEnabled);
        _app.Host.RunUntilCompleted(NotificationManager.Instance!.LastRun);
    }

    [Fact]
    public void ClosingTheWindow_StopsTheLogger_AndSavesTheOpenBatch_Once()
    {
        _app.Start();
        _app.Host.RunUntil("the open batch saved", () => !Logger.BatchManager.DirtyWithFile);
        Logger.CustomEvent("before_closing", false, null); // a row the save loop has not written yet
        Assert.True(Logger.BatchManager.DirtyWithFile);
        var open = Logger.BatchManager.Preferences.CurrentBatchIndex;

        var closing = _app.Host.Host.Lifecycle.Close();
        Assert.False(Logger.IsEnabled);
        // The write runs on a worker: frames are paced to it. The app keeps running meanwhile and may add rows of its
        // own (the activity heartbeat), so the file is checked for the row, not the batch for being clean.
        _app.Host.RunUntil("the closing save", () => closing.IsCompleted, TimeSpan.FromSeconds(60));
        closing.GetAwaiter().GetResult();

        Assert.Contains(SavedBatch(open).CustomEvents ?? [], e => e.Name == "before_closing");
        Assert.Same(Task.CompletedTask, _app.Host.Host.Lifecycle.Close());
    }

    private static Tarvik.Analytics.Data.BatchT SavedBatch(ulong index)
    {
        var stored = File.ReadAllBytes(Logger.Files.GetBinaryFilePath(index, SchemaVersions.Current));
        var packed = Tarvik.Analytics.Helpers.CompressionHelper.Decompress(stored);
        return Tarvik.Analytics.Data.Batch.GetRootAsBatch(new Google.FlatBuffers.ByteBuffer(packed)).UnPack();
    }
}
