namespace Orvane.Platform.Preferences;

/// <summary>
/// The store's own saving schedule: the host ticks it once per frame with real time, and it saves a changed store at
/// most once per interval, so writes that callers leave unsaved reach the disk soon without a write per frame.
/// </summary>
public sealed class PreferenceAutoSaver
{
    /// <summary>Often enough that a crash loses seconds of changes, rarely enough that disk syncs stay negligible.</summary>
    public const double DefaultIntervalSeconds = 5;

    private readonly Func<IPreferenceStore> _store;
    private readonly double _interval;
    private double? _lastSave;

    /// <summary>Saves whichever store <paramref name="store"/> returns at each tick (for example () =&gt; Prefs.Current).</summary>
    public PreferenceAutoSaver(Func<IPreferenceStore> store, double intervalSeconds = DefaultIntervalSeconds)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(intervalSeconds);
        _store = store;
        _interval = intervalSeconds;
    }

    /// <summary>Returns true when it started a save on this tick; the save runs in the background, so no frame waits for the disk.</summary>
    public bool Tick(double realTimeSeconds)
    {
        _lastSave ??= realTimeSeconds;
        if (realTimeSeconds - _lastSave.Value < _interval)
            return false;
        _lastSave = realTimeSeconds;
        var store = _store();
        if (!store.IsDirty)
            return false;
        store.SaveInBackground();
        return true;
    }
}
