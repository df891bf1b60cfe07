using Analytics;
using Badges;
using Orvane.Platform.Preferences;
using static UserData.Helpers.PreferenceKeys;

namespace UserData.Helpers;

/// <summary>The player's place on the badge track: the current badge index and the progress toward the next.</summary>
public static class BadgesDataHelper
{
    /// <summary>
    /// The stored index, kept inside the track the badge id knows (0 to <see cref="Badge.LastIdIndex"/>): a damaged
    /// value would otherwise make every report of the rank throw, start-up's included.
    /// </summary>
    public static int GetBadgeIndex() => Math.Clamp(Prefs.GetInt(BadgeIndexKey), 0, Badge.LastIdIndex);

    /// <summary>Stores the index, then reports the new rank.</summary>
    public static void SetBadgeIndex(int value)
    {
        Prefs.SetInt(BadgeIndexKey, value);
        AnalyticsManager.Instance.SetBadgeRank(new Badge(value).GetId());
    }

    /// <summary>The stored progress in 0..1; a value outside reads clamped, a value that is not a number as 0.</summary>
    public static float GetBadgeProgress()
    {
        var progress = Prefs.GetFloat(BadgeProgressKey);
        return float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
    }

    public static void SetBadgeProgress(float value) => Prefs.SetFloat(BadgeProgressKey, value);
}
