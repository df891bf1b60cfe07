/*
 * Turns the command line into an immutable set of options that the tournament reads. Parse starts
 * from the defaults on the properties and replaces the record with a changed copy for each option
 * it recognises, so a repeated option keeps its last value. The small parsing helpers check the
 * form of a value and throw ArgumentException, which Main answers with the message and the usage
 * text. Whether level indices exist in the AI table is left to Program.Run, which has loaded it.
 */
using System.Globalization;
using Orvane.Engine.Model;

namespace Orvane.AiTournament;

/// <summary>The command line: which levels meet, on which language and word list, how many games from which seed.</summary>
public sealed record TournamentOptions
{
    /// <summary>
    /// The defaults quoted here repeat the property initializers below and the fallback paths in
    /// Program.Run, so a change there must be made here too.
    /// </summary>
    public const string Usage = """
        usage: AiTournament [--levels A,B | --ladder] [options]
          --levels A,B     play level A against level B (indices into the table sorted by Elo)
          --ladder         play every level against the next one (0-1, 1-2, ...)
          --games N        games per pairing (default 100); seats alternate
          --seed S         first seed (default 1); game g uses seed S + g
          --language L     English, French, German, Italian, Portuguese or Spanish (default English)
          --ai FILE        AI table (default data/config/ai.json)
          --rack FILE      rack rules (default data/config/rack.json when present, else no constraints)
          --data DIR       a built data folder (DataBuilder build output, with config/); default: build in memory
          --words FILE     a word list ("WORD" or "WORD<tab>LEVEL" lines) in place of the language's own list
          --parallel N     games played at once (default: processor count)
          --root DIR       the repository root (default: found from the working folder)
        """;

    /// <summary>
    /// Null unless --levels was given; Run reads it without a null check when Ladder is false,
    /// relying on the final test in Parse.
    /// </summary>
    public (int A, int B)? Levels { get; init; }

    public bool Ladder { get; init; }

    public int Games { get; init; } = 100;

    public int Seed { get; init; } = 1;

    public Language Language { get; init; } = Language.English;

    public string? AiPath { get; init; }

    public string? RackPath { get; init; }

    /// <summary>
    /// When set, the language data comes from this folder and WordsPath is not used.
    /// </summary>
    public string? DataPath { get; init; }

    public string? WordsPath { get; init; }

    /// <summary>
    /// Move times are wall-clock times, so games competing for the same processors can raise the
    /// reported ms/move.
    /// </summary>
    public int Parallel { get; init; } = Environment.ProcessorCount;

    public string? Root { get; init; }

    public static TournamentOptions Parse(IReadOnlyList<string> args)
    {
        var options = new TournamentOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Moves the loop's own index on to the value, so the loop next sees the following
            // option. For "--games 50 --ladder", i goes from 0 to 1 here and the loop steps to 2.
            // The name was read beforehand, so the error still names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            options = name switch
            {
                "--levels" => options with { Levels = ParsePair(Value()) },
                "--ladder" => options with { Ladder = true },
                "--games" => options with { Games = PositiveInt(name, Value()) },
                "--seed" => options with { Seed = int.Parse(Value(), CultureInfo.InvariantCulture) },
                "--language" => options with { Language = ParseLanguage(Value()) },
                "--ai" => options with { AiPath = Value() },
                "--rack" => options with { RackPath = Value() },
                "--data" => options with { DataPath = Value() },
                "--words" => options with { WordsPath = Value() },
                "--parallel" => options with { Parallel = PositiveInt(name, Value()) },
                "--root" => options with { Root = Value() },
                _ => throw new ArgumentException($"unknown option: {name}"),
            };
        }

        if (options.Levels is null && !options.Ladder) throw new ArgumentException("give --levels A,B or --ladder.");
        return options;
    }

    /// <summary>
    /// "3,4" gives (3, 4); "3", "3,4,5" and "3,-1" are refused. The order matters, since the second
    /// level is the one expected to win.
    /// </summary>
    private static (int, int) ParsePair(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int a) || !int.TryParse(parts[1], out int b) || a < 0 || b < 0)
        {
            throw new ArgumentException($"--levels takes two level indices, as in 3,4; not \"{text}\".");
        }

        return (a, b);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail to parse, as does a number
    /// too large for an int; "0" parses but fails the test for being positive.
    /// </summary>
    private static int PositiveInt(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new ArgumentException($"{name} takes a positive whole number, not \"{text}\".");

    /// <summary>
    /// Enum.TryParse also accepts numeric text, even for a value without a name, so IsDefined is
    /// needed to refuse such numbers. Case is ignored: "french" works.
    /// </summary>
    private static Language ParseLanguage(string text) =>
        Enum.TryParse<Language>(text, ignoreCase: true, out var language) && Enum.IsDefined(language)
            ? language
            : throw new ArgumentException($"unknown language: {text}");
}
