using Orvane.Platform.Logging;
using Orvane.Platform.Services;
using Tarvik.Analytics;
using Tarvik.Analytics.Helpers;

namespace Orvane.Analytics.Tests;

/// <summary>
/// A logger on a temp folder with fake device services, a standalone behaviour, a fixed clock and captured logs.
/// Its loops wait forever unless a test asks for real time, so each test drives the steps it means to.
/// </summary>
public sealed class LoggerFixture : IDisposable
{
    public static readonly DateTime FixedNow = new(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    private readonly TimeProvider _previousClock;
    private readonly List<EventLogger> _loggers = [];

    public LoggerFixture()
    {
        Root = Directory.CreateTempSubdirectory("orvane-analytics-tests-").FullName;
        Services = new FakeAppServices();
        _previousClock = TimeHelper.Clock;
        TimeHelper.Clock = Clock;
        Log.AddSink(Logs);
        LogHelper.Behaviour = Behaviour;
    }

    public string Root { get; }

    public FakeAppServices Services { get; }

    public FixedClock Clock { get; } = new(FixedNow);

    public CaptureLogSink Logs { get; } = new();

    public AnalyticsBehaviour Behaviour { get; } = new();

    public static Task WaitForever(int milliseconds, CancellationToken token) => Task.Delay(Timeout.Infinite, token);

    public EventLoggerOptions Options(Uri? upload = null, Func<int, CancellationToken, Task>? wait = null, TimeSpan? timeout = null) => new()
    {
        RootPath = Root,
        UploadAddress = upload,
        Services = AppServices.From(Services),
        Wait = wait ?? WaitForever,
        Behaviour = Behaviour,
        MainThread = null,
        UploadTimeout = timeout ?? TimeSpan.FromSeconds(5),
    };

    public EventLogger Create(string? key = null, Uri? upload = null, string? uid = null, string? adid = null,
        Func<int, CancellationToken, Task>? wait = null, bool isProduction = true, TimeSpan? timeout = null)
    {
        var logger = new EventLogger(key, isProduction, uid, adid, Options(upload, wait, timeout));
        _loggers.Add(logger);
        return logger;
    }

    public string BatchPath(ulong index, uint schema = SchemaVersions.Current) =>
        new FileHelper(Root).GetBinaryFilePath(index, schema);

    /// <summary>Preferences saying batches <paramref name="oldest"/> to <paramref name="current"/> − 1 may wait, and their files.</summary>
    public void Backlog(ulong current, ulong oldest, params ulong[] files)
    {
        var bytes = new byte[38];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(bytes, 2);
        Guid.NewGuid().ToByteArray().CopyTo(bytes, 2);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(18), current);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(26), oldest);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(34), SchemaVersions.Current);
        File.WriteAllBytes(PreferencesPath, bytes);
        Directory.CreateDirectory(Path.Combine(Root, "20100"));
        foreach (ulong index in files) File.WriteAllBytes(BatchPath(index), StoredBatch(index));
    }

    /// <summary>A stored batch file: the gzip of a packed batch of that index.</summary>
    public static byte[] StoredBatch(ulong index)
    {
        var builder = new Google.FlatBuffers.FlatBufferBuilder(256);
        var batch = new Tarvik.Analytics.Data.BatchT { BatchIndex = index, UserActivities = [new()] };
        builder.Finish(Tarvik.Analytics.Data.Batch.Pack(builder, batch).Value);
        return CompressionHelper.Compress(builder.SizedByteArray());
    }

    public string PreferencesPath => Path.Combine(Root, FileHelper.PreferencesFileName);

    /// <summary>Writes the messages the behaviour queued to the log, as a frame would.</summary>
    public void Frame() => Behaviour.Tick();

    public void Dispose()
    {
        foreach (var logger in _loggers) logger.Dispose();
        Frame();
        Log.RemoveSink(Logs);
        LogHelper.Behaviour = null;
        TimeHelper.Clock = _previousClock;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    public sealed class FixedClock(DateTime now) : TimeProvider
    {
        public DateTime Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => new(Now, TimeSpan.Zero);
    }
}
