using Orvane.Platform.Logging;

namespace Orvane.Platform.Preferences;

/// <summary>
/// The preference store: values in memory, written to <see cref="PreferenceFile"/> on <see cref="Save"/>.
/// Thread-safe; a save serialises under the lock and writes outside it, so readers are never blocked by the disk.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    private readonly object _lock = new();
    private readonly object _saveLock = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly PreferenceFile? _file;
    private readonly Logger _log;
    private long _changeCount;
    private long _savedChangeCount;

    private PreferenceStore(PreferenceFile? file, Logger log)
    {
        _file = file;
        _log = log;
        if (file is null)
            return;
        LoadResult = file.Load(_values);
        if (LoadResult is not (PreferenceLoadResult.Loaded or PreferenceLoadResult.NoFile))
            _changeCount = 1; // rewrite the current file from the copy that was used, at the next save
    }

    /// <summary>What opening the file found; <see cref="PreferenceLoadResult.NoFile"/> for an in-memory store.</summary>
    public PreferenceLoadResult LoadResult { get; }

    /// <summary>The current preference file, or null for an in-memory store.</summary>
    public string? FilePath => _file?.MainPath;

    public bool IsDirty => Interlocked.Read(ref _changeCount) != Interlocked.Read(ref _savedChangeCount);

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
                _changeCount++;
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            if (_values.Count == 0)
                return;
            _values.Clear();
            _changeCount++;
        }
    }

    public bool Save()
    {
        lock (_saveLock)
        {
            byte[] bytes;
            long change;
            lock (_lock)
            {
                change = _changeCount;
                if (_file is null)
                {
                    _savedChangeCount = change;
                    return true;
                }
                bytes = PreferenceCodec.Encode(_values);
            }

            try
            {
                _file.Save(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Saving preferences to {_file.MainPath} failed: {e.Message}");
                return false;
            }
            Interlocked.Exchange(ref _savedChangeCount, change);
            return true;
        }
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
            _changeCount++;
        }
    }
}
