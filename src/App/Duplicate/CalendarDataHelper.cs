using System.Globalization;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Trophies;

namespace Duplicate;

/// <summary>
/// The month store (one record per month number and language, "dmd_{month}" as <see cref="RecordKeys"/> names it),
/// and the star and cup arithmetic. The selection the calendar writes for the puzzle screens is a
/// <see cref="PuzzleSelection"/> of the run, handed to each screen.
/// </summary>
public static class CalendarDataHelper
{
    private const string KeyFormat = "dmd_{0}";
    private const string DamagedSuffix = "_damaged";

    public static readonly float[] CupsStepsPercent = [0.33f, 0.66f, 1.0f];

    public static readonly TrophyModel.TrophyLevel[] CupsForSteps = [TrophyModel.TrophyLevel.Bronze, TrophyModel.TrophyLevel.Silver, TrophyModel.TrophyLevel.Gold];

    /// <summary>The key of the month's record in the language of the run.</summary>
    public static string Key(int month) => RecordKeys.For(string.Format(CultureInfo.InvariantCulture, KeyFormat, month));

    public static MonthData LoadMonthData(DateTime date) => new(date, Prefs.Current.GetString(Key(date.Month)));

    /// <summary>
    /// Stores the month. A record that could not be read whole is first set aside under its key and "_damaged", so
    /// the days it still held are not lost when the readable part is written over it; a write that fails keeps
    /// the stored value.
    /// </summary>
    public static void SaveMonthData(MonthData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var store = Prefs.Current;
        var text = data.Write();
        if (text.Length == 0) return;
        if (data.DamagedText is { } damaged)
        {
            var aside = Key(data.Date.Month) + DamagedSuffix;
            if (!store.HasKey(aside))
            {
                store.SetString(aside, damaged);
                Log.Warning($"Damaged month record {data.Date.Month} set aside under {aside}");
            }
        }
        store.SetString(Key(data.Date.Month), text);
    }

    public static bool IsPlayableMonth(DateTime value, out int monthDifference)
    {
        var now = CalendarClock.Now;
        monthDifference = (now.Year - value.Year) * 12 + now.Month - value.Month;
        return monthDifference is >= 0 and < 12;
    }

    public static int GetNbStarForMonth(DateTime date) => DateTime.DaysInMonth(date.Year, date.Month) * 9;

    public static int GetNbStarsForPercent(int maxStars, float percent)
    {
        float max = maxStars;
        float product = max * percent;
        return (int)product;
    }

    public static TrophyModel.TrophyLevel GetTrophyLevel(DateTime date, int nbStars)
    {
        if (nbStars == 0) return TrophyModel.TrophyLevel.None;
        var max = GetNbStarForMonth(date);
        if (nbStars == max) return TrophyModel.TrophyLevel.Gold;
        for (var i = 2; i >= 0; i--)
        {
            if (nbStars >= GetNbStarsForPercent(max, CupsStepsPercent[i])) return CupsForSteps[i];
        }
        return TrophyModel.TrophyLevel.None;
    }
}
