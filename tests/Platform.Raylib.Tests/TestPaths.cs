namespace Orvane.Platform.Raylib.Tests;

internal static class TestPaths
{
    /// <summary>Fallback when the repository ships no font yet (Debian's fonts-dejavu-core).</summary>
    public const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>The game's regular TTF from data/fonts (the shortest name: "X.ttf" before "X-Bold.ttf"), else the system fallback, else null.</summary>
    public static string? FontPath => FontFiles.FirstOrDefault();

    /// <summary>Every TTF in data/fonts, regular first; the system fallback when the folder has none.</summary>
    public static IReadOnlyList<string> FontFiles
    {
        get
        {
            var fonts = Path.Combine(RepoRoot, "data", "fonts");
            var files = Directory.Exists(fonts)
                ? Directory.EnumerateFiles(fonts, "*.ttf").OrderBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal).ToList()
                : [];
            if (files.Count == 0 && File.Exists(SystemFont)) files.Add(SystemFont);
            return files;
        }
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "data", "languages"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Repository root (with data/languages) not found above " + AppContext.BaseDirectory);
    }
}
