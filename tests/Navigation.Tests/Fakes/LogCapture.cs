using Orvane.Platform.Logging;

namespace Navigation.Tests.Fakes;

/// <summary>Captures what the global log receives while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public CaptureLogSink Sink { get; } = new();

    public bool Has(LogLevel level, string fragment) => Sink.Contains(level, fragment);

    public int Count(LogLevel level) => Sink.Entries.Count(e => e.Level == level);

    public void Dispose() => Log.RemoveSink(Sink);
}
