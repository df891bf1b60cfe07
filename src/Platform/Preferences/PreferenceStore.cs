using Orvane.Platform.Logging;

namespace Orvane.Platform.Preferences;

/// <summary>
/// The preference store: values in memory, written to <see cref="PreferenceFile"/> on <see cref="Save"/>.
/// Thread-safe; a save serialises under the lock and writes outside it, so readers are never blocked by the disk.
/// Several processes may share one store: a save merges this store's changes since its last save (sets, deletes,
/// a delete-all) into the file as it is on disk under the folder lock, so nothing another process saved is lost.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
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

    private PreferenceStore(PreferenceFile? file, Logger log)
    {
        _file = file;
        _log = log;
        if (file is null)
            return;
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
            long change;
            long clearedAt;
            Dictionary<string, PreferenceValue> values;
            KeyValuePair<string, (PreferenceValue? Value, long Change)>[] changes;
            lock (_lock)
            {
                change = _changeCount;
                if (_file is null)
                {
                    _savedChangeCount = change;
                    return true;
                }

                values = new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
                changes = [.. _changes];
                clearedAt = _clearedAt;
            }

            Dictionary<string, PreferenceValue>? written = null;
            try
            {
                _file.Save(onDisk => PreferenceCodec.Encode(written = Merge(onDisk, values, changes, clearedAt != 0)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Saving preferences to {_file.MainPath} failed: {e.Message}");
                return false;
            }

            lock (_lock)
            {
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
    }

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
