namespace Orvane.Platform.Logging;

/// <summary>
/// The game's log. Safe to call from any thread; the logging helper owns how messages reach their sinks.
/// </summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.Message, exception);

    private static void Write(LogLevel level, string message, Exception? exception) =>
        Console.Error.WriteLine(exception is null ? $"[{level}] {message}" : $"[{level}] {exception}");
}
