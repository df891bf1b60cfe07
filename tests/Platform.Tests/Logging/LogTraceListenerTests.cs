/*
 * Checks that messages written through System.Diagnostics.Trace arrive in a Logger with the
 * matching level. The listener is either added to the global Trace.Listeners or called directly,
 * and a capturing sink shows what came through. As that listener list belongs to the whole
 * process, a test that adds to it filters by a unique tag and removes its listener again.
 */
using System.Diagnostics;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Tests.Logging;

public class LogTraceListenerTests
{
    [Fact]
    public void TraceCalls_ReachTheLogAtTheirLevel()
    {
        var logger = new Logger();
        var sink = new CaptureLogSink();
        logger.AddSink(sink);
        var listener = new LogTraceListener(logger);
        var tag = Guid.NewGuid().ToString("N"); // the trace is process-wide: other tests may trace meanwhile
        Trace.Listeners.Add(listener);
        try
        {
            Trace.TraceError("refused {0} {1}", 3, tag);
            Trace.TraceWarning("dropped " + tag);
            Trace.TraceInformation("note " + tag);
            // Write leaves the line open and WriteLine completes it, so the two calls give one
            // entry, "two parts" plus the tag.
            Trace.Write("two ");
            Trace.WriteLine("parts " + tag);
        }
        finally
        {
            Trace.Listeners.Remove(listener);
        }

        var mine = sink.Entries.Where(e => e.Message.EndsWith(tag, StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            [(LogLevel.Error, "refused 3 " + tag), (LogLevel.Warning, "dropped " + tag), (LogLevel.Info, "note " + tag), (LogLevel.Info, "two parts " + tag)],
            mine.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void BadFormat_StillLogsWhatItWasAbout()
    {
        var logger = new Logger();
        var sink = new CaptureLogSink();
        logger.AddSink(sink);
        // Two placeholders with one argument cannot be formatted. The entry must still keep its
        // level and mention the argument.
        new LogTraceListener(logger).TraceEvent(null, "engine", TraceEventType.Error, 0, "move {0} {1}", "A1");

        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("A1", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Install_AddsOneListener()
    {
        LogTraceListener.Install();
        LogTraceListener.Install();
        // Two calls to Install leave one listener with this name, so repeating it does not double
        // the output.
        Assert.Single(Trace.Listeners.OfType<LogTraceListener>(), l => l.Name == "Orvane.Log");
    }
}
