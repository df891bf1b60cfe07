/*
 * Finds the source and output folders, taking a path given by the caller first and otherwise
 * searching upwards for the folder that holds the solution file.
 */
namespace Orvane.DataBuilder.Build;

/// <summary>Default folders: the sources in data/ and the built data folder out/data/ at the repository root.</summary>
public static class DataFolders
{
    private const string Marker = "Orvane.sln";

    public static string RepositoryRoot()
    {
        // The current folder and its parents win over those of the program's own folder.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, Marker)))
                {
                    return folder.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException($"No {Marker} above the current folder; pass --sources and --out.");
    }

    /// <summary>
    /// The repository is searched for only when no path is given, so explicit paths also work
    /// outside it.
    /// </summary>
    public static string Sources(string? given) => Path.GetFullPath(given ?? Path.Combine(RepositoryRoot(), "data"));

    public static string Output(string? given) => Path.GetFullPath(given ?? Path.Combine(RepositoryRoot(), "out", "data"));
}
