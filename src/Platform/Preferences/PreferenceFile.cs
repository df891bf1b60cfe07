using Orvane.Platform.Logging;

namespace Orvane.Platform.Preferences;

/// <summary>
/// The preference file on disk with its companions: ".tmp" (a save being written), ".bak" (the previous good copy)
/// and ".damaged" (the last damaged file, kept for diagnosis). A save refreshes the backup from the last good bytes,
/// writes and flushes the temporary file, then renames it over the current one, so at every instant the current
/// file is either the old or the new complete copy.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "preferences.dat";

    private readonly Logger _log;
    private byte[]? _lastGood;

    public PreferenceFile(string folder, Logger log)
    {
        Folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(Folder, FileName);
        _log = log;
    }

    public string Folder { get; }

    public string MainPath { get; }

    public string BackupPath => MainPath + ".bak";

    public string TemporaryPath => MainPath + ".tmp";

    public string DamagedPath => MainPath + ".damaged";

    public PreferenceLoadResult Load(Dictionary<string, PreferenceValue> into)
    {
        var main = Read(MainPath);
        if (main.IsGood)
            return Accept(main, into, PreferenceLoadResult.Loaded);

        if (main.Exists)
        {
            _log.Error($"Preference file {MainPath} is damaged ({main.Error}); looking for a good copy");
            if (main.Bytes is not null)
                KeepDamagedCopy(main.Bytes);
        }

        // A complete temporary file is a save that was cut off just before its rename: newer than the backup.
        foreach (var (path, result) in new[]
                 {
                     (TemporaryPath, PreferenceLoadResult.RecoveredFromTemporary),
                     (BackupPath, PreferenceLoadResult.RecoveredFromBackup),
                 })
        {
            var copy = Read(path);
            if (copy.IsGood)
            {
                _log.Warning($"Preferences restored from {path}");
                return Accept(copy, into, result);
            }
            if (copy.Exists)
                _log.Error($"Preference file {path} is damaged ({copy.Error})");
        }

        if (!main.Exists && !File.Exists(BackupPath) && !File.Exists(TemporaryPath))
            return PreferenceLoadResult.NoFile;

        if (main.Partial.Count > 0)
        {
            _log.Error($"No good preference file; kept the {main.Partial.Count} entries read before the damage");
            foreach (var (key, value) in main.Partial)
                into[key] = value;
            return PreferenceLoadResult.Salvaged;
        }
        _log.Error("No preference file could be read; starting with empty preferences");
        return PreferenceLoadResult.Unreadable;
    }

    /// <summary>Writes the bytes as described above. Throws on an I/O failure; the current file is then untouched.</summary>
    public void Save(byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        // Backup first: if the save dies while writing it, the current file (or the copy it was recovered from)
        // is still whole; if it dies later, the backup is.
        if (_lastGood is not null)
            WriteDurably(BackupPath, _lastGood);
        try
        {
            WriteDurably(TemporaryPath, bytes);
            File.Move(TemporaryPath, MainPath, overwrite: true);
        }
        catch
        {
            TryDelete(TemporaryPath);
            throw;
        }
        _lastGood = bytes;
    }

    private PreferenceLoadResult Accept(Candidate candidate, Dictionary<string, PreferenceValue> into, PreferenceLoadResult result)
    {
        foreach (var (key, value) in candidate.Partial)
            into[key] = value;
        _lastGood = candidate.Bytes;
        return result;
    }

    private Candidate Read(string path)
    {
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return new Candidate(false, null, "missing", entries);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Candidate(true, null, $"cannot read: {e.Message}", entries);
        }
        string? error = PreferenceCodec.Decode(bytes, entries);
        return new Candidate(true, bytes, error, entries);
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private void KeepDamagedCopy(byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(DamagedPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot keep a copy of the damaged preference file: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover temporary file fails its checksum or is overwritten by the next save.
        }
    }

    /// <summary>One file as read: whether it exists, its bytes, why it failed (null when good), the entries read.</summary>
    private sealed record Candidate(bool Exists, byte[]? Bytes, string? Error, Dictionary<string, PreferenceValue> Partial)
    {
        public bool IsGood => Exists && Bytes is not null && Error is null;
    }
}
