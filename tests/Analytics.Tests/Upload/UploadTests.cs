/*
 * Exercises the upload path end to end: stored batch files go through the logger's sender over
 * real HTTP to a DevServer, and the tests then look at the requests, the files left on disk, the
 * oldest index and the log. Most tests fill the disk with Backlog, create a logger and drive the
 * sender one Step at a time, so the order of uploads is fixed; one test lets the real loops run.
 * The server's Script chooses each reply, which is how refusals, delays and cut connections are
 * staged. Files and preferences are laid out before the logger is created.
 */
using Orvane.AnalyticsServer;
using Orvane.Platform.Logging;
using Orvane.Platform.Services;
using Tarvik.Analytics;
using Tarvik.Analytics.Helpers;
using static Tarvik.Analytics.Helpers.TaskHelper;

namespace Orvane.Analytics.Tests.Upload;

/// <summary>Uploads against the development server: a real Kestrel on 127.0.0.1, port 0.</summary>
public sealed class UploadTests : IAsyncLifetime
{
    /// <summary>
    /// Given to both the server and the logger, so that the two agree on it.
    /// </summary>
    private const string Key = "test-key-not-a-secret";
    private readonly LoggerFixture _fixture = new();
    private DevServer _server = null!;

    /// <summary>
    /// xUnit builds a new instance for each test and awaits this before the test body, so _server
    /// is set by then and no request carries over from another test. Port 0 lets the system pick a
    /// free port.
    /// </summary>
    public async Task InitializeAsync() => _server = await DevServer.StartAsync(0, Key);

