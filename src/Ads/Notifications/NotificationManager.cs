using MobileNotification;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Notifications;

/// <summary>
/// Holds the reminders of the <see cref="Incentive"/> group. At start and each time the game comes back from the
/// background it clears the notifications already shown and schedules the group again with fresh delays, so the
/// reminders count from the last time the game was used. On the desktop it also shows the due ones in the game.
/// </summary>
public sealed class NotificationManager : SceneSingleton<NotificationManager>
{
    private CancellationTokenSource? _scheduling;

    public LocalNotificationSchedulerDataGroup Incentive { get; set; } = IncentiveReminders.Create();

    /// <summary>The last scheduling run (tests wait for it).</summary>
    public Task LastRun { get; private set; } = Task.CompletedTask;

    protected override void OnCreated()
    {
        if (GetComponent<NotificationToast>() is null && MobileNotificationController.Instance.Facility is DesktopNotificationStore store)
            Node.AddComponent(new NotificationToast { Store = store });
    }

    protected override void OnFirstFrame() => Refresh();

    /// <summary>The host's pause signal: coming back (false) clears the shown reminders and schedules them anew.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused) Refresh();
    }

    public void ScheduleIncentive()
    {
        CancellationSources.CancelAndDispose(ref _scheduling);
        _scheduling = new CancellationTokenSource();
        LastRun = ScheduleAsync(_scheduling.Token);
        LastRun.Forget();
    }

    protected override void OnDestroyed() => CancellationSources.CancelAndDispose(ref _scheduling);

    private void Refresh()
    {
        MobileNotificationController.Instance.ClearReceivedNotifications();
        ScheduleIncentive();
    }

    private async Task ScheduleAsync(CancellationToken token)
    {
        await Incentive.LoadAll(token);
        MobileNotificationController.Instance.Schedule(Incentive);
    }
}
