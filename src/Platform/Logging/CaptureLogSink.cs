/*
 * Collects log entries in a list that Write appends to and the other members query. Each member
 * locks that list, so a test may read while another thread logs. Entries and Messages return
 * copies, which later writes or Clear leave unchanged.
 */
namespace Orvane.Platform.Logging;

/// <summary>Keeps every entry in memory so tests can assert on what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IReadOnlyList<string> Messages
    {
        get { lock (_entries) return _entries.Select(e => e.Message).ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    /// <summary>
    /// Matching is ordinal, so case matters; an empty fragment matches every message of that level.
    /// </summary>
    public bool Contains(LogLevel level, string fragment)
    {
        lock (_entries)
            return _entries.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public int Count(LogLevel level, string fragment)
    {
        lock (_entries)
            return _entries.Count(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
