/*
 * Lays the month of the given date over the cells, taking playability from the clock and each
 * day's stars from the month's record. Cells before the 1st or after the last day are deactivated,
 * and a press on an active one goes through Select to the calendar controller.
 */
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Duplicate.Behaviours;

/// <summary>The month grid: 42 cells in rows of seven from Monday, filled from the month's record.</summary>
public sealed class CalendarMonthManager : Component
{
    public Label month = null!;
    public CalendarDayManager[] days = [];
    public DuplicateCalendarController DuplicateCalendarController = null!;

    public void Init(DateTime date)
    {
        var now = CalendarClock.Now;
        var pastMonth = date.Year != now.Year || date.Month != now.Month;
        month.Text = Localizer.Current.MonthName(date.Month) + " " + date.Year.ToString(System.Globalization.CultureInfo.CurrentCulture);
        var first = new DateTime(date.Year, date.Month, 1);
        // Days between Monday and the 1st, as DayOfWeek counts from Sunday = 0: a Wednesday gives
        // (3 + 6) % 7 = 2, so day 1 takes the third cell.
        var offset = ((int)first.DayOfWeek + 6) % 7;
        var daysInMonth = DateTime.DaysInMonth(date.Year, date.Month);
        var record = CalendarDataHelper.LoadMonthData(date);
        var d = 1;
        for (var i = 0; i < days.Length; i++)
        {
            if (i < offset || d > daysInMonth)
            {
                days[i].Deactivate();
            }
            else
            {
                // Within the current month, days after today are shown but not playable.
                days[i].Activate(d, d == date.Day, pastMonth || now.Day >= d, record.GetDayData(d), Select);
            }
            if (i >= offset) d++;
        }
    }

    private void Select(DayData day) => DuplicateCalendarController.SelectDay(day);
}
