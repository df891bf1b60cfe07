using Orvane.Platform.Logging;

namespace Orvane.Platform.Preferences;

/// <summary>
/// The preference file on disk with its companions: "preferences.dat.{process}.tmp" (a save being written, one
/// name per process), ".bak" (the previous good copy), ".damaged" and ".bak.damaged" (damaged files set aside,
/// never overwritten by a different damaged copy) and the folder's lock file. Reading and saving hold the folder lock, so two processes never interleave. A save
/// reads the current file afresh, lets the store merge its changes into it, refreshes the backup from it and
/// moves the new bytes in place by temporary file and rename: at every instant the current file and the backup
/// are each a complete copy.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "preferences.dat";

    /// <summary>A save or a read takes milliseconds; a holder this slow is hung.</summary>
    private static readonly TimeSpan LockTimeout = TimeSpan.FromSeconds(10);

    private readonly Logger _log;

    public PreferenceFile(string folder, Logger log)
    {
        Folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(Folder, FileName);
        _log = log;
    }

    public string Folder { get; }

    public string MainPath { get; }

    public string BackupPath => MainPath + ".bak";

    public string TemporaryPath => $"{MainPath}.{Environment.ProcessId}.tmp";

    public string BackupTemporaryPath => $"{BackupPath}.{Environment.ProcessId}.tmp";

    public const string DamagedSuffix = ".damaged";

    /// <summary>Distinct damaged copies of one file kept side by side; beyond them the last name is reused.</summary>
    private const int DamagedCopies = 9;

    public PreferenceLoadResult Load(Dictionary<string, PreferenceValue> into)
    {
        if (!Directory.Exists(Folder))
            return PreferenceLoadResult.NoFile;
        using var folderLock = FolderLock.Acquire(Folder, LockTimeout);
        if (folderLock is null)
            _log.Warning($"Preference folder {Folder} stayed locked; reading it without the lock");
        return new PreferenceRecovery(this, _log).Load(into);
    }

    /// <summary>
    /// Saves under the folder lock. <paramref name="encode"/> receives the entries of the current file when it is
    /// good (null when there is none or it is damaged) and returns the bytes to write. Throws an I/O error when
    /// the lock cannot be had, when the current file exists but cannot be read (it is never overwritten unread),
    /// or when a write fails; the current file is then untouched.
    /// </summary>
    public void Save(Func<Dictionary<string, PreferenceValue>?, byte[]> encode)
    {
        Directory.CreateDirectory(Folder);
        using var folderLock = FolderLock.Acquire(Folder, LockTimeout)
            ?? throw new IOException($"the preference folder stayed locked for {LockTimeout.TotalSeconds:0} s");
        RemoveLeftovers();

        byte[]? current;
        try
        {
            current = DurableFiles.ReadIfPresent(MainPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the current file cannot be read ({e.Message}), so it is not overwritten", e);
        }

        Dictionary<string, PreferenceValue>? onDisk = null;
        if (current is not null)
        {
            var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            string? error = PreferenceCodec.Decode(current, entries);
            if (error is null)
            {
                onDisk = entries;
            }
            else
            {
                _log.Error($"Preference file {MainPath} is damaged ({error}); it is kept as {KeepDamagedCopy(MainPath, current)} and replaced");
            }
        }

        byte[] bytes = encode(onDisk);
        // The backup first: if the save dies while writing it, the current file is still whole; if it dies
        // later, the backup is.
        if (onDisk is not null)
            DurableFiles.Replace(BackupTemporaryPath, BackupPath, current);
        DurableFiles.Replace(TemporaryPath, MainPath, bytes);
    }

    /// <summary>
    /// Sets the damaged bytes of <paramref name="path"/> aside as "{path}.damaged", or "{path}.damaged.2" and on when
    /// that name holds another damaged copy, so one incident never overwrites what an earlier one kept. Returns
    /// the name used (for the log).
    /// </summary>
    public string KeepDamagedCopy(string path, byte[] bytes)
    {
        string target = path + DamagedSuffix;
        try
        {
            for (int copy = 1; copy <= DamagedCopies; copy++)
            {
                target = copy == 1 ? path + DamagedSuffix : $"{path}{DamagedSuffix}.{copy}";
                byte[]? kept = DurableFiles.ReadIfPresent(target);
                if (kept is null)
                    break;
                if (kept.AsSpan().SequenceEqual(bytes))
                    return target;
            }
            File.WriteAllBytes(target, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot keep a copy of the damaged preference file: {e.Message}");
        }
        return target;
    }

    /// <summary>The temporary files of saves that were killed (ours under the lock are never in progress here).</summary>
    public IEnumerable<string> Leftovers() =>
        Directory.EnumerateFiles(Folder, FileName + "*.tmp").Order(StringComparer.Ordinal);

    private void RemoveLeftovers()
    {
        foreach (string path in Leftovers())
            DurableFiles.TryDelete(path);
    }
}
