/*
 * Runs the app shell with CalendarClock pointing at a date the test controls, and offers shortcuts
 * to store days and to open, find and tap calendar cells. Store days before OpenCalendar if the
 * view should show them when it opens. The clock and the trophy state are static, so Dispose has
 * to reset them for later tests.
 */
using Duplicate;
using Duplicate.Behaviours;
using Orvane.Platform.Scenes;
using Navigation;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Orvane.App.Tests.Duplicate;

/// <summary>The shell started with the calendar's clock at a chosen date; helpers to store days and read the calendar.</summary>
public sealed class CalendarFixture : IDisposable
{
    public CalendarFixture(DateTime today, bool tutorialSeen = true)
    {
        // The lambda reads the property on every call, so setting Today later moves the clock too.
        // It is installed before the shell is created.
        CalendarClock.Set(() => Today);
        Today = today;
        App = new ShellFixture();
        if (tutorialSeen) UserDataHelper.DuplicateTutoSeen = true;
        global::Trophies.TrophyManager.Reset();
    }

    public DateTime Today { get; set; }

    public ShellFixture App { get; }

    /// <summary>
    /// Looked up afresh on each access, and throws unless a living calendar view is open.
    /// </summary>
    public DuplicateCalendarController Calendar =>
        App.Host.World.Roots.First(r => r.Name == "DuplicateCalendarView" && r.IsAlive()).GetComponent<DuplicateCalendarController>()!;

    public CalendarDayManager Cell(int index) => Calendar.MonthManager!.days[index];

    /// <summary>
    /// Matches the visible number, so hidden cells with leftover text are ignored.
    /// </summary>
    public CalendarDayManager Day(int day) => Calendar.MonthManager!.days.First(d => d.Shown && d.day!.Text == day.ToString(System.Globalization.CultureInfo.CurrentCulture));

    public void OpenCalendar()
    {
        if (App.CurrentView is null) App.Start();
        App.OpenView(ViewEntityId.DuplicateCalendar);
    }

    public static void Store(DateTime month, params DayData[] days)
    {
        // Loading first keeps the month's other stored days.
        var data = CalendarDataHelper.LoadMonthData(month);
        foreach (var day in days) data.SetDayDate(day.Day, day);
        CalendarDataHelper.SaveMonthData(data);
    }

    public void Tap(CalendarDayManager cell) => App.Ui.Click((RectTransform)cell.Node);

    public void Dispose()
    {
        App.Dispose();
        CalendarClock.Set(null);
        global::Trophies.TrophyManager.Reset();
    }
}
