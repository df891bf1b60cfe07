namespace Duplicate;

/// <summary>
/// The player's local date and time, which decides today's grids and the playable months. Tests set their own.
/// </summary>
public static class CalendarClock
{
    private static Func<DateTime>? s_now;

    public static DateTime Now => s_now?.Invoke() ?? LocalNow();

    /// <summary>Replaces the clock; null gives the device's local time back.</summary>
    public static void Set(Func<DateTime>? now) => s_now = now;

#pragma warning disable RS0030 // The calendar is the player's own: its days follow the device's local date.
    private static DateTime LocalNow() => DateTime.Now;
#pragma warning restore RS0030
}
