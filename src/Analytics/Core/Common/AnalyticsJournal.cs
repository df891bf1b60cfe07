using Orvane.Platform.Logging;

namespace Tarvik.Common.Analytics;

/// <summary>
/// Where the desktop build's analytics go instead of the network: the last calls kept in memory (for tests and the
/// debug panel) and each one written to the log at info level. Safe from any thread.
/// </summary>
public sealed class AnalyticsJournal
{
    /// <summary>Only the recent calls matter for diagnosis; a long run must not grow without bound.</summary>
    public const int Capacity = 1000;

    private readonly Queue<AnalyticsRecord> _records = new();
    private readonly object _gate = new();

    /// <summary>Writes each record to the log; tests may turn it off to keep their output quiet.</summary>
    public bool WriteToLog { get; set; } = true;

    public int Count
    {
        get { lock (_gate) return _records.Count; }
    }

    public void Record(string name, string details = "")
    {
        ArgumentNullException.ThrowIfNull(name);
        var record = new AnalyticsRecord(name, details ?? string.Empty);
        lock (_gate)
        {
            if (_records.Count == Capacity) _records.Dequeue();
            _records.Enqueue(record);
        }
        if (WriteToLog) Log.Info("Analytics: " + record);
    }

    /// <summary>A copy of the kept records, oldest first.</summary>
    public AnalyticsRecord[] Snapshot()
    {
        lock (_gate) return _records.ToArray();
    }

    /// <summary>The kept records named <paramref name="name"/>, oldest first.</summary>
    public AnalyticsRecord[] Find(string name)
    {
        lock (_gate) return _records.Where(r => r.Name == name).ToArray();
    }

    public void Clear()
    {
        lock (_gate) _records.Clear();
    }
}
