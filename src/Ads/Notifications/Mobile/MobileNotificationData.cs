namespace MobileNotification;

/// <summary>One notification request: its id, texts, delay from now and icon names (empty for none).</summary>
public readonly record struct MobileNotificationData(int Identifier, string Title, string Text, TimeSpan Delay, string SmallIcon, string LargeIcon);

/// <summary>What the notification facility knows of an id.</summary>
public enum NotificationStatus
{
    Unavailable = -1,
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
}

/// <summary>A notification as the facility keeps it: its texts, its local fire time and icons.</summary>
public sealed record PendingNotification(int Id, string Channel, string Title, string Text, DateTime FireTime, string? SmallIcon, string? LargeIcon)
{
    public bool Delivered { get; init; }
}

/// <summary>A channel of notifications; the game registers one, "default".</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>The phone's local-notification facility.</summary>
public interface INotificationFacility
{
    /// <summary>Cancels every notification of the game, scheduled or shown.</summary>
    void CancelAll();

    /// <summary>Removes every shown notification of the game.</summary>
    void CancelAllDisplayed();

    void RegisterChannel(NotificationChannel channel);

    NotificationStatus GetStatus(int id);

    void Send(PendingNotification notification);

    void Update(PendingNotification notification);

    void Cancel(int id);
}

/// <summary>The phone's runtime permissions.</summary>
public interface IPermissionFacility
{
    bool IsGranted(string permission);

    void Request(string permission);
}

/// <summary>The desktop needs no permission to show the game's own reminders.</summary>
public sealed class DesktopPermissions : IPermissionFacility
{
    public bool IsGranted(string permission) => true;

    public void Request(string permission) { }
}
