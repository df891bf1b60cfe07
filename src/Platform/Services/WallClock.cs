namespace Orvane.Platform.Services;

/// <summary>
/// The machine's calendar time, read in this one place: code that needs a date or a real-time stamp (ad cooldowns,
/// reminders, the day's puzzles) defaults to it and lets tests give their own. Frame timing uses IClock instead.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // The one sanctioned reader of the system clock.
    public static DateTime UtcNow => DateTime.UtcNow;

    public static DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
