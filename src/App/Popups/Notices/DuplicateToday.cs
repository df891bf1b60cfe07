using Duplicate;
using Duplicate.Behaviours;

namespace Popups.Notices;

/// <summary>
/// What the home view and the unlock notice need to know of today's daily puzzles: today's day record (any grid
/// with a score), and the versus board's calendar button, which follows the unlock at once. Tests may replace either.
/// </summary>
public static class DuplicateToday
{
    public static Func<bool> PlayedAnyLevels { get; set; } = static () =>
    {
        var today = CalendarClock.Now;
        return CalendarDataHelper.LoadMonthData(today).GetDayData(today.Day).PlayedAnyLevels;
    };

    public static Action? UpdateGameboardCalendarButton { get; set; } = GameboardCalendarButtonBehaviour.RefreshAll;
}
