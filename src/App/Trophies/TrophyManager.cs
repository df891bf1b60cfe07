using AppAnalytics = Analytics.AnalyticsManager;
using Duplicate;

namespace Trophies;

/// <summary>The months' cups of the run's language: the play screen reports each new star total, the hall lists them.</summary>
public sealed class TrophyManager
{
    private static TrophyManager? s_instance;

    private TrophyManager(Orvane.Engine.Model.Language language)
    {
        Language = language;
        TrophiesData.Load();
    }

    /// <summary>The cups of the language in use; another language's are read afresh.</summary>
    public static TrophyManager Instance =>
        s_instance is { } current && current.Language == RecordKeys.Current ? current : s_instance = new TrophyManager(RecordKeys.Current);

    public Orvane.Engine.Model.Language Language { get; }

    public TrophiesData TrophiesData { get; } = new();

    /// <summary>Forgets the instance, so the next use reads the store again (a new preference store in tests).</summary>
    public static void Reset() => s_instance = null;

    public static int GetTrophyId(DateTime date) => date.Year * 12 + date.Month - 24000;

    public bool UpdateScore(DateTime period, int nbStars)
    {
        var level = CalendarDataHelper.GetTrophyLevel(period, nbStars);
        var model = new TrophyModel(period, (ushort)nbStars, level);
        if (!TrophiesData.UpdateTrophyObtained(model)) return false;
        AppAnalytics.Instance.DuplicateAddTrophy(period, level.ToString().ToLowerInvariant());
        return true;
    }

    public void Refresh() => TrophiesData.Load();
}
