/*
 * Constructs a logger and keeps it in a static field for Current, which is null before the first
 * Build and afterwards returns the latest.
 */
namespace Tarvik.Analytics;

/// <summary>Builds the process's one event logger.</summary>
public static class EventLoggerBuilder
{
    private static EventLogger? eventLogger;

    internal static EventLogger? Current => eventLogger;

    public static IEventLogger Build(string? apiKey, bool isProductionMode, string? userId, string? adid, EventLoggerOptions options) =>
        eventLogger = new EventLogger(apiKey, isProductionMode, userId, adid, options);
}
