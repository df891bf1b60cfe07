using Orvane.Platform.Preferences;

namespace Ads;

/// <summary>
/// The user's data folder: where the preference file lives. With an in-memory preference store (tests, tools) there
/// is none, and the ads and reminders keep their files in memory too, so a test never writes into a real profile.
/// </summary>
public static class UserDataFolder
{
    public static string? Current =>
        Prefs.Current is PreferenceStore { FilePath: { } file } ? Path.GetDirectoryName(file) : null;
}
