namespace Orvane.Platform.Logging;

/// <summary>
/// The game's log. Safe to call from any thread: once the frame loop has registered its main thread, messages
/// from other threads wait in a queue until the loop calls <see cref="Drain"/>.
/// </summary>
public static class Log
{
    /// <summary>The logger behind the facade; writes to standard error until sinks are changed.</summary>
    public static Logger Default { get; } = CreateDefault();

    public static void Info(string message) => Default.Info(message);

    public static void Warning(string message) => Default.Warning(message);

    public static void Error(string message) => Default.Error(message);

    public static void Exception(Exception exception) => Default.Exception(exception);

    public static void SetMainThread(Func<bool>? isMainThread) => Default.SetMainThread(isMainThread);

    public static int Drain() => Default.Drain();

    public static void AddSink(ILogSink sink) => Default.AddSink(sink);

    public static void RemoveSink(ILogSink sink) => Default.RemoveSink(sink);

    private static Logger CreateDefault()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
