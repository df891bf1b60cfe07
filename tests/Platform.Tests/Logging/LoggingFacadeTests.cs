/*
 * Checks the static Log facade and the file sink. The facade is shared by the whole process, so
 * its test marks messages with a unique tag and removes its sink at the end. The file sink is
 * tested with a Logger of its own and a temporary folder.
 */
using Orvane.Platform.Logging;

namespace Orvane.Platform.Tests.Logging;

public class LoggingFacadeTests
{
    [Fact]
    public void Log_FourLevelsReachTheDefaultLoggersSinks()
    {
        var sink = new CaptureLogSink();
        var tag = Guid.NewGuid().ToString("N"); // other tests log through the same facade
        Log.AddSink(sink);
        try
        {
            Log.Info("info " + tag);
            Log.Warning("warning " + tag);
            Log.Error("error " + tag);
            Log.Exception(new InvalidOperationException("exception " + tag));
            Log.Drain(); // in case a frame loop of another test registered its main thread meanwhile
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        var mine = sink.Entries.Where(e => e.Message.EndsWith(tag, StringComparison.Ordinal)).Select(e => e.Level);
        // Sorting by level makes the comparison independent of arrival order.
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Exception], mine.Order());
    }

    [Fact]
    public void FileSink_AppendsOneLinePerEntry()
    {
        // The GUID folder does not exist yet, so the sink has to create it.
        var path = Path.Combine(Path.GetTempPath(), "orvane-log-" + Guid.NewGuid().ToString("N"), "game.log");
        try
        {
            var logger = new Logger();
            // The sink is disposed before the file is read, so that its output is written out and
            // the file released.
            using (var file = new FileLogSink(path))
            {
                logger.AddSink(file);
                logger.Info("first");
                logger.Error("second");
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("[Info] first", lines[0], StringComparison.Ordinal);
            Assert.EndsWith("[Error] second", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
