using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Tests.Hosting;

/// <summary>Registers a main thread with the process-wide log, so it must not run beside other tests that log.</summary>
[CollectionDefinition(nameof(HostLogTests), DisableParallelization = true)]
public sealed class HostLogCollection;

[Collection(nameof(HostLogTests))]
public class HostLogTests
{
    [Fact]
    public void HostThatOwnsTheLog_WritesWorkerMessagesAtTheStartOfItsNextFrame()
    {
        var capture = new CaptureLogSink();
        var tag = Guid.NewGuid().ToString("N");
        Log.AddSink(capture);
        try
        {
            using (var host = new GameHost(new FakeClock(), ownsLog: true))
            {
                Worker.Run(() => Log.Error("from worker " + tag));
                Assert.Equal(0, capture.Count(LogLevel.Error, tag));

                host.RunFrame();

                Assert.Equal(1, capture.Count(LogLevel.Error, tag));
            }
            Worker.Run(() => Log.Error("after dispose " + tag));
            Assert.Equal(2, capture.Count(LogLevel.Error, tag)); // no host owns the log any more: written at once
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }
}
