using Orvane.Platform.Services;

namespace Orvane.Platform.Preferences;

/// <summary>
/// The current preference store for code that has no store handed to it (the static player-data helpers).
/// The first read opens the store of <see cref="AppPaths.DataFolder"/>; tests and hosts may set another.
/// Whatever store is current when the process exits is saved then, if it has unsaved changes, once its background
/// saves have finished.
/// </summary>
public static class Prefs
{
    private static readonly object Gate = new();
    private static IPreferenceStore? _current;
    private static bool _exitHooked;

    public static IPreferenceStore Current
    {
        get
        {
            lock (Gate)
            {
                HookExit();
                return _current ??= PreferenceStore.Open(AppPaths.DataFolder);
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            IPreferenceStore? replaced;
            lock (Gate)
            {
                HookExit();
                replaced = _current;
                _current = value;
            }

            // The store that goes finishes its writes, so its folder can be opened again or removed at once.
            if (replaced is not null && !ReferenceEquals(replaced, value))
                replaced.WaitForSaves(ExitWait);
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static bool Save() => Current.Save();

    /// <summary>
    /// Everything on disk: the background saves under way land first, then what is still unsaved (or failed there)
    /// is written; what the quit calls.
    /// </summary>
    public static bool SaveIfDirty() => SaveIfDirty(Current);

    public static void SaveInBackground() => Current.SaveInBackground();

    public static bool WaitForSaves(TimeSpan timeout) => Current.WaitForSaves(timeout);

    /// <summary>Long enough for any save that is not hung: the folder lock alone is waited for up to 10 s.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(15);

    private static void HookExit()
    {
        if (_exitHooked)
            return;
        _exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            IPreferenceStore? store;
            lock (Gate) store = _current;
            if (store is not null)
                SaveIfDirty(store);
        };
    }

    private static bool SaveIfDirty(IPreferenceStore store)
    {
        store.WaitForSaves(ExitWait);
        return !store.IsDirty || store.Save();
    }
}
