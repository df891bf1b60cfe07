namespace Tarvik.Analytics.Helpers;

/// <summary>The analytics clock: signed 64-bit microseconds since 1970-01-01 00:00:00 UTC.</summary>
public static class TimeHelper
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Where the time comes from; tests set a fixed one.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static long GetTs() => ToTs(Clock.GetUtcNow().UtcDateTime);

    internal static long ToTs(DateTime utc) => (utc - Epoch).Ticks / 10;
}
