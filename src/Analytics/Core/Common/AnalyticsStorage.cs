using Orvane.Platform.Preferences;

namespace Tarvik.Common.Analytics;

/// <summary>
/// Where the logger keeps its files: the "analytics" folder beside the player's preference file. A run whose
/// preferences live only in memory (tests, tools) keeps nothing either: its batches go to a temporary folder of
/// the process, deleted when it exits.
/// </summary>
public static class AnalyticsStorage
{
    public const string FolderName = "analytics";

    private static readonly Lazy<string> ProcessFolder = new(CreateProcessFolder);

    public static string RootFolder()
    {
        var preferences = (Prefs.Current as PreferenceStore)?.FilePath;
        var folder = preferences is null ? null : Path.GetDirectoryName(Path.GetFullPath(preferences));
        return folder is null ? ProcessFolder.Value : Path.Combine(folder, FolderName);
    }

    private static string CreateProcessFolder()
    {
        string folder = Directory.CreateTempSubdirectory("orvane-analytics-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return folder;
    }
}
