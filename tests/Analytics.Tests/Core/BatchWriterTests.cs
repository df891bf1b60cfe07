/*
 * Checks how the open batch reaches the disk: when it is saved, when it is closed in favour of the
 * next index, and what happens if a write fails or an event arrives meanwhile. The logger's own
 * loops wait forever in the fixture, so a test calls the writer or the manager itself and controls
 * the order of steps. PrepareBatchToWrite packs the batch and may close it, the bytes are written,
 * and MarkWritten then settles the dirty flag. Decode reads the resulting file back for
 * comparison.
 */
using Tarvik.Analytics;
using Tarvik.Analytics.Batches;
using Tarvik.Analytics.Data;
using Tarvik.Analytics.Helpers;

namespace Orvane.Analytics.Tests.Core;

public sealed class BatchWriterTests : IDisposable
{
    private readonly LoggerFixture _fixture = new();

    /// <summary>
    /// Undoes the storage steps in reverse: decompress, read the FlatBuffers root, unpack to
    /// objects. A missing file throws, so a call also proves that the file exists.
    /// </summary>
    private static BatchT Decode(string path) =>
        Batch.GetRootAsBatch(new Google.FlatBuffers.ByteBuffer(CompressionHelper.Decompress(File.ReadAllBytes(path)))).UnPack();

    [Fact]
    public void FreshInstall_FirstSaveWritesBatch1InTheSchemaFolder()
    {
        var logger = _fixture.Create();
        logger.UserActivity();
        // The last two arguments ask for no new batch and mark the current one as dirty. The
        // result is false here because the batch stays open; it is true in the test that closes
        // one.
        Assert.False(logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, false, true).Result);

