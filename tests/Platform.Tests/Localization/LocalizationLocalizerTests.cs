/*
 * Checks how a Localizer finds and formats texts, using tables held in memory. A lookup tries the
 * selected locale, then English, and finally returns the key itself, while problems go to a
 * capturing sink. NewLocalizer joins the shared source and sink to a fresh Localizer, so a test
 * can count table loads and log entries afterwards.
 */
using Orvane.Platform.Localization;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Tests.Localization;

public class LocalizationLocalizerTests
{
    /// <summary>
    /// The gaps matter: "onlyEnglish" is absent from French to force the fallback, and "broken"
    /// exists only in French. Locales without a table here, such as Italian, German and Spanish,
    /// rely on English.
    /// </summary>
    private readonly MemoryStringTableSource _source = new MemoryStringTableSource()
        .Add(Locales.English, new Dictionary<string, string>
        {
            ["play"] = "Play",
            ["score"] = "{0:n0} points",
            ["onlyEnglish"] = "English only",
            ["word"] = "Unknown word: {0}",
            ["braces"] = "Keep {this} as is",
        })
        .Add(Locales.French, new Dictionary<string, string>
        {
            ["play"] = "Jouer",
            ["score"] = "{0:n0} points",
            ["broken"] = "{1} needs two arguments",
        });

    private readonly CaptureLogSink _sink = new();

    /// <summary>
    /// Each call makes a new logger but writes to the same sink, so the counts in a test cover
    /// everything its localizer reported.
    /// </summary>
    private Localizer NewLocalizer(Locale initial)
    {
        var log = new Logger();
        log.AddSink(_sink);
        return new Localizer(_source, initial, log);
    }

    [Fact]
    public void GetString_UsesTheSelectedLocale_AndFollowsASwitch()
    {
        var localizer = NewLocalizer(Locales.English);
        var changes = new List<Locale>();
        localizer.LocaleChanged += changes.Add;

        Assert.Equal("Play", localizer.GetString("play"));
        localizer.SelectLocale(Locales.French);
        localizer.SelectLocale(Locales.French); // no change, no event

        Assert.Equal("Jouer", localizer.GetString("play"));
        // Two calls selected French, but only the one that changed the locale raised the event.
        Assert.Equal([Locales.French], changes);
        Assert.Same(Locales.French, localizer.SelectedLocale);
        Assert.Equal("fr", localizer.Culture.Name);
    }

    [Fact]
    public void SelectLocale_ByCode_AcceptsOnlyTheSixExactCodes()
    {
        var localizer = NewLocalizer(Locales.English);

        Assert.True(localizer.SelectLocale("de"));
        // The region is not cut off here, so "pt-BR" is refused although "pt" exists. A refused
        // code leaves the earlier choice, German, in place.
        Assert.False(localizer.SelectLocale("pt-BR"));
        Assert.False(localizer.SelectLocale("nl"));

        Assert.Same(Locales.German, localizer.SelectedLocale);
        Assert.True(_sink.Contains(LogLevel.Warning, "\"nl\""));
    }

    [Fact]
    public void MissingKey_FallsBackToEnglishThenToTheKey_LoggedOnce()
    {
        var localizer = NewLocalizer(Locales.French);

        Assert.Equal("English only", localizer.GetString("onlyEnglish"));
        Assert.Equal("nowhere", localizer.GetString("nowhere"));
        Assert.Equal("nowhere", localizer.GetString("nowhere"));

        // The warning names the selected locale even when English supplies the text, and a
        // repeated lookup does not log it again.
        Assert.Equal(1, _sink.Count(LogLevel.Warning, "\"nowhere\" is missing in \"fr\""));
        Assert.Equal(1, _sink.Count(LogLevel.Warning, "\"onlyEnglish\" is missing in \"fr\""));
    }

    [Theory]
    [InlineData("en", "1,234,567 points")]
    [InlineData("fr", "1\u202F234\u202F567 points")]
    public void GetString_FormatsArgumentsInTheLocalesCulture(string code, string expected)
    {
        Assert.True(Locales.TryFromCode(code, out var locale));
        var localizer = NewLocalizer(locale);

        // The pattern "{0:n0} points" is the same in both tables, so the difference in grouping
        // comes from the culture alone.
        Assert.Equal(expected, localizer.GetString("score", 1234567));
    }

    [Fact]
    public void GetString_TextArgumentAndTextsWithoutArguments()
    {
        var localizer = NewLocalizer(Locales.English);

        Assert.Equal("Unknown word: QZX", localizer.GetString("word", "QZX"));
        // With no arguments the text is returned without formatting. Treated as a format string,
        // "{this}" would be invalid.
        Assert.Equal("Keep {this} as is", localizer.GetString("braces")); // no arguments: not a format
    }

    [Fact]
    public void GetString_TextThatDoesNotMatchItsArguments_IsShownUnformattedAndLoggedOnce()
    {
        var localizer = NewLocalizer(Locales.French);

        // "{1}" refers to a second argument and only one is given, so formatting fails. The raw
        // text is shown instead, and the second attempt adds no further error.
        Assert.Equal("{1} needs two arguments", localizer.GetString("broken", 1));
        Assert.Equal("{1} needs two arguments", localizer.GetString("broken", 1));

        Assert.Equal(1, _sink.Count(LogLevel.Error, "\"broken\""));
    }

    [Fact]
    public async Task GetStringAsync_LoadsEachTableOnceAndFormats()
    {
        var localizer = NewLocalizer(Locales.French);

        var first = await localizer.GetStringAsync("score", [42]);
        var second = await localizer.GetStringAsync("play");
        var sync = localizer.GetString("play");

        Assert.Equal("42 points", first);
        Assert.Equal("Jouer", second);
        Assert.Equal("Jouer", sync);
        // Three lookups, one of them synchronous, cause two loads in all, so the synchronous path
        // reuses what the asynchronous one loaded.
        Assert.Equal(2, _source.LoadCount); // French and the English fallback
    }

    [Fact]
    public async Task GetStringAsync_Cancelled_Throws()
    {
        var localizer = NewLocalizer(Locales.German);

        // The token is cancelled before the call. ThrowsAnyAsync also accepts derived types such
        // as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => localizer.GetStringAsync("play", null, new CancellationToken(canceled: true)));
    }

    [Fact]
    public void LocaleWithoutTable_ShowsEnglish()
    {
        var localizer = NewLocalizer(Locales.Italian);

        Assert.Equal("Play", localizer.GetString("play"));
    }

    [Fact]
    public void LocalizedString_ResolvesThroughTheCurrentLocalizer()
    {
        // A LocalizedString holds only its key and finds the localizer through this static
        // property, so it has to be set first.
        Localizer.Current = NewLocalizer(Locales.French);

        Assert.Equal("Jouer", new LocalizedString("play").GetLocalizedString());
        Assert.Equal("7 points", new LocalizedString("score").GetLocalizedString(7));
    }
}
