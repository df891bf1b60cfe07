/*
 * Turns a titled set of reminders into notification requests with ids. LoadAll has to complete
 * first, since it resolves the title and the texts; until then GetAt and GetRandom return false.
 * Each request draws its text and delay anew, so two requests for one reminder can differ.
 */
using MobileNotification;
using Orvane.Platform.Localization;

namespace Notifications;

/// <summary>A group of reminders with one title and icons; scheduled all at once or one drawn at random.</summary>
public sealed class LocalNotificationSchedulerDataGroup
{
    public enum Type
    {
        SendAll = 0,
        Send1Random = 1,
    }

    private string loadedTitle = string.Empty;
    private bool loaded;

    public LocalizedString Title { get; init; }

    public string SmallIcon { get; init; } = string.Empty;

    public string LargeIcon { get; init; } = string.Empty;

    public int IdentifierStart { get; init; }

    public List<LocalNotificationSchedulerData> Data { get; init; } = [];

    public Type SendMethod { get; init; }

    public Random Random { get; set; } = Random.Shared;

    public bool IsLoaded => loaded;

    public async Task LoadAll(CancellationToken cancellationToken)
    {
        if (loaded) return;
        loadedTitle = await Title.GetLocalizedStringAsync(null, cancellationToken);
        foreach (var reminder in Data) await reminder.LoadTexts(cancellationToken);
        // Set last, so when resolving the title throws, the group stays unloaded and a later call
        // starts again.
        loaded = true;
    }

    /// <summary>
    /// False past the last reminder, which is what ends the controller's loop.
    /// </summary>
    public bool GetAt(int index, out MobileNotificationData request)
    {
        request = default;
        if (index < 0 || index >= Data.Count || !loaded) return false;
        request = Request(IdentifierStart * 1000 + index, Data[index]);
        return true;
    }

    /// <summary>A reminder drawn at random; false when the group is not loaded or has no reminder.</summary>
    public bool GetRandom(out MobileNotificationData request)
    {
        request = default;
        if (!loaded || Data.Count == 0) return false;
        // Whichever reminder is drawn takes the group's first id, so a later draw replaces the
        // earlier one instead of adding a second.
        request = Request(IdentifierStart * 1000, Data[Random.Next(Data.Count)]);
        return true;
    }

    private MobileNotificationData Request(int id, LocalNotificationSchedulerData reminder) =>
        new(id, loadedTitle, reminder.LoadedText, reminder.DueTime, SmallIcon, LargeIcon);
}
