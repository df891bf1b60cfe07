namespace Orvane.Platform.Logging;

/// <summary>
/// Hands log entries to its sinks. Once a main thread is registered, entries from other threads are queued
/// and written by <see cref="Drain"/>, which the frame loop calls on the main thread; without one, every call
/// writes at once. Logging never throws.
/// </summary>
public sealed class Logger
{
    /// <summary>Bound on the worker queue so a stalled main thread cannot grow it without limit.</summary>
    public const int MaxQueued = 10_000;

    private readonly object _writeLock = new();
    private readonly object _queueLock = new();
    private readonly Queue<LogEntry> _queue = new();
    private ILogSink[] _sinks = [];
    private Func<bool>? _isMainThread;
    private int _dropped;
    private volatile bool _hasQueued; // lets the per-frame drain skip the lock when workers logged nothing

    public int PendingCount
    {
        get { lock (_queueLock) return _queue.Count; }
    }

    public void Info(string message) => Write(LogLevel.Info, message, null);

    public void Warning(string message) => Write(LogLevel.Warning, message, null);

    public void Error(string message) => Write(LogLevel.Error, message, null);

    public void Exception(Exception? exception)
    {
        if (exception is null)
            Write(LogLevel.Error, "Log.Exception was called without an exception", null);
        else
            Write(LogLevel.Exception, exception.Message, exception);
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_writeLock) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_writeLock) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    public void ClearSinks()
    {
        lock (_writeLock) _sinks = [];
    }

    /// <summary>Registers the test for "am I on the main thread"; null unregisters and writes what is still queued.</summary>
    public void SetMainThread(Func<bool>? isMainThread)
    {
        lock (_queueLock) _isMainThread = isMainThread;
        if (isMainThread is null)
            Drain();
    }

    /// <summary>Writes the queued entries, oldest first. Returns how many were written.</summary>
    public int Drain()
    {
        if (!_hasQueued)
            return 0;
        LogEntry[] batch;
        int dropped;
        lock (_queueLock)
        {
            _hasQueued = false;
            batch = _queue.ToArray();
            _queue.Clear();
            dropped = _dropped;
            _dropped = 0;
        }

        foreach (var entry in batch)
            WriteToSinks(entry);
        if (dropped > 0)
            WriteToSinks(NewEntry(LogLevel.Warning, $"{dropped} log messages from other threads were dropped (queue full)", null));
        return batch.Length;
    }

    private void Write(LogLevel level, string? message, Exception? exception)
    {
        var entry = NewEntry(level, message ?? string.Empty, exception);
        Func<bool>? isMain;
        lock (_queueLock) isMain = _isMainThread;

        if (isMain is not null && !SafeIsMain(isMain))
        {
            lock (_queueLock)
            {
                // Re-check: the loop may have unregistered meanwhile, and then nobody would drain.
                if (_isMainThread is not null)
                {
                    if (_queue.Count < MaxQueued)
                        _queue.Enqueue(entry);
                    else
                        _dropped++;
                    _hasQueued = true;
                    return;
                }
            }
        }
        WriteToSinks(entry);
    }

    private static bool SafeIsMain(Func<bool> isMain)
    {
        try
        {
            return isMain();
        }
        catch
        {
            return false;
        }
    }

    // A log line is stamped with the wall clock on purpose: it is read beside other programs' logs, never replayed.
#pragma warning disable RS0030
    private static LogEntry NewEntry(LogLevel level, string message, Exception? exception) =>
        new(level, message, exception, DateTime.UtcNow, Environment.CurrentManagedThreadId);
#pragma warning restore RS0030

    private void WriteToSinks(in LogEntry entry)
    {
        lock (_writeLock)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch
                {
                    // A broken sink must not take the game down or starve the other sinks.
                }
            }
        }
    }
}
