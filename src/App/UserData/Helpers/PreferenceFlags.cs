using Orvane.Platform.Preferences;

namespace UserData.Helpers;

/// <summary>The two kinds of boolean the player data keeps in the preference store.</summary>
internal static class PreferenceFlags
{
    /// <summary>A presence flag: true while its key exists, whatever it holds.</summary>
    public static bool Get(string key) => Prefs.HasKey(key);

    /// <summary>Presence flag setter: 1 for true, the key deleted for false.</summary>
    public static void SetPresence(string key, bool value)
    {
        if (value) Prefs.SetInt(key, 1);
        else Prefs.DeleteKey(key);
    }

    /// <summary>
    /// Set-once flag setter: stores 1 whatever it is given, so the flag is never cleared (a caller passes false and
    /// still relies on the flag being marked).
    /// </summary>
    public static void SetOnce(string key, bool value)
    {
        _ = value;
        Prefs.SetInt(key, 1);
    }
}
