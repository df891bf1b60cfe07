/*
 * Checks string tables read from JSON files, one per language code, in a temporary folder. The
 * constructor creates the folder and attaches a capturing sink, each test writes its files before
 * it asks for a text, and Dispose deletes the folder. Problems in a file must show up in the log
 * and not as exceptions.
 */
using Orvane.Platform.Localization;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Tests.Localization;

public sealed class LocalizationFileTableTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test case its own folder, so parallel runs do not meet.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvane-strings-" + Guid.NewGuid().ToString("N"));
    private readonly Logger _log = new();
    private readonly CaptureLogSink _sink = new();

    public LocalizationFileTableTests()
    {
        Directory.CreateDirectory(_folder);
        _log.AddSink(_sink);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task FileTables_AreReadPerLanguage_WithCommentsAndBadEntriesSkipped()
    {
        File.WriteAllText(Path.Combine(_folder, "en.json"), """{ "play": "Play", "bag": "{0} letters left" }""");
        // The comment and the trailing comma must be tolerated. The number under "count" is
        // skipped with a warning, and as English lacks that key too, the lookup ends at the key
        // itself.
        File.WriteAllText(Path.Combine(_folder, "de.json"), """
            {
              // authored by hand
              "play": "Spielen",
              "count": 3,
              "bag": "Noch {0} Buchstaben",
            }
            """);
        var localizer = new Localizer(new FileStringTableSource(_folder, _log), Locales.German, _log);

        Assert.Equal("Spielen", localizer.GetString("play"));
        Assert.Equal("Noch 12 Buchstaben", await localizer.GetStringAsync("bag", [12]));
        Assert.Equal("count", localizer.GetString("count"));
        Assert.True(_sink.Contains(LogLevel.Warning, "\"count\" is not a text"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"a list\"]")]
    [InlineData("")]
    public void BrokenTable_IsLoggedOnce_AndEnglishIsShown(string content)
    {
        File.WriteAllText(Path.Combine(_folder, "en.json"), """{ "play": "Play" }""");
        File.WriteAllText(Path.Combine(_folder, "es.json"), content);
        var localizer = new Localizer(new FileStringTableSource(_folder, _log), Locales.Spanish, _log);

        Assert.Equal("Play", localizer.GetString("play"));
        Assert.Equal("Play", localizer.GetString("play"));
        // Two lookups but one error: the failed load is not repeated or reported again.
        Assert.Equal(1, _sink.Count(LogLevel.Error, "String table \"es\" could not be loaded"));
    }
}
