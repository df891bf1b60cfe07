using Orvane.Platform.Logging;

namespace Orvane.Platform.Preferences;

/// <summary>
/// Opening the preference files, under the folder lock: the current file when it is good, else the newest good
/// copy (a complete save that was not moved in place, then the backup), else what the damaged file still holds.
/// A current file that exists but cannot be read is not damage: it is left in place, and the store is told so,
/// so that it never replaces a file that may be good with an empty or older one.
/// </summary>
internal sealed class PreferenceRecovery(PreferenceFile file, Logger log)
{
    public PreferenceLoadResult Load(Dictionary<string, PreferenceValue> into)
    {
        var main = Read(file.MainPath);
        if (main.IsGood)
            return Accept(main, into, PreferenceLoadResult.Loaded);

        if (main.Unreadable)
        {
            log.Error($"Preference file {file.MainPath} exists but cannot be read ({main.Error}); it is left as it is and will not be overwritten");
        }
        else if (main.Bytes is not null)
        {
            log.Error($"Preference file {file.MainPath} is damaged ({main.Error}); looking for a good copy, the damaged one is kept as {file.KeepDamagedCopy(file.MainPath, main.Bytes)}");
        }

        // A complete temporary file is a save that was cut off just before its rename: newer than the backup.
        var copies = file.Leftovers()
            .Where(p => !p.StartsWith(file.BackupPath, StringComparison.Ordinal))
            .Select(p => (Path: p, Result: PreferenceLoadResult.RecoveredFromTemporary))
            .OrderByDescending(c => File.GetLastWriteTimeUtc(c.Path))
            .Append((Path: file.BackupPath, Result: PreferenceLoadResult.RecoveredFromBackup));
        bool anyCopy = false;
        Candidate? backup = null;
        foreach (var (path, result) in copies)
        {
            var copy = Read(path);
            anyCopy |= copy.Exists;
            if (copy.IsGood)
            {
                log.Warning($"Preferences restored from {path}");
                return Accept(copy, into, main.Unreadable ? PreferenceLoadResult.MainUnreadable : result);
            }

            if (copy.Bytes is not null && result == PreferenceLoadResult.RecoveredFromBackup)
            {
                // The next save replaces the backup: what it held is set aside first.
                log.Error($"Preference file {path} is damaged ({copy.Error}); it is kept as {file.KeepDamagedCopy(path, copy.Bytes)}");
                backup = copy;
            }
            else if (copy.Exists)
            {
                log.Error($"Preference file {path} is damaged ({copy.Error})");
            }
        }

        if (main.Unreadable)
            return PreferenceLoadResult.MainUnreadable;
        if (!main.Exists && !anyCopy)
            return PreferenceLoadResult.NoFile;

        // Only entries that passed their own check are there; the current file's are the newer.
        if ((main.Partial.Count > 0 ? main : backup is { Partial.Count: > 0 } ? backup : null) is { } salvaged)
        {
            string from = ReferenceEquals(salvaged, main) ? file.MainPath : file.BackupPath;
            log.Error($"No good preference file; kept the {salvaged.Partial.Count} entries of {from} known intact, read before the damage");
            return Accept(salvaged, into, PreferenceLoadResult.Salvaged);
        }

        log.Error("No preference file could be read; starting with empty preferences");
        return PreferenceLoadResult.Unreadable;
    }

    private static PreferenceLoadResult Accept(Candidate candidate, Dictionary<string, PreferenceValue> into, PreferenceLoadResult result)
    {
        foreach (var (key, value) in candidate.Partial)
            into[key] = value;
        return result;
    }

    private static Candidate Read(string path)
    {
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        byte[]? bytes;
        try
        {
            bytes = DurableFiles.ReadIfPresent(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Candidate(true, null, $"cannot read: {e.Message}", entries);
        }

        if (bytes is null)
            return new Candidate(false, null, "missing", entries);
        string? error = PreferenceCodec.Decode(bytes, entries);
        return new Candidate(true, bytes, error, entries);
    }

    /// <summary>One file as read: whether it exists, its bytes, why it failed (null when good), the entries read.</summary>
    private sealed record Candidate(bool Exists, byte[]? Bytes, string? Error, Dictionary<string, PreferenceValue> Partial)
    {
        public bool IsGood => Exists && Bytes is not null && Error is null;

        /// <summary>There, but it could not be opened even after the retries.</summary>
        public bool Unreadable => Exists && Bytes is null;
    }
}
