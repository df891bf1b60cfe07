/*
 * Reads the options of the build command, lets each one given override a default, and hands the
 * result to PuzzleBuild.Run, whose return value becomes the exit code. A missing or different
 * command returns 2; file, data and state errors during the run print one line and return 1. The
 * options are parsed before the try block, so its catch covers the run alone.
 */
using System.Globalization;
using Duplicate;
using Orvane.Engine.Model;

namespace Orvane.PuzzleBuilder;

/// <summary>
/// Builds the daily puzzle groups from the built engine data:
///   build [--data out/data] [--config data/config] [--months N] [--seed S] [--languages en,fr,...] [--threads T]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] != "build")
        {
            Console.Error.WriteLine("usage: PuzzleBuilder build [--data DIR] [--config DIR] [--months N] [--seed S] [--languages en,fr] [--threads T]");
            return 2;
        }
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // Arguments are taken in name and value pairs after the command; a repeated name keeps its
        // last value.
        for (var i = 1; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
        // The search starts at the program's own folder, so the default paths depend on the
        // current directory only when no solution file is found above it.
        var root = FindRoot(AppContext.BaseDirectory) ?? Directory.GetCurrentDirectory();
        var data = options.GetValueOrDefault("--data", Path.Combine(root, "out", "data"));
        var config = options.GetValueOrDefault("--config", Path.Combine(root, "data", "config"));
        var settings = PuzzleSettings.Default;
        // Out-of-range months are clamped, not refused: 0 becomes 1 and 20 becomes 12.
        if (options.TryGetValue("--months", out var months)) settings = settings with { Months = Math.Clamp(int.Parse(months, CultureInfo.InvariantCulture), 1, 12) };
        if (options.TryGetValue("--seed", out var seed)) settings = settings with { Seed = int.Parse(seed, CultureInfo.InvariantCulture) };
        // Each code must equal a LanguageCode result exactly, with no spaces around the commas;
        // the order given is kept.
        var languages = options.TryGetValue("--languages", out var codes)
            ? codes.Split(',').Select(c => Enum.GetValues<Language>().First(l => DuplicateLoader.LanguageCode(l) == c)).ToList()
            : [.. Enum.GetValues<Language>()];
        // The lower bound matters on a single processor, where the halving gives 0.
        var threads = options.TryGetValue("--threads", out var t) ? int.Parse(t, CultureInfo.InvariantCulture) : Math.Max(1, Environment.ProcessorCount / 2);
        try
        {
            return PuzzleBuild.Run(data, config, settings, languages, Console.Out, threads);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("puzzles: " + e.Message);
            return 1;
        }
    }

    private static string? FindRoot(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Orvane.sln"))) return folder.FullName;
        }
        return null;
    }
}
