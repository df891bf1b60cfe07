using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Sources;

namespace Orvane.DataBuilder.Commands;

/// <summary>Builds every language's data files from data/ into the data folder and writes the configuration assets.</summary>
public sealed class BuildCommand : ICommand
{
    /// <summary>A language's build holds a few hundred MB at its peak; three at a time keep a build under about 1 GB.</summary>
    private const int MaxParallelLanguages = 3;

    public string Usage => "[--sources <dir>] [--out <dir>] [--language <name>] [--force]: build the data files of changed languages";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var options = new CommandOptions(args, ["--sources", "--out", "--language"], ["--force"], Usage);
        string sources = DataFolders.Sources(options.Value("--sources"));
        string outRoot = DataFolders.Output(options.Value("--out"));
        string? only = options.Value("--language")?.ToLowerInvariant();
        var files = Directory.GetFiles(Path.Combine(sources, "languages"), "*.json").Order(StringComparer.Ordinal).ToArray();
        if (only is not null && !files.Any(f => Path.GetFileNameWithoutExtension(f) == only))
        {
            throw new ArgumentException($"no source data/languages/{only}.json");
        }

        var languages = files.Select(f => LanguageSourceReader.Read(sources, f)).ToArray();
        if (languages.Select(l => l.Language).Distinct().Count() != languages.Length)
        {
            throw new InvalidDataException("two language sources name the same language.");
        }

        var chosen = languages.Where(l => only is null || l.Name == only).ToArray();
        var reports = new LanguageReport?[chosen.Length];
        var failures = new string?[chosen.Length];
        Parallel.For(0, chosen.Length, new ParallelOptions { MaxDegreeOfParallelism = MaxParallelLanguages }, i =>
        {
            try
            {
                reports[i] = LanguageBuilder.Build(chosen[i], outRoot, options.Flag("--force"));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or InvalidOperationException or UnauthorizedAccessException)
            {
                failures[i] = $"{chosen[i].Name} FAILED: {e.Message}";
            }
        });

        for (int i = 0; i < chosen.Length; i++)
        {
            if (reports[i] is { } report)
            {
                BuildReportPrinter.Print(report, output);
            }
            else
            {
                output.WriteLine(failures[i]);
            }
        }

        // Languages not built now (left out by --language, or failed) keep the files of their last good build.
        var stamps = languages.Select(l => reports.FirstOrDefault(r => r?.Language == l.Language)?.Stamp ?? BuildStamp.TryRead(outRoot, l.Name))
            .OfType<BuildStamp>().ToArray();
        DataConfiguration.From(stamps).Write(outRoot);
        MarkBuilt(outRoot, rebuilt: reports.Any(r => r is { Skipped: false }));
        output.WriteLine($"configuration: {stamps.Length} languages in {Path.Combine(outRoot, DataConfiguration.Folder)}");
        return failures.Any(f => f is not null) ? 1 : 0;
    }

    /// <summary>The marker that builds after this one (the daily puzzles) follow: touched only when files changed.</summary>
    public const string BuiltMarker = "last-build";

    private static void MarkBuilt(string outRoot, bool rebuilt)
    {
        string marker = Path.Combine(outRoot, BuildStamp.Folder, BuiltMarker);
        if (!rebuilt && File.Exists(marker)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(marker)!);
        File.WriteAllBytes(marker, []);
        // WriteAllBytes of an existing empty file may keep its time: the time is what the next build compares.
        File.SetLastWriteTimeUtc(marker, DateTime.UtcNow);
    }
}
