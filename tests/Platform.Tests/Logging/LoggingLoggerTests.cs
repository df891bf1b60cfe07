/*
 * Checks how a Logger handles threads, queueing and broken parts. Without a main-thread predicate
 * a message goes straight to the sinks; with one, messages from other threads wait in a queue
 * until Drain writes them. Many tests register a predicate that returns false, which makes the
 * test's own thread count as a worker. The shared sink is attached in the constructor, so it sees
 * what _logger writes from the start.
 */
using Orvane.Platform.Logging;

namespace Orvane.Platform.Tests.Logging;

public class LoggingLoggerTests
{
    private readonly Logger _logger = new();
    private readonly CaptureLogSink _sink = new();

    public LoggingLoggerTests() => _logger.AddSink(_sink);

    [Fact]
    public void WithoutMainThread_EveryThreadWritesAtOnce()
    {
        OnWorker(() => _logger.Info("from worker"));

        Assert.Equal(["from worker"], _sink.Messages);
        Assert.Equal(0, _logger.PendingCount);
    }

    [Fact]
    public void WorkerMessages_AreQueuedAndWrittenOnDrainInOrder()
    {
        int main = Environment.CurrentManagedThreadId;
        // The predicate runs on the thread that logs and tells whether that thread is the main
        // one.
        _logger.SetMainThread(() => Environment.CurrentManagedThreadId == main);

        int worker = OnWorker(() =>
        {
            _logger.Info("one");
            _logger.Warning("two");
            _logger.Exception(new InvalidOperationException("three"));
        });
        Assert.NotEqual(main, worker);

        Assert.Empty(_sink.Entries);
        Assert.Equal(3, _logger.PendingCount);
        Assert.Equal(3, _logger.Drain());
        Assert.Equal(["one", "two", "three"], _sink.Messages);
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Exception], _sink.Entries.Select(e => e.Level));
        // The entries carry the id of the thread that logged them, not of the one that drained the
        // queue.
        Assert.All(_sink.Entries, e => Assert.Equal(worker, e.ThreadId));
        Assert.IsType<InvalidOperationException>(_sink.Entries[2].Exception);
        Assert.Equal(0, _logger.Drain());
    }

    [Fact]
    public void MainThreadMessages_AreWrittenAtOnceWhileWorkersWait()
    {
        int main = Environment.CurrentManagedThreadId;
        _logger.SetMainThread(() => Environment.CurrentManagedThreadId == main);

        OnWorker(() => _logger.Error("worker"));
        _logger.Error("main");

        // The main thread's message overtakes the worker's, which was logged earlier, so sink
        // order is not always logging order across threads.
        Assert.Equal(["main"], _sink.Messages);
        _logger.Drain();
        Assert.Equal(["main", "worker"], _sink.Messages);
    }

    [Fact]
    public void Unregistering_WritesWhatIsStillQueued_ThenWritesDirectly()
    {
        _logger.SetMainThread(() => false);
        _logger.Info("queued");
        Assert.Empty(_sink.Entries);

        // Removing the predicate writes the queue out first. Otherwise "queued" would be stuck or
        // land behind "direct".
        _logger.SetMainThread(null);
        _logger.Info("direct");

        Assert.Equal(["queued", "direct"], _sink.Messages);
    }

    [Fact]
    public void FullQueue_DropsTheExcessAndSaysSoOnDrain()
    {
        _logger.SetMainThread(() => false);
        for (int i = 0; i < Logger.MaxQueued + 5; i++)
            _logger.Info("m");

        // Drain returns the number of queued messages written. The 5 beyond the limit appear only
        // as a number in the warning.
        Assert.Equal(Logger.MaxQueued, _logger.Drain());
        Assert.True(_sink.Contains(LogLevel.Warning, "5 log messages"));
    }

    [Fact]
    public void ManyWorkers_NoMessageIsLost()
    {
        _logger.SetMainThread(() => false);
        Parallel.For(0, 8, w =>
        {
            for (int i = 0; i < 100; i++)
                _logger.Info($"{w}:{i}");
        });

        // 8 workers with 100 messages each make 800. The distinct count shows that none was
        // written twice in place of another.
        Assert.Equal(800, _logger.Drain());
        Assert.Equal(800, _sink.Messages.Distinct().Count());
    }

    [Fact]
    public void BrokenSinkOrPredicate_NeverThrowsAndOtherSinksStillWrite()
    {
        var logger = new Logger();
        var sink = new CaptureLogSink();
        // The throwing sink is added first, so its failure comes before the good sink's turn.
        logger.AddSink(new ThrowingSink());
        logger.AddSink(sink);
        logger.SetMainThread(() => throw new InvalidOperationException("broken predicate"));

        logger.Error("still logged");
        // Draining covers both outcomes of the failed predicate: the message may have been written
        // at once or queued, but must appear exactly once.
        logger.Drain();

        Assert.Equal(["still logged"], sink.Messages);
    }

    [Fact]
    public void RemoveSink_StopsWritingToIt()
    {
        _logger.RemoveSink(_sink);
        _logger.Info("gone");

        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Entry_PrintsLevelAndMessage_OrTheWholeException()
    {
        var exception = new InvalidOperationException("bad");
        Assert.Equal("[Warning] careful", new LogEntry(LogLevel.Warning, "careful", null, default, 1).ToString());
        Assert.StartsWith("[Exception] System.InvalidOperationException: bad",
            new LogEntry(LogLevel.Exception, "bad", exception, default, 1).ToString(), StringComparison.Ordinal);
    }

    /// <summary>Runs the action on a thread of its own and returns that thread's id.</summary>
    private static int OnWorker(Action action)
    {
        int id = 0;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            action();
        });
        thread.Start();
        // Join ends the thread before id is read, so the caller sees the assigned value and the
        // action's effects are complete.
        thread.Join();
        return id;
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }
}
