using Orvane.Platform.Localization;
using Orvane.Platform.Logging;

namespace Notifications;

/// <summary>One reminder: its candidate texts and the range of its delay in whole minutes.</summary>
public sealed class LocalNotificationSchedulerData
{
    public List<LocalizedString> Texts { get; init; } = [];

    public List<string> LoadedTexts { get; private set; } = [];

    public int MinDelayInMinutes { get; init; }

    public int MaxDelayInMinutes { get; init; }

    public Random Random { get; set; } = Random.Shared;

    /// <summary>A whole number of minutes from the minimum up to, not including, the maximum; drawn at each call.</summary>
    public TimeSpan DueTime => TimeSpan.FromMinutes(MaxDelayInMinutes > MinDelayInMinutes
        ? Random.Next(MinDelayInMinutes, MaxDelayInMinutes)
        : MinDelayInMinutes);

    /// <summary>A text drawn at each call, or the empty string when none was loaded.</summary>
    public string LoadedText => LoadedTexts.Count == 0 ? string.Empty : LoadedTexts[Random.Next(LoadedTexts.Count)];

    /// <summary>Resolves the texts in order; a failure is logged and keeps the texts resolved so far.</summary>
    public async Task LoadTexts(CancellationToken cancellationToken)
    {
        LoadedTexts = [];
        try
        {
            foreach (var text in Texts)
                LoadedTexts.Add(await text.GetLocalizedStringAsync(null, cancellationToken));
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
