using Orvane.Platform.Tasks;
using Tarvik.Analytics.Batches;
using Tarvik.Analytics.Helpers;

namespace Tarvik.Analytics;

/// <summary>
/// The save step: packs the open batch on the calling (main) thread, compresses and writes it on a worker under
/// the file lock, and closes it for a new one on a growing rhythm or when it outgrows <see cref="MaxPackedSize"/>.
/// </summary>
public sealed class BatchWriter(BatchManager batchManager, FileHelper files, SemaphoreSlim fileMutex, BatchSender sender,
    MainThreadScheduler? mainThread = null)
{
    public const int MaxPackedSize = 3072;

    /// <summary>Loops after the start at which the first rotation is due (2.5 s at 500 ms a loop).</summary>
    public const int FirstRotationLoop = 5;

    /// <summary>The gap between rotations grows by one loop per rotation up to this (10 s).</summary>
    public const int MaxBatchProgression = 20;

    private const int FileLockTimeoutMs = 5000;

    private readonly object pendingGate = new();
    private readonly List<(PreparedBatch Batch, byte[] Compressed)> unwrittenClosed = [];
    private int batchProgression;
    private int nextBatchLoopCount = FirstRotationLoop;

    internal int NextBatchLoopCount => nextBatchLoopCount;

    public async Task SaveBatchLoopAction(int loopCount, CancellationTokenSource source)
    {
        bool due = loopCount >= nextBatchLoopCount;
        bool rotated = await SaveCurrentBatchAsync(source.Token, SchemaVersions.Current, due, batchManager.DirtyWithFile || HasUnwritten).ConfigureAwait(false);
        await MainThread.Resume(mainThread);
        if (!rotated) return;
        batchProgression = Math.Min(batchProgression + 1, MaxBatchProgression);
        nextBatchLoopCount = loopCount + batchProgression;
    }

    /// <summary>True when a batch was closed (or a rotation was due), so the rhythm moves on.</summary>
    public async Task<bool> SaveCurrentBatchAsync(CancellationToken token, uint schema, bool createNewBatch, bool write)
    {
        if (!write && !createNewBatch) return false;
        bool prepared = batchManager.PrepareBatchToWrite(out var batch, ref createNewBatch, MaxPackedSize);
        if (!prepared || batch.Bytes is null)
        {
            if (HasUnwritten)
            {
                await Task.Run(() => WriteUnwritten(schema), CancellationToken.None).ConfigureAwait(false);
                await MainThread.Resume(mainThread);
            }
            return createNewBatch;
        }
        bool closed = createNewBatch;
        var outcome = await Task.Run(() => Write(batch, schema, closed, token), CancellationToken.None).ConfigureAwait(false);
        await MainThread.Resume(mainThread);
        if (closed && outcome.Failed && outcome.Compressed is { } compressed)
        {
            if (token.IsCancellationRequested)
            {
                KeepUnwritten(batch, compressed);
                return createNewBatch;
            }
            // The closed batch is no longer in memory and not on disk: it goes out at once instead, and an older
            // save of it left in its file goes once the upload succeeded. A failed upload keeps the bytes for the
            // next save step to write, and the send loop takes them from there.
            string path = files.GetBinaryFilePath(batch.Index, schema);
            bool sent = await sender.Send(compressed, path, batch.Index, isImmediate: true, SchemaVersions.CurrentText, token).ConfigureAwait(false);
            await MainThread.Resume(mainThread);
            if (sent) batchManager.MarkClosedStored(batch.Index);
            else KeepUnwritten(batch, compressed);
        }
        return createNewBatch;
    }

    private void KeepUnwritten(PreparedBatch batch, byte[] compressed)
    {
        lock (pendingGate) unwrittenClosed.Add((batch, compressed));
    }

    private bool HasUnwritten
    {
        get { lock (pendingGate) return unwrittenClosed.Count > 0; }
    }

    private (bool Failed, byte[]? Compressed) Write(PreparedBatch batch, uint schema, bool closed, CancellationToken token)
    {
        // A closed batch is written even when the loops stop: its bytes are held nowhere else.
        if (token.IsCancellationRequested && !closed) return (false, null);
        byte[] compressed = CompressionHelper.Compress(batch.Bytes!);
        if (!fileMutex.Wait(FileLockTimeoutMs))
        {
            if (closed) KeepUnwritten(batch, compressed);
            return (false, null);
        }
        try
        {
            WritePendingLocked(schema);
            bool failed = !WriteFile(batch.Index, schema, compressed);
            if (!failed) batchManager.MarkWritten(batch, closed);
            return (failed, compressed);
        }
        finally
        {
            fileMutex.Release();
        }
    }

    private void WriteUnwritten(uint schema)
    {
        if (!fileMutex.Wait(FileLockTimeoutMs)) return;
        try { WritePendingLocked(schema); }
        finally { fileMutex.Release(); }
    }

    private void WritePendingLocked(uint schema)
    {
        (PreparedBatch Batch, byte[] Compressed)[] pending;
        lock (pendingGate)
        {
            pending = [.. unwrittenClosed];
            unwrittenClosed.Clear();
        }
        foreach (var (batch, compressed) in pending)
        {
            if (WriteFile(batch.Index, schema, compressed)) batchManager.MarkClosedStored(batch.Index);
            else KeepUnwritten(batch, compressed);
        }
    }

    /// <summary>Replaces the batch's file as one step; on failure the earlier file is left as it was.</summary>
    private bool WriteFile(ulong index, uint schema, byte[] compressed)
    {
        string path = files.GetBinaryFilePath(index, schema);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
            FileHelper.WriteAtomically(path, compressed);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            batchManager.DiskErrorReported = true;
            LogHelper.LogException(e, LogHelper.Prefix + "SaveCurrentBatchAsync - Cannot write batch");
            try
            {
                File.Delete(path + ".tmp");
            }
            catch (Exception deleteError) when (deleteError is IOException or UnauthorizedAccessException)
            {
                LogHelper.LogException(deleteError, LogHelper.Prefix + "SaveCurrentBatchAsync - Cannot delete failed write");
            }
            return false;
        }
    }
}