    public async Task DisposeAsync()
    {
        _fixture.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Has to be read after InitializeAsync, since the port is known only once the server runs.
    /// </summary>
    private Uri Endpoint => new(_server.BaseAddress, AnalyticsSettings.UploadPath);

    private EventLogger Logger(TimeSpan? timeout = null) => _fixture.Create(Key, Endpoint, timeout: timeout);

    /// <summary>
    /// Runs one sender pass to its end on the calling thread. In these tests the result is Fast
    /// after a delivered batch, Error after a failed one, CruisingSpeed when there is nothing to
    /// send and NotApplicable without a network.
    /// </summary>
    private TaskRhythmTarget Step(EventLogger logger) => logger.Sender.SendBatchAsync(default).GetAwaiter().GetResult();

    /// <summary>
    /// Takes the batch index from the front of the query: "?b=9&amp;h=..." splits into "?b=9"
    /// first, and cutting the three leading characters leaves 9. The sequence is lazy, so each
    /// enumeration sees the requests received up to then.
    /// </summary>
    private IEnumerable<ulong> ReceivedIndexes() =>
        _server.Received.Select(r => ulong.Parse(r.QueryString.Split('&')[0]["?b=".Length..], System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Request_IsThePathQueryHeadersAndTheStoredFile()
    {
        // The arguments read as current index 10, oldest index 7, then the indexes that get a
        // file, here 9 alone.
        _fixture.Backlog(10, 7, 9);
        // Read before the step, because a successful upload deletes the file.
        byte[] stored = File.ReadAllBytes(_fixture.BatchPath(9));
        var logger = Logger();

        Step(logger);

        var request = Assert.Single(_server.Received);
        Assert.Empty(request.Problems);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/v1/event", request.Path);
        Assert.Equal($"?b=9&h={EventLogger.Hash}", request.QueryString);
        Assert.Equal("application/octet-stream", request.Header("Content-Type"));
        Assert.Equal(Key, request.Header("Api-Key"));
        Assert.Equal("0.0.0-test", request.Header("App-Version"));
        Assert.Equal("2.1.0", request.Header("Schema-Version"));
        Assert.Equal("1.1.1", request.Header("varnet-version"));
        // The fixture's clock stands at FixedNow, so the timestamp header can be compared exactly.
        Assert.Equal(TimeHelper.ToTs(LoggerFixture.FixedNow).ToString(System.Globalization.CultureInfo.InvariantCulture), request.Header("Ts"));
        Assert.Equal(stored, request.Body);
        Assert.Equal(9UL, request.Batch!.BatchIndex);
        Assert.False(File.Exists(_fixture.BatchPath(9)));
    }

    [Fact]
    public void ImmediateUpload_EndsTheQueryWithF1()
    {
        var logger = Logger();
        // Calls Send directly instead of going through a sender pass; the immediate flag adds
        // "&f=1", which the regular upload above does not carry.
        Assert.True(logger.Sender.Send(LoggerFixture.StoredBatch(4), "", 4, true, "2.1.0", default).Result);
        Assert.Equal($"?b=4&h={EventLogger.Hash}&f=1", Assert.Single(_server.Received).QueryString);
    }

    /// <summary>
    /// Three outcomes: 2xx deletes the file, 408 and 504 keep it silently, and the other failures
    /// keep it and log an error. With 500, file 9 stays, the log gets "Upload failed 500" and the
    /// step returns Error.
    /// </summary>
    [Theory]
    [InlineData(200, true, false)]
    [InlineData(204, true, false)]
    [InlineData(408, false, false)]
    [InlineData(504, false, false)]
    [InlineData(500, false, true)]
    [InlineData(403, false, true)]
    public void Status_DecidesWhetherTheFileGoesAndWhetherItIsLogged(int status, bool deleted, bool logged)
    {
        _server.Script = _ => new ServerReply(status);
        _fixture.Backlog(10, 7, 9);
        var logger = Logger();

        var result = Step(logger);
        // Runs a frame before the log is read, so a message held for the next frame would still be
        // seen; this matters for the rows that expect none.
        _fixture.Frame();

        Assert.Equal(deleted, !File.Exists(_fixture.BatchPath(9)));
        Assert.Equal(logged, _fixture.Logs.Contains(LogLevel.Error, $"[Varnet] - Upload failed {status}"));
        Assert.Equal(deleted ? TaskRhythmTarget.Fast : TaskRhythmTarget.Error, result);
    }

    [Fact]
    public void AbortedConnection_KeepsTheFile()
    {
        // The connection is cut, so the 200 does not count as a delivery.
        _server.Script = _ => new ServerReply(200, Abort: true);
        _fixture.Backlog(10, 7, 9);
        Assert.Equal(TaskRhythmTarget.Error, Step(Logger()));
        Assert.True(File.Exists(_fixture.BatchPath(9)));
    }

    [Fact]
    public void TimedOutUpload_KeepsTheFile_WithoutAMessage()
    {
        // The reply takes 3 seconds while the client gives up after 200 ms. The outcome matches a
        // 408: the file is kept and no error is logged.
        _server.Script = _ => new ServerReply(200, Delay: TimeSpan.FromSeconds(3));
        _fixture.Backlog(10, 7, 9);
        Assert.Equal(TaskRhythmTarget.Error, Step(Logger(TimeSpan.FromMilliseconds(200))));
        _fixture.Frame();
        Assert.True(File.Exists(_fixture.BatchPath(9)));
        Assert.False(_fixture.Logs.Contains(LogLevel.Error, "Upload failed"));
    }

    [Fact]
    public void Backlog_DrainsNewestFirst_ThenTheOldestIndexCatchesUp()
    {
        _fixture.Backlog(10, 7, 7, 8, 9);
        var logger = Logger();

        // ToArray forces all four steps to run here, before the assertions. Three steps send 9, 8
        // and 7; the fourth finds no file, moves the oldest index up to 10 and slows the rhythm.
        var results = Enumerable.Range(0, 4).Select(_ => Step(logger)).ToArray();

        Assert.Equal([9UL, 8UL, 7UL], ReceivedIndexes());
        Assert.Equal([TaskRhythmTarget.Fast, TaskRhythmTarget.Fast, TaskRhythmTarget.Fast, TaskRhythmTarget.CruisingSpeed], results);
        Assert.Equal(10UL, logger.BatchManager.Preferences.OldestBatchIndex);
    }

    [Fact]
    public void RefusedBatch_DoesNotHoldBackTheOlderOnes()
    {
        // The "&" in the prefix ties the refusal to index 9 alone; "?b=9" would also match 90.
        _server.Script = r => r.QueryString.StartsWith("?b=9&", StringComparison.Ordinal) ? new ServerReply(500) : ServerReply.Ok;
        _fixture.Backlog(10, 7, 7, 8, 9);
        var logger = Logger();

        for (int i = 0; i < 4; i++) Step(logger);

        // A refused batch is set aside until the older ones have had their turn: 9 fails, 8 and 7
        // go through, and the fourth step tries 9 again.
        Assert.Equal([9UL, 8UL, 7UL, 9UL], ReceivedIndexes());
        Assert.False(File.Exists(_fixture.BatchPath(8)));
        Assert.False(File.Exists(_fixture.BatchPath(7)));
        Assert.True(File.Exists(_fixture.BatchPath(9)));
    }

    [Fact]
    public void NoNetwork_TouchesNoFile()
    {
        _fixture.Services.Reachability = NetworkReachability.NotReachable;
        // These numbers would trigger trimming: with current index 1500, a search deletes what
        // lies below 500. File 100 and the oldest index surviving shows that the network check
        // comes before the search.
        _fixture.Backlog(1500, 100, 100, 1499);
        var logger = Logger();
        Assert.Equal(TaskRhythmTarget.NotApplicable, Step(logger));
        Assert.True(File.Exists(_fixture.BatchPath(100)));
        Assert.Equal(100UL, logger.BatchManager.Preferences.OldestBatchIndex);
        Assert.Empty(_server.Received);
    }

    [Fact]
    public async Task UnreachableServer_KeepsTheFileAndLogsTheFailure()
    {
        // A server is started and stopped just to obtain an address that refuses connections. With
        // no HTTP answer there is no status, and the log shows 0 in its place.
        var closed = await DevServer.StartAsync();
        var address = new Uri(closed.BaseAddress, AnalyticsSettings.UploadPath);
        await closed.DisposeAsync(); // nothing listens there any more
        _fixture.Backlog(10, 7, 9);
        var logger = _fixture.Create(Key, address);

        Assert.Equal(TaskRhythmTarget.Error, Step(logger));
        _fixture.Frame();
        Assert.True(File.Exists(_fixture.BatchPath(9)));
        Assert.True(_fixture.Logs.Contains(LogLevel.Error, "[Varnet] - Upload failed 0"));
        // The key travels in a header and must not leak into the log, even when the upload fails.
        Assert.DoesNotContain(_fixture.Logs.Messages, m => m.Contains(Key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x1F, 0x8B, 8, 0, 0, 0 })] // the magic of a file cut short
    public void DamagedFile_IsDeletedUnsent_AndBacksOff(byte[] content)
    {
        // Backlog writes no file here; index 9 gets the damaged content by hand. The file can
        // never be sent, so it is removed and the oldest index moves from 9 to 10, yet the step
        // still returns Error to slow the next one.
        _fixture.Backlog(10, 9);
        File.WriteAllBytes(_fixture.BatchPath(9), content);
        var logger = Logger();

        Assert.Equal(TaskRhythmTarget.Error, Step(logger));
        _fixture.Frame();
        Assert.False(File.Exists(_fixture.BatchPath(9)));
        Assert.Equal(10UL, logger.BatchManager.Preferences.OldestBatchIndex);
        Assert.True(_fixture.Logs.Contains(LogLevel.Error, "[Varnet] - File corrupted"));
        Assert.Empty(_server.Received);
    }

    [Fact]
    public void Search_TrimsTheBacklogTo1000_ThenSendsTheNewest()
    {
        // Sits on the edge of the limit: 1500 - 1000 = 500, so 499 is deleted and 500 stays.
        // GetFilePathToSend only searches, hence no request is expected.
        _fixture.Backlog(1500, 100, 100, 250, 499, 500, 1499);
        var logger = Logger();

        var found = logger.Sender.GetFilePathToSend(default).Result;

        Assert.Equal(1499UL, found.Index);
        Assert.Equal(500UL, logger.BatchManager.Preferences.OldestBatchIndex);
        Assert.All(new ulong[] { 100, 250, 499 }, i => Assert.False(File.Exists(_fixture.BatchPath(i))));
        Assert.True(File.Exists(_fixture.BatchPath(500)));
    }

    [Fact]
    public void OlderSchemaFolders_AreSearchedAndTheirVersionSent()
    {
        _fixture.Backlog(10, 7);
        var preferences = File.ReadAllBytes(_fixture.PreferencesPath);
        // Patches the stored preferences in place before the logger is created, so it starts with
        // V1 on record. The offset follows the layout of the preferences file and has to move with
        // it.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(preferences.AsSpan(34), SchemaVersions.V1);
        File.WriteAllBytes(_fixture.PreferencesPath, preferences);
        // The batch exists only under the V1 path; the request must then carry that folder's
        // version, 1.0.0, and not the current 2.1.0.
        File.WriteAllBytes(_fixture.BatchPath(8, SchemaVersions.V1), LoggerFixture.StoredBatch(8));
        var logger = Logger();

        Step(logger);

        var request = Assert.Single(_server.Received);
        Assert.Equal("1.0.0", request.Header("Schema-Version"));
        Assert.False(File.Exists(_fixture.BatchPath(8, SchemaVersions.V1)));
    }

    /// <summary>
    /// The file of batch 1 lacks the late row, so sending it now would lose that row on the server,
    /// and moving the oldest index past it would strand the file. The step must leave both alone
    /// until the final write is done.
    /// </summary>
    [Fact]
    public void BatchClosedInMemory_IsNeitherSentNorPassedOver_BeforeItsLastWrite()
    {
        var logger = Logger();
        logger.CustomEvent("early", false, null);
        Save(logger, rotate: false); // batch 1's file holds the early row only
        logger.CustomEvent("late", false, null);
        bool rotate = true;
        // The save step's first half: batch 1 is closed and batch 2 open; the worker has yet to write batch 1.
        Assert.True(logger.BatchManager.PrepareBatchToWrite(out _, ref rotate, BatchWriter.MaxPackedSize));

        Assert.Equal(TaskRhythmTarget.CruisingSpeed, Step(logger));

        Assert.Empty(_server.Received);
        Assert.True(File.Exists(_fixture.BatchPath(1)));
        Assert.Equal(1UL, logger.BatchManager.Preferences.OldestBatchIndex);
    }

    /// <summary>
    /// The cases cover a server that takes the closed batch at once, one that refuses it so that
    /// the next save must rescue it, and the same refusal with the app's last save as the rescue.
    /// In each, the stale file with only "early" must not be delivered in place of the full batch.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void ClosedBatchTheDiskRefuses_ReachesTheServerOnce_WithAllItsRows(bool serverUpAtFirst, bool appEndsBeforeTheNextSave)
    {
        var accepted = new List<Tarvik.Analytics.Data.BatchT>();
        bool up = serverUpAtFirst;
        _server.Script = r =>
        {
            // The script runs on server threads while the test flips the flag, hence the volatile
            // access and the lock around the list.
            if (!Volatile.Read(ref up)) return new ServerReply(500);
            lock (accepted) accepted.Add(r.Batch!);
            return ServerReply.Ok;
        };
        var logger = Logger();
        logger.CustomEvent("early", false, null);
        Save(logger, rotate: false); // an older save of batch 1 stays on disk
        logger.CustomEvent("late", false, null);
        // A directory under the temporary file's name makes writing that file fail, while the
        // older batch file beside it stays readable.
        string blocked = _fixture.BatchPath(1) + ".tmp";
        Directory.CreateDirectory(blocked); // batch 1's last write fails

        Assert.True(Save(logger, rotate: true));
        Step(logger);
        Volatile.Write(ref up, true);
        Directory.Delete(blocked);
        // The next save step, or the app's last save, on a disk that works again.
        if (appEndsBeforeTheNextSave) logger.DisableAndSaveAsync().GetAwaiter().GetResult();
        else Save(logger, rotate: false);
        // Two steps, so that a copy wrongly kept after the first delivery would have a chance to
        // arrive as a duplicate.
        Step(logger);
        Step(logger);

        var copies = accepted.Where(b => b.BatchIndex == 1).ToList();
        var batch = Assert.Single(copies);
        Assert.Equal(["early", "late"], batch.CustomEvents.Select(e => e.Name));
        Assert.False(File.Exists(_fixture.BatchPath(1)));
    }

    [Fact]
    public async Task RealLoops_DeliverEveryBatchOnce_WithEveryEvent()
    {
        // The loops' own periods, ten times faster. A loaded machine may answer slowly: an upload given up on after
        // the server counted it is rightly sent again, so the client waits as long as the game's does.
        var logger = _fixture.Create(Key, Endpoint, wait: (ms, token) => Task.Delay(ms / 10, token), timeout: UploadClient.DefaultTimeout);
        for (int i = 0; i < 5; i++) logger.CustomEvent("first", true, [new NameValue("i", (long)i)]);
        // Batch 1 has left before the second group is logged, which forces those events into a
        // later batch.
        await WaitUntil(() => ReceivedIndexes().Contains(1UL));
        for (int i = 0; i < 5; i++) logger.CustomEvent("second", true, [new NameValue("i", (long)i)]);
        await WaitUntil(() => _server.Received.Any(r => r.Batch?.CustomEvents?.Any(e => e.Name == "second") == true));
        // The server counts a batch as it arrives, the sender deletes it once the answer is back: stopping the
        // loops in between would rightly keep it for another try.
        await WaitUntil(() => ReceivedIndexes().All(i => !File.Exists(_fixture.BatchPath(i))));
        // The loops must have ended before the counts are taken, or another upload could arrive
        // between the assertions.
        logger.Disable();
        await logger.Loops;

        var indexes = ReceivedIndexes().ToList();
        Assert.Equal(indexes.Distinct(), indexes);
        Assert.All(_server.Received, r => Assert.Empty(r.Problems));
        var events = _server.Received.SelectMany(r => r.Batch!.CustomEvents ?? []).Select(e => e.Name + e.Parameters[0].ValueLong);
        // Both sides are sorted by name and number, so arrival order does not matter but a lost or
        // doubled event does. The ordinal sort works because the numbers stay single digits;
        // "first10" would come before "first2".
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "first" + i).Concat(Enumerable.Range(0, 5).Select(i => "second" + i)), events.Order(StringComparer.Ordinal).OrderBy(e => e.StartsWith("second", StringComparison.Ordinal)));
        Assert.All(indexes, i => Assert.False(File.Exists(_fixture.BatchPath(i))));
    }

    [Fact]
    public void RotationWhoseWriteFails_UploadsTheClosedBatchAtOnce()
    {
        var logger = Logger();
        // One row gives batch 1 some content. No Step follows: the failed write makes the save
        // call itself upload the closed batch, marked "f=1", while the current index still moves
        // on to 2.
        logger.UserActivity();
        Directory.CreateDirectory(_fixture.BatchPath(1) + ".tmp"); // the write of batch 1 fails

        Assert.True(logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, true, true).Result);

        var request = Assert.Single(_server.Received);
        Assert.Equal($"?b=1&h={EventLogger.Hash}&f=1", request.QueryString);
        Assert.Single(request.Batch!.UserActivities);
        Assert.Equal(2UL, logger.BatchManager.Preferences.CurrentBatchIndex);
    }

    private static bool Save(EventLogger logger, bool rotate) =>
        logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, rotate, true).GetAwaiter().GetResult();

    /// <summary>
    /// Polls every 20 ms and fails the test after 60 seconds. The condition is checked before the
    /// deadline, so one that already holds returns at once.
    /// </summary>
    private static async Task WaitUntil(Func<bool> condition)
    {
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "the server did not receive the expected batch in time");
            await Task.Delay(20);
        }
    }
}
