using Duplicate;
using Duplicate.Behaviours;

namespace Popups.Notices;

/// <summary>
/// What the home view and the unlock notice need to know of today's daily puzzles: today's day record (and whether
/// any grid of it has a score), and the versus board's calendar button, which follows the unlock at once. Tests may
/// replace any of them.
/// </summary>
public static class DuplicateToday
{
    public static Func<DayData> Record { get; set; } = static () =>
    {
        var today = CalendarClock.Now;
        return CalendarDataHelper.LoadMonthData(today).GetDayData(today.Day);
    };

    public static Func<bool> PlayedAnyLevels { get; set; } = static () => Record().PlayedAnyLevels;

    public static Action? UpdateGameboardCalendarButton { get; set; } = GameboardCalendarButtonBehaviour.RefreshAll;
}
