/*
 * Checks how command-line arguments become game options. Parse receives the environment as a
 * lookup function, so the tests supply their own and never depend on the machine's variables. A
 * bad argument comes back through the error output instead of an exception, and a good command
 * line leaves that error null.
 */
using Orvane.Game;
using Orvane.Platform.Localization;

namespace Orvane.Game.Tests;

public sealed class GameOptionsTests
{
    /// <summary>
    /// An environment in which no variable is set.
    /// </summary>
    private static string? NoEnvironment(string name) => null;

    [Theory]
    [InlineData("fr", "fr")]
    [InlineData("pt", "pt")]
    [InlineData("es", "es")]
    public void Lang_SelectsThatLocale(string code, string expected)
    {
        var options = GameOptions.Parse(["--lang", code], NoEnvironment, out var error);

        Assert.Null(error);
        Assert.Equal(expected, options.Locale!.Code);
    }

    [Fact]
    public void WithoutLang_TheEnvironmentSettingChooses_ElseTheInterfaceLocale()
    {
        // The lookup answers only to LanguageVariable, so "de" can come from no other name.
        Assert.Equal("de", GameOptions.Parse([], name => name == GameOptions.LanguageVariable ? "de" : null, out _).Locale!.Code);
        // With neither source set the locale stays null, which leaves the choice to the caller.
        Assert.Null(GameOptions.Parse([], NoEnvironment, out _).Locale);
        // The argument wins over the environment: "it" is given, "de" is set.
        Assert.Equal("it", GameOptions.Parse(["--lang", "it"], _ => "de", out _).Locale!.Code);
    }

    /// <summary>
    /// The cases cover unknown values, a frame count of zero or not a number, an unknown option and
    /// a missing value. The last three concern --record-startup, which is refused without
    /// --data-dir and also together with --screenshot or --board-preview.
    /// </summary>
    [Theory]
    [InlineData("--lang", "nl")]
    [InlineData("--lang", "pt-BR")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--bogus", "1")]
    [InlineData("--board-preview", "crowded")]
    [InlineData("--lang")]
    [InlineData("--record-startup")]
    [InlineData("--record-startup", "--data-dir", "d", "--screenshot", "s.png")]
    [InlineData("--board-preview", "zoom", "--record-startup", "--data-dir", "d")]
    public void BadArguments_AreReportedNotGuessed(params string[] args)
    {
        GameOptions.Parse(args, NoEnvironment, out var error);

        Assert.NotNull(error);
    }

    [Fact]
    public void FrameStats_IsAFlagAmongOtherOptions()
    {
        // The flag takes no value, so the --lang after it must still be read as an option.
        var options = GameOptions.Parse(["--frame-stats", "--lang", "fr"], NoEnvironment, out var error);

        Assert.Null(error);
        Assert.True(options.FrameStats);
        Assert.Equal("fr", options.Locale!.Code);
        Assert.False(GameOptions.Parse([], NoEnvironment, out _).FrameStats);
    }

    [Fact]
    public void ScreenshotAndDataDir_AreFullPaths()
    {
        var options = GameOptions.Parse(["--screenshot", "shot.png", "--frames", "12", "--data-dir", "d"], NoEnvironment, out var error);

        Assert.Null(error);
        // Both paths are given as relative and must come back fully qualified, so a later change
        // of working directory cannot move them.
        Assert.True(Path.IsPathFullyQualified(options.ScreenshotPath!));
        Assert.True(Path.IsPathFullyQualified(options.DataDir!));
        Assert.Equal(12, options.Frames);
        Assert.True(Locales.All.Count == 6);
    }

    [Fact]
    public void RecordStartup_IsAFlag_OnTheDataFolderGiven()
    {
        var options = GameOptions.Parse(["--data-dir", "d", "--record-startup"], NoEnvironment, out var error);

        Assert.Null(error);
        Assert.True(options.RecordStartup);
        Assert.True(Path.IsPathFullyQualified(options.DataDir!));
        Assert.False(GameOptions.Parse([], NoEnvironment, out _).RecordStartup);
    }

    [Fact]
    public void BoardPreview_NamesTheStateShown()
    {
        // The state is kept as its name, and no preview is null.
        var options = GameOptions.Parse(["--board-preview", "zoom", "--lang", "es"], NoEnvironment, out var error);

        Assert.Null(error);
        Assert.Equal("zoom", options.BoardPreview);
        Assert.Null(GameOptions.Parse([], NoEnvironment, out _).BoardPreview);
    }
}
