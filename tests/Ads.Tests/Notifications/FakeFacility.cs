/*
 * Takes the place of the system's notification and permission services, so tests can see what the
 * controller asked of them. Calls keeps the requests in order as text, and tests compare those
 * strings literally, so changing their wording breaks them. Statuses feeds GetStatus, which steers
 * what the controller does next.
 */
using MobileNotification;

namespace Orvane.Ads.Tests.Notifications;

/// <summary>A notification facility that records every call; statuses are set by the test or follow the calls.</summary>
internal sealed class FakeFacility : INotificationFacility, IPermissionFacility
{
    public List<string> Calls { get; } = [];

    public Dictionary<int, NotificationStatus> Statuses { get; } = [];

    /// <summary>
    /// Filled by Send and by Update, so one id can appear twice.
    /// </summary>
    public List<PendingNotification> Sent { get; } = [];

    public bool Granted { get; set; }

    public void CancelAll() => Calls.Add("CancelAll");

    public void CancelAllDisplayed() => Calls.Add("CancelAllDisplayed");

    public void RegisterChannel(NotificationChannel channel) => Calls.Add("Channel " + channel.Id);

    /// <summary>
    /// An id that was never sent, or was cancelled, reads as Unknown.
    /// </summary>
    public NotificationStatus GetStatus(int id) => Statuses.GetValueOrDefault(id, NotificationStatus.Unknown);

    public void Send(PendingNotification notification)
    {
        Calls.Add("Send " + notification.Id);
        Sent.Add(notification);
        // Makes a second send of the same id see it as scheduled.
        Statuses[notification.Id] = NotificationStatus.Scheduled;
    }

    public void Update(PendingNotification notification)
    {
        Calls.Add("Update " + notification.Id);
        Sent.Add(notification);
    }

    public void Cancel(int id)
    {
        Calls.Add("Cancel " + id);
        Statuses.Remove(id);
    }

    /// <summary>
    /// One flag answers for any permission; Request does not change it.
    /// </summary>
    public bool IsGranted(string permission) => Granted;

    public void Request(string permission) => Calls.Add("Request " + permission);
}
