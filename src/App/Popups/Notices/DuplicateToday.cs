using Duplicate;

namespace Popups.Notices;

/// <summary>
/// What the home view and the unlock notice need to know of today's daily puzzles: today's day record as stored
/// (and whether any grid of it has a score).
/// </summary>
public static class DuplicateToday
{
    public static DayData Record()
    {
        var today = CalendarClock.Now;
        return CalendarDataHelper.LoadMonthData(today).GetDayData(today.Day);
    }

    public static bool PlayedAnyLevels() => Record().PlayedAnyLevels;
}
