using System.Globalization;
using Orvane.Platform.Localization;

namespace Orvane.Game;

/// <summary>The command line of the game.</summary>
internal sealed record GameOptions
{
    /// <summary>Environment variable that chooses the language when no --lang is given.</summary>
    public const string LanguageVariable = "ORVANE_LANG";

    public const string Usage =
        "usage: play [--lang en|fr|de|it|pt|es] [--data-dir FOLDER] [--screenshot FILE.png [--frames N]]\n" +
        "            [--board-preview empty13|empty15|tiles|drag|zoom|full|full-dark|full-zoom]  (development: the board screen alone)\n" +
        "            [--state-file FILE]  (testing: keeps FILE written with what the game shows, its buttons in window pixels)\n" +
        "            [--frame-stats]  (logs frame and draw times, draw calls and texture switches every few seconds)\n" +
        "            [--record-startup --data-dir FOLDER]  (build: starts unseen on a throw-away FOLDER, records the start-up compile profile beside the game, quits)";

    public const int DefaultScreenshotFrames = 60;

    public Locale? Locale { get; init; }

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = DefaultScreenshotFrames;

    public bool ShowHelp { get; init; }

    /// <summary>Testing: a file kept up to date with what the game shows (views, popups, blocks, buttons), for tests that drive the window.</summary>
    public string? StateFile { get; init; }

    /// <summary>Logs what the frames cost every few seconds.</summary>
    public bool FrameStats { get; init; }

    /// <summary>
    /// A training start at build time: the window is not shown, nothing is uploaded, and the game quits once its
    /// start-up compile profile is written. It plays a player on <see cref="DataDir"/>, which must be given.
    /// </summary>
    public bool RecordStartup { get; init; }

    /// <summary>Development only: shows the board screen alone in this state instead of starting the app.</summary>
    public string? BoardPreview { get; init; }

    /// <summary>Parses the arguments; a wrong one gives an error text instead of options.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? error)
    {
        error = null;
        var options = new GameOptions();
        string? lang = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "--help") return options with { ShowHelp = true };
            if (arg == "--frame-stats")
            {
                options = options with { FrameStats = true };
                continue;
            }
            if (arg == "--record-startup")
            {
                options = options with { RecordStartup = true };
                continue;
            }
            if (i + 1 >= args.Count || arg is not ("--lang" or "--data-dir" or "--screenshot" or "--frames" or "--board-preview" or "--state-file"))
            {
                error = $"unknown or incomplete argument '{arg}'";
                return options;
            }
            var value = args[++i];
            switch (arg)
            {
                case "--lang": lang = value; break;
                case "--data-dir": options = options with { DataDir = Path.GetFullPath(value) }; break;
                case "--screenshot": options = options with { ScreenshotPath = Path.GetFullPath(value) }; break;
                case "--state-file": options = options with { StateFile = Path.GetFullPath(value) }; break;
                case "--board-preview":
                    if (!Runtime.Preview.BoardPreview.IsKind(value))
                    {
                        error = $"--board-preview needs one of {string.Join(", ", Runtime.Preview.BoardPreview.Kinds)}, not '{value}'";
                        return options;
                    }
                    options = options with { BoardPreview = value };
                    break;
                default:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return options;
                    }
                    options = options with { Frames = frames };
                    break;
            }
        }
        // Never on the player's own data: a training start would make them a returning player, or spoil their profile.
        if (options.RecordStartup && options.DataDir is null)
        {
            error = "--record-startup needs --data-dir FOLDER, a throw-away one";
            return options;
        }
        if (options.RecordStartup && (options.ScreenshotPath is not null || options.BoardPreview is not null))
        {
            error = "--record-startup runs a start of its own, without --screenshot or --board-preview";
            return options;
        }
        lang ??= environment(LanguageVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : null;
        if (lang is null) return options;
        if (Locales.TryFromCode(lang, out var locale)) return options with { Locale = locale };
        error = $"unknown language '{lang}' (use en, fr, de, it, pt or es)";
        return options;
    }
}
