namespace Orvane.Platform.Logging;

/// <summary>One logged message, as handed to the sinks.</summary>
public readonly record struct LogEntry(
    LogLevel Level,
    string Message,
    Exception? Exception,
    DateTime TimestampUtc,
    int ThreadId)
{
    public override string ToString() =>
        Exception is null ? $"[{Level}] {Message}" : $"[{Level}] {Exception}";
}