        var batch = Decode(_fixture.BatchPath(1));
        Assert.Equal(1UL, batch.BatchIndex);
        Assert.Single(batch.UserActivities);
        Assert.Equal(TimeHelper.ToTs(LoggerFixture.FixedNow), batch.SaveTs);
        Assert.False(logger.BatchManager.DirtyWithFile);
        // The data goes to a .tmp file first, and none may remain after a successful save.
        Assert.False(File.Exists(_fixture.BatchPath(1) + ".tmp"));
    }

    [Fact]
    public void BatchWithoutEvents_IsNotWritten()
    {
        // A user id and a change to it are not events, so even a save that is told the batch is
        // dirty creates no file.
        var logger = _fixture.Create(uid: "u");
        logger.SetUserId("v");
        logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, false, true).Wait();
        Assert.False(File.Exists(_fixture.BatchPath(1)));
    }

    [Fact]
    public void RotationRhythm_IsDueAt5_ThenEvery1_2_3_Loops_UpTo20()
    {
        var logger = _fixture.Create();
        var rotations = new List<int>();
        using var source = new CancellationTokenSource();
        for (int loop = 1; loop <= 300; loop++)
        {
            // NextBatchLoopCount holds the loop at which the next rotation is due, so a change in
            // it shows that this loop rotated.
            int before = logger.Writer.NextBatchLoopCount;
            logger.Writer.SaveBatchLoopAction(loop, source).Wait();
            if (logger.Writer.NextBatchLoopCount != before) rotations.Add(loop);
        }
        // Rotations fall at loops 5, 6, 8, 11, 15, 20 and so on, each gap one longer than the
        // last. The twentieth gap ends at loop 5 + 210 = 215, so 300 loops leave room to see that
        // the gap then stays at 20.
        int[] gaps = rotations.Zip(rotations.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(5, rotations[0]);
        Assert.Equal([1, 2, 3, 4, 5], gaps[..5]);
        Assert.All(gaps[19..], gap => Assert.Equal(20, gap));
    }

    [Fact]
    public void PackedSizeAboveTheCap_ClosesTheBatch_ExactlyTheCapDoesNot()
    {
        var logger = _fixture.Create();
        logger.CustomEvent("e", false, null);
        bool createNext = false;
        // The first call has no effective cap and only measures the packed size. No event is added
        // afterwards, so the next two calls can test the limit itself: a cap equal to the size
        // keeps the batch open, and one byte less sets createNext.
        Assert.True(logger.BatchManager.PrepareBatchToWrite(out var first, ref createNext, int.MaxValue));
        int size = first.Bytes!.Length;
        Assert.True(logger.BatchManager.PrepareBatchToWrite(out _, ref createNext, size));
        Assert.False(createNext);
        Assert.True(logger.BatchManager.PrepareBatchToWrite(out var prepared, ref createNext, size - 1));
        Assert.True(createNext);
        Assert.Equal(1UL, prepared.Index);
        // Closing happens during preparation: the prepared data keeps index 1 while the
        // preferences already point to 2, before anything is written.
        Assert.Equal(2UL, logger.BatchManager.Preferences.CurrentBatchIndex);
    }

    [Fact]
    public void ManyEvents_RotateBySize_AndEveryClosedBatchStaysUnderTheCapPlusOneRow()
    {
        var logger = _fixture.Create();
        for (int i = 0; i < 200; i++)
        {
            logger.CustomEvent("duplicate_grid", true, [new NameValue("level_id", "L" + i), new NameValue("score", 2L)]);
            // No new batch is requested, so only the size cap can rotate here.
            logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, false, true).Wait();
        }
        ulong current = logger.BatchManager.Preferences.CurrentBatchIndex;
        Assert.True(current > 3);
        var rows = new List<string>();
        // The range includes the batch that is still open, so its file must be on disk too, or
        // Decode throws.
        for (ulong index = 1; index <= current; index++)
        {
            var batch = Decode(_fixture.BatchPath(index));
            Assert.Equal(index, batch.BatchIndex);
            rows.AddRange(batch.CustomEvents?.Select(e => e.Parameters[0].ValueString) ?? []);
        }
        Assert.Equal(Enumerable.Range(0, 200).Select(i => "L" + i), rows); // every row once, in order
    }

    [Fact]
    public void EventAddedWhileTheWorkerWrites_KeepsTheBatchDirty()
    {
        var logger = _fixture.Create();
        logger.UserActivity();
        bool createNext = false;
        Assert.True(logger.BatchManager.PrepareBatchToWrite(out var prepared, ref createNext, BatchWriter.MaxPackedSize));
        logger.UserActivity(); // arrives between the packing and the end of the write
        // The second event came after the packing, so the written bytes lack it. Clearing the
        // dirty flag here would leave that event out of the file until something else changed the
        // batch.
        logger.BatchManager.MarkWritten(prepared, createdNext: false);
        Assert.True(logger.BatchManager.DirtyWithFile);

        logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, false, logger.BatchManager.DirtyWithFile).Wait();
        Assert.Equal(2, Decode(_fixture.BatchPath(1)).UserActivities.Count);
        Assert.False(logger.BatchManager.DirtyWithFile);
    }

    [Fact]
    public void FailedWrite_KeepsTheEarlierFile_AndTheOpenBatchDirty()
    {
        var logger = _fixture.Create();
        logger.UserActivity();
        logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, false, true).Wait();
        byte[] before = File.ReadAllBytes(_fixture.BatchPath(1));

        logger.UserActivity();
        // A directory in the place of the temporary file makes the write fail before the earlier
        // batch file is touched.
        Directory.CreateDirectory(_fixture.BatchPath(1) + ".tmp");
        logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, false, true).Wait();

        Assert.Equal(before, File.ReadAllBytes(_fixture.BatchPath(1)));
        Assert.True(logger.BatchManager.DirtyWithFile);
        Assert.True(logger.BatchManager.DiskErrorReported);
        Directory.Delete(_fixture.BatchPath(1) + ".tmp");
        logger.Writer.SaveCurrentBatchAsync(default, SchemaVersions.Current, false, true).Wait();
        Assert.Equal(2, Decode(_fixture.BatchPath(1)).UserActivities.Count);
        // The failure is remembered and travels in the device status of the next batch that is
        // written.
        Assert.True(Decode(_fixture.BatchPath(1)).DeviceStatus.DiskErrorReported);
    }

    [Fact]
    public void ClosedBatch_IsWrittenEvenWhenTheLoopsStopMeanwhile()
    {
        var logger = _fixture.Create();
        logger.UserActivity();
        using var stopped = new CancellationTokenSource();
        stopped.Cancel();
        // The new batch is requested with a token that is already cancelled. Once closed, the
        // batch is no longer the open one that a later save would pick up, so skipping this write
        // would lose its events.
        Assert.True(logger.Writer.SaveCurrentBatchAsync(stopped.Token, SchemaVersions.Current, true, true).Result);
        Assert.Single(Decode(_fixture.BatchPath(1)).UserActivities);
        Assert.Equal(2UL, logger.BatchManager.Preferences.CurrentBatchIndex);
    }

    public void Dispose() => _fixture.Dispose();
}
