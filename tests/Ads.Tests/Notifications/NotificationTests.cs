/*
 * Checks reminders on their way from group data to scheduled notifications. The constructor makes
 * the controller's factory use a FakeFacility and a fixed clock, and the first read of
 * MobileNotificationController.Instance builds the controller from it. Group makes test data and
 * Loaded resolves its texts, which must happen before Schedule. The last tests run
 * NotificationManager, the desktop store and its toast in the headless world.
 */
using MobileNotification;
using Notifications;
using Orvane.Platform.Localization;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;

namespace Orvane.Ads.Tests.Notifications;

public sealed class NotificationTests : HostedAdsFixture
{
    private readonly FakeFacility _facility = new();
    private readonly DateTime _now = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Local);

    public NotificationTests()
    {
        // The base constructor has already forgotten the old controller, so the next read of
        // Instance uses this factory. One fake serves as both the notification and the permission
        // side.
        MobileNotificationController.Factory = () => new MobileNotificationController(_facility, _facility) { Now = () => _now };
        Localizer.Current = new Localizer(new MemoryStringTableSource());
    }

    protected override void Dispose(bool disposing)
    {
        // The factory is static and would carry this test's fake into the next one, so the desktop
        // version goes back before the base class resets the rest.
        MobileNotificationController.Factory = () => new MobileNotificationController(DesktopNotificationStore.Shared, new DesktopPermissions());
        base.Dispose(disposing);
    }

    /// <summary>
    /// The smallest and largest delay are equal, which leaves nothing to chance: reminders come
    /// after 60, 120, 180 minutes and so on. The seed makes the choice of reminder repeatable.
    /// </summary>
    private static LocalNotificationSchedulerDataGroup Group(int start, LocalNotificationSchedulerDataGroup.Type method, int reminders, int seed = 1) => new()
    {
        Title = new LocalizedString("Title"),
        IdentifierStart = start,
        SendMethod = method,
        Random = new Random(seed),
        Data = [.. Enumerable.Range(0, reminders).Select(i => new LocalNotificationSchedulerData
        {
            Texts = [new LocalizedString("Text " + i)], MinDelayInMinutes = 60 * (i + 1), MaxDelayInMinutes = 60 * (i + 1), Random = new Random(seed),
        })],
    };

    // The texts resolve on a worker: pace the frames to it.
    private void Wait(Task task)
    {
        Host.RunUntil(() => task.IsCompleted, TimeSpan.FromSeconds(10));
        // The task is done by now; this call throws its exception, if it had one, so a failed load
        // fails the test.
        task.GetAwaiter().GetResult();
    }

    private LocalNotificationSchedulerDataGroup Loaded(LocalNotificationSchedulerDataGroup group)
    {
        Wait(group.LoadAll(default));
        return group;
    }

    [Fact]
    public void SendAll_SchedulesOneIdPerReminder_AtItsDelay()
    {
        var controller = MobileNotificationController.Instance;
        controller.Schedule(Loaded(Group(7, LocalNotificationSchedulerDataGroup.Type.SendAll, 3)));

        // An id is the group's start times 1000 plus the reminder's index, so start 7 gives 7000
        // to 7002.
        Assert.Equal([7000, 7001, 7002], _facility.Sent.Select(n => n.Id));
        // With the clock at 9:30 these are 10:30, 11:30 and 12:30.
        Assert.Equal([_now.AddHours(1), _now.AddHours(2), _now.AddHours(3)], _facility.Sent.Select(n => n.FireTime));
        Assert.Equal("Text 1", _facility.Sent[1].Text);
        Assert.All(_facility.Sent, n => Assert.Equal("default", n.Channel));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Send1Random_SchedulesOneNotification_WithTheGroupsBaseId(int seed)
    {
        MobileNotificationController.Instance.Schedule(Loaded(Group(3, LocalNotificationSchedulerDataGroup.Type.Send1Random, 4, seed)));
        // The id does not depend on which of the four reminders was drawn, so a later draw reuses
        // 3000 and does not add a second notification.
        Assert.Equal([3000], _facility.Sent.Select(n => n.Id));
    }

    [Fact]
    public void AnEmptyOrUnloadedGroup_SchedulesNothing()
    {
        var controller = MobileNotificationController.Instance;
        // A random pick from no reminders must end quietly and not throw. The second group has
        // reminders, but its texts were never loaded.
        controller.Schedule(Loaded(Group(3, LocalNotificationSchedulerDataGroup.Type.Send1Random, 0)));
        controller.Schedule(Group(4, LocalNotificationSchedulerDataGroup.Type.SendAll, 2));
        Assert.Empty(_facility.Sent);
    }

    [Fact]
    public void DueTime_IsWholeMinutesInItsRange_AndNoTextGivesAnEmptyText()
    {
        var reminder = new LocalNotificationSchedulerData { MinDelayInMinutes = 1440, MaxDelayInMinutes = 1500, Random = new Random(5) };
        Wait(reminder.LoadTexts(default));
        for (var i = 0; i < 200; i++)
        {
            var due = reminder.DueTime;
            // The upper limit is exclusive: 1440 to 1500 gives at most 1499 minutes. Many draws
            // make a value outside the range likely to show.
            Assert.InRange(due, TimeSpan.FromHours(24), TimeSpan.FromMinutes(1499));
            Assert.Equal(0, due.Ticks % TimeSpan.TicksPerMinute);
        }
        Assert.Equal(string.Empty, reminder.LoadedText);
    }

    /// <summary>
    /// A future time sends an id that is not known or not available and updates one that is
    /// scheduled or delivered. A past time cancels a scheduled id and does nothing for an unknown
    /// one.
    /// </summary>
    [Theory]
    [InlineData(NotificationStatus.Unknown, 5, "Send 9")]
    [InlineData(NotificationStatus.Unavailable, 5, "Send 9")]
    [InlineData(NotificationStatus.Unknown, -5, null)]
    [InlineData(NotificationStatus.Scheduled, 5, "Update 9")]
    [InlineData(NotificationStatus.Delivered, 5, "Update 9")]
    [InlineData(NotificationStatus.Scheduled, -5, "Cancel 9")]
    public void Send_SchedulesUpdatesOrCancels_ByTheStatusOfTheId(NotificationStatus status, int delayMinutes, string? call)
    {
        var controller = MobileNotificationController.Instance;
        // Building the controller has already recorded its startup calls, which would spoil the
        // comparison below.
        _facility.Calls.Clear();
        _facility.Statuses[9] = status;
        controller.Send(new MobileNotificationData(9, "t", "x", TimeSpan.FromMinutes(delayMinutes), "", ""));

        Assert.Equal(call is null ? [] : [call], _facility.Calls);
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            // 7 is a status the controller has no case for, and it must throw instead of guessing.
            _facility.Statuses[10] = (NotificationStatus)7;
            controller.Send(new MobileNotificationData(10, "t", "x", TimeSpan.Zero, "", ""));
        });
    }

    [Fact]
    public void ThePermission_IsAskedOncePerInstall_EvenAfterARefusal()
    {
        // Reading Instance is enough to build the controller, which makes these three calls in
        // this order.
        _ = MobileNotificationController.Instance;
        Assert.Equal(["Request android.permission.POST_NOTIFICATIONS", "CancelAll", "Channel default"], _facility.Calls);

        // Plays a new start of the app: the controller is forgotten but the preferences stay. The
        // fake never grants the permission, so only the stored 1 prevents a second request.
        MobileNotificationController.Reset();
        _facility.Calls.Clear();
        _ = MobileNotificationController.Instance;
        Assert.DoesNotContain(_facility.Calls, c => c.StartsWith("Request", StringComparison.Ordinal));
        Assert.Equal(1, Prefs.GetInt(MobileNotificationController.PermissionKey));
    }

    [Fact]
    public void TheManager_ClearsShownReminders_AndSchedulesTheGroupAtStartAndOnReturn()
    {
        var node = new Node("Notifications");
        var manager = node.AddComponent(new NotificationManager { Incentive = Group(1, LocalNotificationSchedulerDataGroup.Type.SendAll, 2) });
        Host.World.AddRoot(node);
        Host.RunFrames(2);
        Wait(manager.LastRun);
        Assert.Equal(["Send 1000", "Send 1001"], _facility.Calls.Where(c => c.StartsWith("Send", StringComparison.Ordinal)));

        manager.OnApplicationPause(true);
        manager.OnApplicationPause(false);
        manager.OnApplicationPause(false);
        Wait(manager.LastRun);
        // One clearing belongs to the start, hence the minus 1; the other two come from the two
        // calls with false. Pausing itself clears nothing.
        Assert.Equal(2, _facility.Calls.Count(c => c == "CancelAllDisplayed") - 1);
        // Three runs leave just two ids, because each run schedules the same ones again.
        Assert.Equal(["1000", "1001"], _facility.Statuses.Keys.Order().Select(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheDesktopStore_KeepsNotificationsOnDisk_ShowsDueOnes_AndSetsADamagedFileAside()
    {
        var path = Path.Combine(Folder, DesktopNotificationStore.FileName);
        var store = new DesktopNotificationStore(path);
        // The first notification was due a minute ago and the second is due tomorrow, so the toast
        // has exactly one to show.
        store.Send(new PendingNotification(1000, "default", "Title", "Soon", _now.AddMinutes(-1), null, null));
        store.Send(new PendingNotification(1001, "default", "Title", "Later", _now.AddDays(1), null, null));

        // A second store on the same path knows only what the first wrote to disk.
        var reopened = new DesktopNotificationStore(path);
        Assert.Equal(NotificationStatus.Scheduled, reopened.GetStatus(1001));
        var toast = new NotificationToast { Store = reopened, Now = () => _now };
        var node = new Node("Toast");
        node.AddComponent(toast);
        Host.World.AddRoot(node);
        Host.RunFrames(2);
        Assert.NotNull(toast.Card);
        // Showing the toast also marks its notification as delivered, which is what lets
        // CancelAllDisplayed remove it below.
        Assert.Equal(NotificationStatus.Delivered, reopened.GetStatus(1000));
        reopened.CancelAllDisplayed();
        // Opens the file once more to prove that the removal was saved and not just made in
        // memory.
        Assert.Equal(NotificationStatus.Unknown, new DesktopNotificationStore(path).GetStatus(1000));

        // Text that is not JSON must not stop the store from opening: it starts empty, and the
        // damaged content is kept under a .bad name.
        File.WriteAllText(path, "{ not json");
        var damaged = new DesktopNotificationStore(path);
        Assert.Empty(damaged.Notifications);
        Assert.True(File.Exists(path + ".bad"));
    }
}
