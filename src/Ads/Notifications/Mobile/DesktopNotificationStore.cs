using System.Text.Json;
using Orvane.Platform.Logging;
using Ads;

namespace MobileNotification;

/// <summary>
/// The desktop's notification facility: the game's notifications kept in "notifications.json" in the user's data
/// folder, written after each change. The game shows the due ones while it runs (<see cref="NotificationToast"/>),
/// which marks them delivered. A damaged file is reported and set aside as "notifications.json.bad"; the store then
/// starts empty (it holds only reminders, which the game schedules again at each start).
/// </summary>
public sealed class DesktopNotificationStore : INotificationFacility
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
    private static DesktopNotificationStore? s_shared;

    private readonly List<PendingNotification> _notifications;
    private readonly List<NotificationChannel> _channels = [];

    /// <summary>A store kept in <paramref name="path"/>, or in memory only when it is null.</summary>
    public DesktopNotificationStore(string? path)
    {
        Path = path;
        _notifications = path is null ? [] : Read(path);
    }

    /// <summary>The store in the user's data folder (in memory when the preferences are).</summary>
    public static DesktopNotificationStore Shared =>
        s_shared ??= new DesktopNotificationStore(UserDataFolder.Current is { } folder ? System.IO.Path.Combine(folder, FileName) : null);

    public string? Path { get; }

    /// <summary>Forgets the shared store (a new process, for tests).</summary>
    public static void ResetShared() => s_shared = null;

    public IReadOnlyList<PendingNotification> Notifications => _notifications;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public void CancelAll()
    {
        _notifications.Clear();
        Write();
    }

    public void CancelAllDisplayed()
    {
        if (_notifications.RemoveAll(n => n.Delivered) > 0) Write();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public NotificationStatus GetStatus(int id) => _notifications.Find(n => n.Id == id) switch
    {
        null => NotificationStatus.Unknown,
        { Delivered: true } => NotificationStatus.Delivered,
        _ => NotificationStatus.Scheduled,
    };

    public void Send(PendingNotification notification)
    {
        _notifications.RemoveAll(n => n.Id == notification.Id);
        _notifications.Add(notification with { Delivered = false });
        Write();
    }

    public void Update(PendingNotification notification) => Send(notification);

    public void Cancel(int id)
    {
        if (_notifications.RemoveAll(n => n.Id == id) > 0) Write();
    }

    /// <summary>The notifications whose time has come, marked delivered, earliest first.</summary>
    public List<PendingNotification> TakeDue(DateTime now)
    {
        var due = new List<PendingNotification>();
        for (var i = 0; i < _notifications.Count; i++)
        {
            var n = _notifications[i];
            if (n.Delivered || n.FireTime > now) continue;
            _notifications[i] = n with { Delivered = true };
            due.Add(n);
        }
        if (due.Count > 0) Write();
        due.Sort((a, b) => a.FireTime.CompareTo(b.FireTime));
        return due;
    }

    private void Write()
    {
        if (Path is null) return;
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(_notifications, Options));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Notifications: the store {Path} cannot be written ({e.Message})");
        }
    }

    private static List<PendingNotification> Read(string path)
    {
        if (!File.Exists(path)) return [];
        try
        {
            return JsonSerializer.Deserialize<List<PendingNotification>>(File.ReadAllText(path), Options)?.Where(n => n is not null).ToList() ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Notifications: the store {path} is damaged ({e.Message}); it is set aside and the store starts empty");
            try
            {
                File.Move(path, path + ".bad", overwrite: true);
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Notifications: {path} cannot be set aside ({move.Message})");
            }
            return [];
        }
    }
}
