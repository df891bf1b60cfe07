using System.Diagnostics;

namespace Orvane.Engine.Tests.Service.WholeGame;

/// <summary>
/// Collects the engine's trace errors raised by the calling flow only: the list travels with the async flow into
/// the worker operations, so tests running beside it (some refuse moves on purpose) do not leak into it.
/// </summary>
public sealed class TraceCapture : IDisposable
{
    private static readonly AsyncLocal<List<string>?> Current = new();
    private static readonly Listener Shared = new();
    private static int _users;

    private readonly List<string>? _previous;

    public TraceCapture()
    {
        lock (Shared)
        {
            if (_users++ == 0) Trace.Listeners.Add(Shared);
        }

        _previous = Current.Value;
        Current.Value = Errors;
    }

    public List<string> Errors { get; } = [];

    public void Dispose()
    {
        Current.Value = _previous;
        lock (Shared)
        {
            if (--_users == 0) Trace.Listeners.Remove(Shared);
        }
    }

    private sealed class Listener : TraceListener
    {
        public override void TraceEvent(TraceEventCache? eventCache, string source, TraceEventType eventType, int id, string? message)
        {
            if (eventType > TraceEventType.Error || Current.Value is not { } errors) return;
            lock (errors) errors.Add(message ?? string.Empty);
        }

        public override void TraceEvent(TraceEventCache? eventCache, string source, TraceEventType eventType, int id, string? format, params object?[]? args) =>
            TraceEvent(eventCache, source, eventType, id, args is null || format is null ? format : string.Format(format, args));

        public override void Write(string? message)
        {
        }

        public override void WriteLine(string? message)
        {
        }
    }
}
