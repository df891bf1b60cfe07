/*
 * Takes one closed batch per step from the range that runs from OldestBatchIndex up to, but not
 * including, CurrentBatchIndex. SendBatchAsync holds fileMutex, which BatchWriter also takes for
 * its writes, while GetFilePathToSend trims and searches and ReadChecked loads the bytes; it frees
 * the lock before Send uploads them, so a slow server does not hold up saving. The range and the
 * last known schema live in the shared Preferences, and retryBelow carries a failed upload over to
 * the next step. BatchWriter calls Send directly when a closed batch could not be written.
 */
using Orvane.Platform.Services;
using Orvane.Platform.Tasks;
using Tarvik.Analytics.Batches;
using Tarvik.Analytics.Helpers;
using static Tarvik.Analytics.Helpers.TaskHelper;

namespace Tarvik.Analytics;

/// <summary>
/// The send step: the newest closed batch file is checked, uploaded and deleted once the server took it.
/// Disk work runs on workers; each step starts and uploads on the calling (main) thread.
/// </summary>
public sealed class BatchSender(BatchManager batchManager, FileHelper files, SemaphoreSlim fileMutex, INetworkInfo network, UploadClient? uploader,
    MainThreadScheduler? mainThread = null)
{
    public const int MaxBacklog = 1000;
    private const int FileLockTimeoutMs = 5000;

    /// <summary>
    /// After a failed upload, the search starts below that batch, so one batch the server keeps refusing does not
    /// hold back the older ones; once nothing is left below, the search starts from the newest again.
    /// </summary>
    private ulong? retryBelow;

    private Preferences Prefs => batchManager.Preferences;

    /// <summary>
    /// True whenever an uploader was supplied, even with no transfer running.
    /// </summary>
    public bool IsUploading => uploader is not null;

    public async Task<TaskRhythmTarget> SendBatchAsync(CancellationToken token)
    {
        if (network.Reachability == NetworkReachability.NotReachable) return TaskRhythmTarget.NotApplicable;
        // A timeout yields false rather than an exception, and the token is left out so that
        // cancellation cannot throw here. The try starts only after the check below, so its
        // finally releases only a lock that was taken.
        bool locked = await fileMutex.WaitAsync(FileLockTimeoutMs, CancellationToken.None).ConfigureAwait(false);
        await MainThread.Resume(mainThread);
        if (!locked) return TaskRhythmTarget.NotApplicable;
        byte[]? bytes;
        string path;
        ulong index;
        uint schema;
        try
        {
            if (uploader is null)
            {
                // Uploading is off: the backlog is still kept within its cap.
                await Task.Run(() => TrimBacklog(Prefs.LastSchemaKnown, token), CancellationToken.None).ConfigureAwait(false);
                await MainThread.Resume(mainThread);
                return TaskRhythmTarget.CruisingSpeed;
            }
            var found = await GetFilePathToSend(token).ConfigureAwait(false);
            await MainThread.Resume(mainThread);
            if (found.Path is null || token.IsCancellationRequested) return TaskRhythmTarget.CruisingSpeed;
            (path, index, schema) = (found.Path, found.Index, found.Schema);
            // Task.Run gets no token, since a cancelled one could make the await throw; the worker
            // checks the token itself and answers CruisingSpeed.
            var read = await Task.Run(() => ReadChecked(path, index, schema, token), CancellationToken.None).ConfigureAwait(false);
            await MainThread.Resume(mainThread);
            if (read.Result is { } early) return early;
            bytes = read.Bytes;
        }
        finally
        {
            fileMutex.Release();
        }
        if (token.IsCancellationRequested) return TaskRhythmTarget.CruisingSpeed;
        bool ok = await Send(bytes, path, index, isImmediate: false, SchemaVersions.ToText(schema), token).ConfigureAwait(false);
        await MainThread.Resume(mainThread);
        // Batches go newest first, so the lower bound moves only when the oldest itself was sent.
        // With oldest 3 and current 6, sending 5 leaves the bound at 3; the next search passes
        // over the deleted 5 and goes on to 4.
        if (ok && index == Prefs.OldestBatchIndex) Prefs.OldestBatchIndex = index + 1;
        if (!ok)
        {
            // An upload that failed under cancellation does not count against the batch, so
            // retryBelow stays as it was.
            if (token.IsCancellationRequested) return TaskRhythmTarget.CruisingSpeed;
            retryBelow = index;
            return TaskRhythmTarget.Error;
        }
        return Prefs.OldestBatchIndex == Prefs.CurrentBatchIndex ? TaskRhythmTarget.CruisingSpeed : TaskRhythmTarget.Fast;
    }

    /// <summary>Uploads the bytes and deletes the file once the server took them. No bytes: nothing to send, done.</summary>
    public async Task<bool> Send(byte[]? bytes, string path, ulong batchIndex, bool isImmediate, string schemaVersion, CancellationToken token)
    {
        if (bytes is null || bytes.Length == 0) return true;
        // False makes BatchWriter keep its bytes in memory for a later write, where true would
        // have it mark the batch as stored.
        if (uploader is null) return false;
        bool ok = await uploader.UploadPost(bytes, batchIndex, isImmediate, schemaVersion, token).ConfigureAwait(false);
        await MainThread.Resume(mainThread);
        if (ok && !string.IsNullOrEmpty(path) && File.Exists(path)) File.Delete(path);
        return ok;
    }

    /// <summary>The newest closed batch file: (path, index, schema), or no path when none is left.</summary>
    public async Task<(string? Path, ulong Index, uint Schema)> GetFilePathToSend(CancellationToken token)
    {
        uint schema = Prefs.LastSchemaKnown;
        // Returning here when both indexes are 0 keeps the unsigned subtraction for newest from
        // wrapping. The method takes no lock itself; SendBatchAsync calls it with fileMutex held.
        if (Prefs.OldestBatchIndex >= Prefs.CurrentBatchIndex)
        {
            Prefs.LastSchemaKnown = SchemaVersions.Current;
            return (null, 0, 0);
        }
        await Task.Run(() => TrimBacklog(schema, token), CancellationToken.None).ConfigureAwait(false);
        await MainThread.Resume(mainThread);
        ulong newest = Prefs.CurrentBatchIndex - 1; // the open batch is never sent
        // With newest 9, a failure at 9 starts this search at 8, and one at 6 starts it at 5. A
        // failure at 0 has nothing below it, so the search starts at 9 again.
        ulong start = retryBelow is { } below && below > 0 && below - 1 < newest ? below - 1 : newest;
        var found = await Task.Run(() => Search(start, token), CancellationToken.None).ConfigureAwait(false);
        await MainThread.Resume(mainThread);
        // Nothing was left below the failed batch, so it and the newer ones get another turn
        // within this same step.
        if (found.Outcome == SearchOutcome.NotFound && start != newest)
        {
            retryBelow = null;
            found = await Task.Run(() => Search(newest, token), CancellationToken.None).ConfigureAwait(false);
            await MainThread.Resume(mainThread);
        }
        switch (found.Outcome)
        {
            case SearchOutcome.Found:
                return (files.GetBinaryFilePath(found.Index, found.Schema), found.Index, found.Schema);
            case SearchOutcome.NotFound:
                retryBelow = null;
                // Nothing is left to send up to the first batch still to be written, which a later step takes.
                Prefs.OldestBatchIndex = batchManager.OldestClosedUnwritten is { } unwritten
                    && unwritten >= Prefs.OldestBatchIndex && unwritten < Prefs.CurrentBatchIndex
                        ? unwritten
                        : Prefs.CurrentBatchIndex;
                Prefs.LastSchemaKnown = SchemaVersions.Current;
                return (null, 0, 0);
            // A cancelled or failed search proves nothing about the files, so the bounds and
            // retryBelow stay for the next step; treating it as NotFound would drop batches still
            // on disk from the range.
            default:
                return (null, 0, 0);
        }
    }

    /// <summary>Deletes, unsent, the batches beyond the newest 1000.</summary>
    internal void TrimBacklog(uint schema, CancellationToken token)
    {
        try
        {
            // Oldest 5 and current 1007 differ by 1002, so 5 and 6 go and the loop ends at 7. An
            // index is given up only once no schema has a file for it: a deletion leaves the index
            // in place, and the next round tries the same schema again, then the ones after it.
            while (Prefs.CurrentBatchIndex - Prefs.OldestBatchIndex > MaxBacklog)
            {
                if (token.IsCancellationRequested) return;
                string path = files.GetBinaryFilePath(Prefs.OldestBatchIndex, schema);
                if (File.Exists(path))
                {
                    File.Delete(path);
                    Prefs.LastSchemaKnown = schema;
                }
                else if (SchemaVersions.TryNext(schema, out uint next))
                {
                    schema = next;
                }
                else
                {
                    schema = Prefs.LastSchemaKnown;
                    Prefs.OldestBatchIndex++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogHelper.LogException(e, LogHelper.Prefix + "GetFilePathToSend, delete too old error");
        }
    }

    /// <summary>
    /// Tries each index under the last known schema first, then under those TryNext yields, before
    /// stepping down to the next lower index.
    /// </summary>
    private (SearchOutcome Outcome, ulong Index, uint Schema) Search(ulong index, CancellationToken token)
    {
        try
        {
            uint schema = Prefs.LastSchemaKnown;
            while (true)
            {
                if (index < Prefs.OldestBatchIndex) return (SearchOutcome.NotFound, 0, 0);
                if (token.IsCancellationRequested) return (SearchOutcome.Stopped, 0, 0);
                // A batch closed while its last state is still to be written: its file, if any, is an older save.
                if (!batchManager.IsClosedUnwritten(index))
                {
                    if (File.Exists(files.GetBinaryFilePath(index, schema))) return (SearchOutcome.Found, index, schema);
                    if (SchemaVersions.TryNext(schema, out uint next))
                    {
                        schema = next;
                        continue;
                    }
                }
                schema = Prefs.LastSchemaKnown;
                // The unsigned index would wrap to the largest value if it were decremented from
                // 0.
                if (index == 0) return (SearchOutcome.NotFound, 0, 0);
                index--;
            }
        }
        catch (Exception e)
        {
            LogHelper.LogException(e, LogHelper.Prefix + "GetFilePathToSend, failed");
            return (SearchOutcome.Stopped, 0, 0);
        }
    }

    /// <summary>
    /// A null Result means the bytes are ready to upload; any other Result ends the step with that
    /// value.
    /// </summary>
    private (TaskRhythmTarget? Result, byte[]? Bytes) ReadChecked(string path, ulong index, uint schema, CancellationToken token)
    {
        if (token.IsCancellationRequested) return (TaskRhythmTarget.CruisingSpeed, null);
        try
        {
            byte[]? bytes = File.Exists(path) ? File.ReadAllBytes(path) : null;
            if (bytes is null)
            {
                LogHelper.LogError(LogHelper.Prefix + $"File does not exists: {index}, oldest: {Prefs.OldestBatchIndex}, " +
                    $"current:{Prefs.CurrentBatchIndex}, schema: {schema}, path: {path}, exists: {File.Exists(path)}");
                return (TaskRhythmTarget.Error, null);
            }
            // This path does not set retryBelow, so an incomplete file left in place would be
            // found again at the next step; deleting it lets the search move on.
            if (!CompressionHelper.IsComplete(bytes))
            {
                LogHelper.LogError(LogHelper.Prefix + $"File corrupted, path: {path} file length: {bytes.Length}");
                if (index == Prefs.OldestBatchIndex) Prefs.OldestBatchIndex = index + 1;
                File.Delete(path);
                return (TaskRhythmTarget.Error, null);
            }
            return (null, bytes);
        }
        catch (OperationCanceledException)
        {
            return (TaskRhythmTarget.CruisingSpeed, null);
        }
        catch (Exception e)
        {
            LogHelper.LogException(new IOException(
                $"File not red: {index}, oldest: {Prefs.OldestBatchIndex}, current:{Prefs.CurrentBatchIndex}, schema: {schema}", e),
                LogHelper.Prefix + "File not red");
            // After a failed read the file stays and no bound has moved, so a later step can try
            // it again.
            return (TaskRhythmTarget.CruisingSpeed, null);
        }
    }

    private enum SearchOutcome { Found, NotFound, Stopped }
}
