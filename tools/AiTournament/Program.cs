/*
 * Runs the tournament from the command line and turns its outcome into an exit code. Main parses
 * the arguments and maps failures to codes; Run loads the AI table and rack rules, picks the
 * pairings, builds the language data once and plays the pairings one after another with a single
 * MatchRunner. A ladder run ends with a verdict over the collected summaries, while a single
 * pairing only prints its figures.
 */
using System.Diagnostics;
using Orvane.DataBuilder.Build;
using Orvane.Engine;

namespace Orvane.AiTournament;

/// <summary>Headless AI-against-AI games for calibrating the AI table: each level should beat the one below it.</summary>
public static class Program
{
    /// <summary>
    /// Exit codes: 0 for a completed run, 1 for a failure while loading or playing, 2 for a bad
    /// command line, 3 for a ladder whose levels are out of order.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        TournamentOptions options;
        try
        {
            options = TournamentOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(TournamentOptions.Usage);
            return 2;
        }

        try
        {
            // The await must stay inside the try: returning the task itself would let its
            // exceptions pass the catch below.
            return await Run(options, Console.Out);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"AiTournament: {e.Message}");
            return 1;
        }
    }

    public static async Task<int> Run(TournamentOptions options, TextWriter output)
    {
        string root = options.Root ?? DataFolders.RepositoryRoot();
        var ai = AiConfigurationSO.FromJson(File.ReadAllText(options.AiPath ?? Path.Combine(root, "data", "config", "ai.json")));
        string rackPath = options.RackPath ?? Path.Combine(root, "data", "config", "rack.json");
        // A rack file named on the command line is read even if it does not exist, so a mistyped
        // path fails the run; only the default path may be absent, which gives a default
        // configuration.
        var rack = options.RackPath is not null || File.Exists(rackPath) ? RackConfigurationSO.FromJson(File.ReadAllText(rackPath)) : new RackConfigurationSO();
        var levels = ai.LevelsByElo();
        // Four levels give the pairs (0,1), (1,2) and (2,3). --ladder wins when --levels is given
        // too; without it Levels is set, because Parse demands one of the two.
        var pairs = options.Ladder
            ? Enumerable.Range(0, levels.Length - 1).Select(i => (i, i + 1)).ToArray()
            : [options.Levels!.Value];
        // Indices can be checked only now that the table is loaded, and are checked before the
        // lexicon is built or any game is played.
        foreach (var (a, b) in pairs)
        {
            if (a >= levels.Length || b >= levels.Length) throw new ArgumentException($"the table has levels 0 to {levels.Length - 1}.");
        }

        var world = options.DataPath is { } data
            ? LanguageWorld.FromBuilt(data, options.Language)
            : LanguageWorld.FromSources(root, options.Language, options.WordsPath);
        output.WriteLine($"{options.Language}: {world.Origin}; rack rules {(File.Exists(rackPath) ? rackPath : "none")}; seed {options.Seed}");

        var runner = new MatchRunner(world, rack, ai);
        var summaries = new List<MatchSummary>();
        foreach (var (a, b) in pairs)
        {
            var clock = Stopwatch.StartNew();
            // Each pairing starts from the same seed, so all pairings play over the same range of
            // seeds.
            var games = await runner.Play(a, b, options.Games, options.Seed, options.Parallel);
            var summary = MatchSummary.From(a, b, games);
            summary.Print(output, levels);
            output.WriteLine($"  ({clock.Elapsed.TotalSeconds:0.0} s)");
            summaries.Add(summary);
        }

        if (options.Ladder)
        {
            // A pairing with equal wins counts as not ordered, because HigherLevelLeads needs
            // strictly more wins for the upper level.
            bool ordered = summaries.All(s => s.HigherLevelLeads);
            output.WriteLine(ordered ? "every level beats the one below it" : "NOT ordered: " + string.Join(", ", summaries.Where(s => !s.HigherLevelLeads).Select(s => $"{s.LevelA}-{s.LevelB}")));
            return ordered ? 0 : 3;
        }

        return 0;
    }
}
