namespace Orvane.Platform.Logging;

/// <summary>Writes entries to standard error, one line each (exceptions with their stack trace).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    // The log's own way to the terminal: what everything else is asked to write through.
#pragma warning disable RS0030
    public void Write(in LogEntry entry) => Console.Error.WriteLine(entry.ToString());
#pragma warning restore RS0030
}
