namespace Orvane.Platform.Logging;

/// <summary>Writes entries to standard error, one line each (exceptions with their stack trace).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Error.WriteLine(entry.ToString());
}
