using System.Diagnostics;
using Duplicate.Data;
using Orvane.Engine.Model;

namespace Orvane.PuzzleBuilder;

/// <summary>
/// Builds the month groups of the given languages into "puzzles" of the data folder. A language whose stamp
/// (settings, rules version, the data files it was made from) matches is left alone. Groups are made side by side,
/// each on its own seeded engine, so the files do not depend on the order the threads run in.
/// </summary>
public static class PuzzleBuild
{
    private const string StampFile = ".stamp";

    public static int Run(string dataFolder, string configFolder, PuzzleSettings settings, IReadOnlyList<Language> languages, TextWriter output, int threads)
    {
        var puzzles = Path.Combine(dataFolder, PuzzleFiles.FolderName);
        foreach (var language in languages)
        {
            var folder = PuzzleFiles.LanguageFolder(puzzles, language);
            var stamp = Stamp(settings, LanguageEngine.DataFilesOf(language, dataFolder));
            var stampPath = Path.Combine(folder, StampFile);
            if (File.Exists(stampPath) && File.ReadAllText(stampPath) == stamp)
            {
                output.WriteLine($"{language}: puzzles up to date");
                continue;
            }
            var clock = Stopwatch.StartNew();
            var engine = LanguageEngine.Load(language, dataFolder, configFolder);
            var groups = BuildLanguage(engine, settings, threads, out var rejected, out var stats);
            Write(folder, language, groups);
            File.WriteAllText(stampPath, stamp);
            output.WriteLine($"{language}: {groups.Length} groups of {DuplicateGroupSO.RecordCount} grids, {rejected} attempts refused, {clock.ElapsedMilliseconds} ms");
            output.WriteLine($"{language}: {stats}");
        }
        return 0;
    }

    public static DuplicateGroupSO[] BuildLanguage(LanguageEngine engine, PuzzleSettings settings, int threads, out int rejected) =>
        BuildLanguage(engine, settings, threads, out rejected, out _);

    /// <param name="stats">The choice the built grids leave: grids, legal moves per grid, share with one best move.</param>
    public static DuplicateGroupSO[] BuildLanguage(LanguageEngine engine, PuzzleSettings settings, int threads, out int rejected, out PuzzleStats stats)
    {
        var groups = new DuplicateGroupSO[settings.Months];
        var choices = new List<MoveChoice>[settings.Months];
        var refused = 0;
        Parallel.For(0, settings.Months, new ParallelOptions { MaxDegreeOfParallelism = threads }, index =>
        {
            var random = new Random(GroupSeed(settings.Seed, engine.Language, index));
            var generator = new PuzzleGenerator(engine.CreateService(random), settings, random, engine.BoardSize, engine.Choice);
            groups[index] = generator.BuildGroup(new HashSet<ulong>()).GetAwaiter().GetResult();
            choices[index] = generator.Choices;
            Interlocked.Add(ref refused, generator.Rejected);
        });
        rejected = refused;
        stats = PuzzleStats.Of([.. choices.SelectMany(c => c)]);
        // Groups are made apart (so no thread order shows in the files); a grid repeated across them fails the build.
        var seen = new HashSet<ulong>();
        foreach (var data in groups.SelectMany(g => g.datas))
        {
            if (!seen.Add(data.hash)) throw new InvalidDataException($"{engine.Language}: two grids share the hash {data.hash}; change the seed.");
        }
        return groups;
    }

    /// <summary>A fixed mix (not <see cref="HashCode"/>, which changes from one process to the next).</summary>
    public static int GroupSeed(int seed, Language language, int index) => unchecked(seed * 31 + (int)language * 1009 + index * 7919);

    private static void Write(string folder, Language language, DuplicateGroupSO[] groups)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        for (var i = 0; i < groups.Length; i++)
            File.WriteAllText(Path.Combine(folder, $"{i:000}.json"), PuzzleFiles.WriteGroup(groups[i]));
        File.WriteAllText(Path.Combine(folder, PuzzleFiles.InfoFile), PuzzleFiles.WriteInfo(new DuplicateInfoSO { language = language, count = groups.Length }));
    }

    private static string Stamp(PuzzleSettings settings, IReadOnlyList<string> files) =>
        $"rules {PuzzleSettings.RulesVersion}; seed {settings.Seed}; months {settings.Months}; min {settings.MinBestScore}; moves {settings.MinMoves}; {string.Join(", ", files)}";
}
