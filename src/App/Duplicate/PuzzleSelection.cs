namespace Duplicate;

/// <summary>
/// The day the puzzle screens work on, one per run, handed to each of them by its builder: the calendar (or a
/// month of the trophy hall) writes it, the play, solution and result screens read it, and a played grid or viewed
/// solutions write the day's record back through it. It starts empty: default record, default date, no month.
/// </summary>
public sealed class PuzzleSelection
{
    /// <summary>The month record of the selected day's month.</summary>
    public MonthData? SelectedMonthData { get; set; }

    /// <summary>The selected day's record; the play screen replaces it after each played grid.</summary>
    public DayData SelectedDayData { get; set; }

    /// <summary>The selected date at midnight; the default date when the selection has no record.</summary>
    public DateTime SelectedDay { get; set; }

    /// <summary>When set, the calendar opens on the month of <see cref="SelectedDay"/> (and clears it) instead of today.</summary>
    public bool LetCurrentSelectionInCalendarOpening { get; set; }

    /// <summary>
    /// The next opening of the play screen was asked for by the player. From the day's result the way on goes back
    /// through the history exactly as the way back does; only this mark tells them apart.
    /// </summary>
    public bool PlayRequested { get; set; }

    /// <summary>Takes the mark of <see cref="PlayRequested"/>: true once per request.</summary>
    public bool TakePlayRequest()
    {
        var requested = PlayRequested;
        PlayRequested = false;
        return requested;
    }

    /// <summary>Selects a day of the month <paramref name="month"/>; an empty record clears the date.</summary>
    public void Select(DateTime month, DayData day)
    {
        SelectedDayData = day;
        if (!day.HasValue)
        {
            SelectedDay = default;
            return;
        }
        SelectedDay = new DateTime(month.Year, month.Month, day.Day);
        SelectedMonthData = CalendarDataHelper.LoadMonthData(SelectedDay);
    }

    /// <summary>Makes <paramref name="day"/> the selected day's record and stores it in its month; the month, for its stars.</summary>
    public MonthData Store(DayData day)
    {
        SelectedDayData = day;
        var month = SelectedMonthData ??= CalendarDataHelper.LoadMonthData(SelectedDay);
        month.SetDayDate(day.Day, day);
        CalendarDataHelper.SaveMonthData(month);
        return month;
    }
}
