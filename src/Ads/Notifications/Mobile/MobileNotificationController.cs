/*
 * Passes reminder groups to the notification facility, one notification per id. The first use of
 * Instance builds the controller through Factory and runs Init, which clears the facility before
 * anything is scheduled. Scheduling a group asks it for requests, adds the extra delay and hands
 * each to Send. Send looks up what the facility knows of the id and from that, and the sign of the
 * delay, chooses to send, update, cancel or do nothing.
 */
using Orvane.Platform.Services;
using System.Globalization;
using Notifications;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace MobileNotification;

/// <summary>
/// The service over the local-notification facility: asks the permission once per install, registers the channel
/// "default", and schedules, updates or cancels single notifications by id.
/// </summary>
public sealed class MobileNotificationController
{
    /// <summary>
    /// The same text names the permission and the preference that records that it was asked for.
    /// </summary>
    public const string PermissionKey = "android.permission.POST_NOTIFICATIONS";
    public const string ChannelId = "default";

    public static readonly NotificationChannel DefaultChannel = new(ChannelId, "General", "General notifications", Importance: 3);

    private static MobileNotificationController? s_instance;

    public MobileNotificationController(INotificationFacility facility, IPermissionFacility permissions)
    {
        Facility = facility ?? throw new ArgumentNullException(nameof(facility));
        Permissions = permissions ?? throw new ArgumentNullException(nameof(permissions));
    }

    /// <summary>The facility and permissions the first <see cref="Instance"/> is made with (the desktop's unless set).</summary>
    public static Func<MobileNotificationController> Factory { get; set; } =
        () => new MobileNotificationController(DesktopNotificationStore.Shared, new DesktopPermissions());

    /// <summary>The one controller, created and initialised on first use.</summary>
    public static MobileNotificationController Instance
    {
        get
        {
            if (s_instance is null)
            {
                var controller = Factory();
                controller.Init();
                // Stored only after Init returns, so if Init throws, the next access builds a new
                // controller.
                s_instance = controller;
            }
            return s_instance;
        }
    }

    public INotificationFacility Facility { get; }

    public IPermissionFacility Permissions { get; }

    /// <summary>The phone's local time; tests set their own.</summary>
    public Func<DateTime> Now { get; set; } = () => WallClock.Now;

    /// <summary>Forgets the controller (a new process, for tests).</summary>
    public static void Reset() => s_instance = null;

    public void Init()
    {
        AskForNotification();
        // Drops what an earlier run left behind, scheduled or shown, so reminders have to be
        // scheduled after this to survive.
        Facility.CancelAll();
        Facility.RegisterChannel(DefaultChannel);
    }

    /// <summary>The key is written before the request, so the player is asked at most once, whatever the answer.</summary>
    public void AskForNotification()
    {
        // Only the presence of the key counts; its value is not read.
        if (Prefs.HasKey(PermissionKey)) return;
        Prefs.SetInt(PermissionKey, 1);
        if (!Permissions.IsGranted(PermissionKey)) Permissions.Request(PermissionKey);
    }

    public void ClearReceivedNotifications() => Facility.CancelAllDisplayed();

    public void Schedule(LocalNotificationSchedulerDataGroup group) => Schedule(group, TimeSpan.Zero);

    /// <summary>
    /// A group that is not loaded yields no request, so nothing is sent and nothing is thrown. The
    /// extra delay is added to each drawn delay: 1450 minutes with one hour extra become 1510.
    /// </summary>
    public void Schedule(LocalNotificationSchedulerDataGroup group, TimeSpan extraDelay)
    {
        ArgumentNullException.ThrowIfNull(group);
        switch (group.SendMethod)
        {
            case LocalNotificationSchedulerDataGroup.Type.SendAll:
                for (var i = 0; group.GetAt(i, out var request); i++) Schedule(request with { Delay = request.Delay + extraDelay });
                break;
            case LocalNotificationSchedulerDataGroup.Type.Send1Random:
                if (group.GetRandom(out var random)) Schedule(random with { Delay = random.Delay + extraDelay });
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(group), group.SendMethod, null);
        }
    }

    public void Schedule(MobileNotificationData data)
    {
        Log.Info(string.Join(' ', "Schedule:", data.Identifier.ToString(CultureInfo.InvariantCulture), data.Title, data.Text,
            data.Delay.ToString("c", CultureInfo.InvariantCulture), data.SmallIcon, data.LargeIcon));
        Send(data);
    }

    public void Send(MobileNotificationData data)
    {
        // The delay turns into a fixed local time here, and an empty icon name becomes null.
        var notification = new PendingNotification(data.Identifier, ChannelId, data.Title, data.Text, Now() + data.Delay,
            data.SmallIcon.Length > 0 ? data.SmallIcon : null, data.LargeIcon.Length > 0 ? data.LargeIcon : null);
        // A negative delay withdraws the notification: with -1 minute, a scheduled or delivered id
        // is cancelled and an unknown one is left alone. Zero is not negative and makes the
        // notification due at once.
        var negative = data.Delay < TimeSpan.Zero;
        switch (Facility.GetStatus(data.Identifier))
        {
            case NotificationStatus.Unavailable or NotificationStatus.Unknown:
                if (!negative) Facility.Send(notification);
                break;
            // A delivered id is updated like a scheduled one; the desktop store then marks it
            // undelivered, so it can be shown again.
            case NotificationStatus.Scheduled or NotificationStatus.Delivered:
                if (negative) Facility.Cancel(data.Identifier);
                else Facility.Update(notification);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(data), data.Identifier, "Unknown notification status");
        }
    }
}
