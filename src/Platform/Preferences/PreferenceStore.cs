using Orvane.Platform.Logging;

namespace Orvane.Platform.Preferences;

/// <summary>
/// The preference store: values in memory, written to <see cref="PreferenceFile"/> on <see cref="Save"/>.
/// Thread-safe; a save serialises under the lock and writes outside it, so readers are never blocked by the disk, and
/// <see cref="SaveInBackground"/> keeps the caller from waiting for the disk at all.
/// Several processes may share one store: a save merges this store's changes since its last save (sets, deletes,
/// a delete-all) into the file as it is on disk under the folder lock, so nothing another process saved is lost.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    /// <summary>How long opening a folder waits for this process's saves to it: past the folder lock's own wait, a writer is hung.</summary>
    private static readonly TimeSpan SavesOnTheirWay = TimeSpan.FromSeconds(20);

    private readonly object _lock = new();
    private readonly object _saveLock = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>Keys changed since the last save, with the change number that set them; no value is a delete.</summary>
    private readonly Dictionary<string, (PreferenceValue? Value, long Change)> _changes = new(StringComparer.Ordinal);
    private readonly PreferenceFile? _file;
    private readonly Logger _log;
    private long _changeCount;
    private long _savedChangeCount;

    /// <summary>The change number of a delete-all not yet saved, else 0.</summary>
    private long _clearedAt;

    /// <summary>The values a background save will write when the writer comes to it; null when none waits.</summary>
    private Snapshot? _queued;

    /// <summary>A background save waits or runs; cleared (with a pulse of the lock) when the last one has finished.</summary>
    private bool _savingInBackground;

    private PreferenceStore(PreferenceFile? file, Logger log)
    {
        _file = file;
        _log = log;
        if (file is null)
            return;
        // Another store of this process may still be writing this folder (a restart within one process): what it
        // was asked to save is read here, never the file as it was before.
        if (!PreferenceSaveQueue.WaitForFolder(file.Folder, SavesOnTheirWay))
            log.Warning($"Preference saves to {file.Folder} are still running; reading the folder without them");
        LoadResult = file.Load(_values);
        if (LoadResult is not (PreferenceLoadResult.Loaded or PreferenceLoadResult.NoFile or PreferenceLoadResult.MainUnreadable))
            _changeCount = 1; // rewrite the current file from the copy that was used, at the next save
    }

    /// <summary>What opening the file found; <see cref="PreferenceLoadResult.NoFile"/> for an in-memory store.</summary>
    public PreferenceLoadResult LoadResult { get; }

    /// <summary>The current preference file, or null for an in-memory store.</summary>
    public string? FilePath => _file?.MainPath;

    public bool IsDirty
    {
        get
        {
            lock (_lock) return _changeCount != _savedChangeCount;
        }
    }

    /// <summary>Opens (or prepares to create) the preference file of <paramref name="folder"/>.</summary>
    public static PreferenceStore Open(string folder, Logger? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var logger = log ?? Log.Default;
        return new PreferenceStore(new PreferenceFile(folder, logger), logger);
    }

    /// <summary>A store that never touches the disk, for tests and tools.</summary>
    public static PreferenceStore InMemory(Logger? log = null) => new(null, log ?? Log.Default);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.StringValue ?? string.Empty : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.Remove(key))
                _changes[key] = (null, ++_changeCount);
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            if (_values.Count == 0)
                return;
            _values.Clear();
            _changes.Clear();
            _clearedAt = ++_changeCount;
        }
    }

    public bool Save()
    {
        lock (_saveLock)
        {
            Snapshot? snapshot;
            lock (_lock)
            {
                // A background save still waiting would write these values or older ones after this save: it is
                // done here, so an older snapshot can never land on top of a newer one.
                _queued = null;
                snapshot = TakeSnapshot();
            }

            return snapshot is null || Write(snapshot);
        }
    }

    /// <summary>
    /// Saves on the process's background writer, starting at once: the values are taken now, the file work runs off
    /// the calling thread. Background saves run one at a time in the order they were asked for; one asked for while
    /// another waits to start replaces it, as its values include the other's. A failure is logged and leaves the
    /// store dirty, so the next save writes everything again.
    /// </summary>
    public void SaveInBackground()
    {
        lock (_lock)
        {
            var snapshot = TakeSnapshot();
            if (snapshot is null)
                return;
            _queued = snapshot;
            if (_savingInBackground)
                return;
            _savingInBackground = true;
        }

        PreferenceSaveQueue.Enqueue(this, _file!.Folder);
    }

    /// <summary>
    /// Waits until every background save asked for so far has finished, well or not. Returns false when
    /// <paramref name="timeout"/> passed first.
    /// </summary>
    public bool WaitForSaves(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        lock (_lock)
        {
            while (_savingInBackground)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_lock, left))
                    return !_savingInBackground;
            }

            return true;
        }
    }

    /// <summary>Tests hold the background writer here, before it takes the next waiting save.</summary>
    internal Action? BeforeBackgroundSave { get; set; }

    /// <summary>Successful writes of the file, for tests that count them.</summary>
    internal int Writes { get; private set; }

    /// <summary>Runs on the background writer: the waiting saves, until none is left.</summary>
    internal void RunBackgroundSaves()
    {
        while (true)
        {
            BeforeBackgroundSave?.Invoke();
            lock (_saveLock)
            {
                Snapshot? snapshot;
                lock (_lock)
                {
                    snapshot = _queued;
                    _queued = null;
                    if (snapshot is null)
                    {
                        _savingInBackground = false;
                        Monitor.PulseAll(_lock);
                        return;
                    }
                }

                try
                {
                    Write(snapshot);
                }
                catch (Exception e)
                {
                    // Nobody waits for this save to hear of a fault: it is logged and the store stays dirty.
                    _log.Error($"Saving preferences to {_file!.MainPath} failed: {e.Message}");
                }
            }
        }
    }

    /// <summary>The values and changes a save writes; null for an in-memory store, which is saved by this call. Under the lock.</summary>
    private Snapshot? TakeSnapshot()
    {
        if (_file is null)
        {
            _savedChangeCount = _changeCount;
            return null;
        }

        return new Snapshot(_changeCount, new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal), [.. _changes], _clearedAt);
    }

    /// <summary>Writes <paramref name="snapshot"/> into the file; under the save lock.</summary>
    private bool Write(Snapshot snapshot)
    {
        var (change, values, changes, clearedAt) = snapshot;
        Dictionary<string, PreferenceValue>? written = null;
        try
        {
            _file!.Save(onDisk => PreferenceCodec.Encode(written = Merge(onDisk, values, changes, clearedAt != 0)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saving preferences to {_file!.MainPath} failed: {e.Message}");
            return false;
        }

        lock (_lock)
        {
            Writes++;
            // Changes made while the file was written stay for the next save.
            foreach (var (key, saved) in changes)
            {
                if (_changes.TryGetValue(key, out var now) && now.Change == saved.Change)
                    _changes.Remove(key);
            }

            if (_clearedAt == clearedAt)
            {
                // What other processes saved becomes visible here too; later changes stay on top.
                _clearedAt = 0;
                _values.Clear();
                foreach (var (key, value) in written!)
                    _values[key] = value;
                foreach (var (key, (value, _)) in _changes)
                {
                    if (value is { } set)
                        _values[key] = set;
                    else
                        _values.Remove(key);
                }
            }

            _savedChangeCount = change;
        }

        return true;
    }

    private sealed record Snapshot(
        long Change, Dictionary<string, PreferenceValue> Values, KeyValuePair<string, (PreferenceValue? Value, long Change)>[] Changes, long ClearedAt);

    /// <summary>
    /// What a save writes: this store's changes over the file as it is on disk, or this store's own values when
    /// there is no good file to merge into (the first save, or a damaged file that was set aside).
    /// </summary>
    private static Dictionary<string, PreferenceValue> Merge(
        Dictionary<string, PreferenceValue>? onDisk, Dictionary<string, PreferenceValue> values,
        KeyValuePair<string, (PreferenceValue? Value, long Change)>[] changes, bool cleared)
    {
        if (onDisk is null)
            return values;
        if (cleared)
            onDisk.Clear();
        foreach (var (key, (value, _)) in changes)
        {
            if (value is { } set)
                onDisk[key] = set;
            else
                onDisk.Remove(key);
        }

        return onDisk;
    }

    /// <summary>Saves only when something changed; what the loop calls at quit and on its own schedule.</summary>
    public bool SaveIfDirty() => !IsDirty || Save();

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
            return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value))
                return;
            _values[key] = value;
            _changes[key] = (value, ++_changeCount);
        }
    }
}
