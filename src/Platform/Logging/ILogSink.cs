namespace Orvane.Platform.Logging;

/// <summary>Where log entries end up. Called under the logger's write lock, one entry at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
