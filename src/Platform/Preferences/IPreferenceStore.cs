namespace Orvane.Platform.Preferences;

/// <summary>
/// Key-value store of the player's data. Reading a key that is absent, or stored under another type, gives the
/// default; setting a key under another type replaces it. Keys and texts may hold any characters.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>True when a value was changed since the last successful save.</summary>
    bool IsDirty { get; }

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    /// <summary>Stores the text; null is stored as the empty text.</summary>
    void SetString(string key, string? value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to disk. Returns false, after logging, when the write failed; the values stay in memory.</summary>
    bool Save();

    /// <summary>
    /// Starts writing the store to disk on a background writer and returns at once, with the values as they are now.
    /// A failure is logged and leaves the store dirty.
    /// </summary>
    void SaveInBackground();

    /// <summary>Waits for the background saves asked for so far; false when <paramref name="timeout"/> passed first.</summary>
    bool WaitForSaves(TimeSpan timeout);
}
