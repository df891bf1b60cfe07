namespace Orvane.Platform.Services;

/// <summary>
/// Where the game keeps its files. In order: <see cref="OverrideDataFolder"/>, the environment variable
/// "ORVANE_DATA_DIR", then on Linux $XDG_DATA_HOME/Orvane (when it is an absolute path) or ~/.local/share/Orvane,
/// elsewhere the user's local application data folder + "Orvane".
/// </summary>
public static class AppPaths
{
    public const string AppFolderName = "Orvane";
    public const string DataFolderVariable = "ORVANE_DATA_DIR";

    private static string? _override;

    public static string DataFolder => Resolve(_override, Environment.GetEnvironmentVariable);

    /// <summary>Sets the data folder for this run (null restores the default).</summary>
    public static void OverrideDataFolder(string? folder) =>
        _override = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);

    internal static string Resolve(string? overrideFolder, Func<string, string?> environment)
    {
        if (overrideFolder is not null)
            return overrideFolder;
        var fromEnvironment = environment(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, AppFolderName);
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
