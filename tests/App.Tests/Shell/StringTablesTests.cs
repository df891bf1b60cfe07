/*
 * Checks the shipped string tables as data: same keys everywhere, no blank texts, no unused keys,
 * distinct button captions and one form of address per language. Most tests read the JSON through
 * Table, from the strings folder beside the test binaries. The search for unused keys also needs
 * the source tree above them, and the last test goes through the game's own Localizer and Texts
 * instead.
 */
using Content;
using Orvane.Platform.Localization;
using Orvane.Platform.Logging;

namespace Orvane.App.Tests.Shell;

/// <summary>
/// The game's texts exist in the six languages: every table has exactly the English table's keys, each translated,
/// and every key is a text the sources use.
/// </summary>
public sealed class StringTablesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "strings");

    public static TheoryData<string> Codes => new(Locales.All.Select(l => l.Code));

    /// <summary>
    /// Keys are case-sensitive. If a key stands twice in the file, the later text replaces the
    /// earlier one without an error.
    /// </summary>
    private static Dictionary<string, string> Table(string code) =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Folder, code + ".json")))!;

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryLanguage_HasTheEnglishKeys_NoMoreNoLess_EachTranslated(string code)
    {
        var english = Table("en").Keys.ToHashSet(StringComparer.Ordinal);
        var table = Table(code);
        Assert.True(Locales.TryFromCode(code, out var locale));
        // The game's own parser must read as many entries as the JSON reader, so no text is lost
        // on the way into the game.
        Assert.Equal(table.Count, StringTable.Parse(locale, File.ReadAllText(Path.Combine(Folder, code + ".json")), new Logger()).Count);

        // The two differences are taken separately, so a failure names the missing keys or the
        // surplus ones.
        Assert.Empty(english.Except(table.Keys, StringComparer.Ordinal));
        Assert.Empty(table.Keys.Except(english, StringComparer.Ordinal));
        Assert.Empty(table.Where(p => p.Value.Trim().Length == 0).Select(p => p.Key));
    }

    [Fact]
    public void EveryKey_IsATextTheSourcesUse()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Orvane.sln"))) root = root.Parent;
        Assert.NotNull(root);
        // All sources are joined into one string to search. Files under obj and bin are build
        // results and do not count as use.
        var sources = string.Concat(Directory.EnumerateFiles(Path.Combine(root.FullName, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText));

        // A key is sought as a whole C# literal, with its quotes escaped: Home is looked up as
        // "Home" and is not found inside "Homeland". A key put together at run time would
        // therefore count as unused.
        var unused = Table("en").Keys.Where(k => !sources.Contains("\"" + k.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"", StringComparison.Ordinal));

        Assert.Empty(unused);
    }

    /// <summary>The captions of the game screen's buttons, all on screen at once.</summary>
    private static readonly string[] GameScreenCaptions =
        ["VersusShuffle", "VersusPass", "VersusSuggest", "Change letters", "New game", "Home", "Daily puzzles", "Profile", "Options", "Help"];

    [Theory]
    [MemberData(nameof(Codes))]
    public void TheGameScreensButtons_ReadApart_AndInTheirLanguage(string code)
    {
        var table = Table(code);
        var captions = GameScreenCaptions.Select(k => table[k]).ToList();

        // Captions that differ only in case count as the same, so "Help" and "HELP" would fail.
        Assert.Equal(captions.Count, captions.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // A text left in English is not blank and passes the key test, so this one caption is
        // compared with the English word.
        if (code != "en") Assert.NotEqual("Home", table["Home"]);
    }

    [Theory]
    // The player is addressed one way per language: French "vous", Portuguese "você".
    [InlineData("fr", @"\b(tu|te|toi|ton|ta|tes)\b|\bt'|-(toi|tu)\b")]
    [InlineData("pt", @"\b(tu|te|teu|tua|teus|tuas|contigo|podes|queres|estiveres)\b|-te\b")]
    public void OneFormOfAddress_PerLanguage(string code, string otherForm)
    {
        // The word boundaries keep the match to whole words: "tu" is found, "tutoriel" is not.
        // Ignoring case also catches the word at the start of a sentence.
        var regex = new System.Text.RegularExpressions.Regex(otherForm, System.Text.RegularExpressions.RegexOptions.IgnoreCase);

        Assert.Empty(Table(code).Where(p => regex.IsMatch(p.Value)).Select(p => p.Key + " => " + p.Value));
    }

    [Fact]
    public void FrenchScreens_ShowFrenchCaptions()
    {
        // Localizer.Current is static, so it is put back in the finally block: a failed check must
        // not leave other tests in French.
        var previous = Localizer.Current;
        Localizer.Current = new Localizer(new FileStringTableSource(Folder), Locales.French);
        try
        {
            Assert.Equal("Nouvelle partie", Texts.Get("New game"));
            // PopinCatalog.Text gives the key of the popin's caption, which Texts.Get then looks
            // up in the French table.
            Assert.Equal("À vous !", Texts.Get(PopinCatalog.Text(global::Popins.PopinIdEnum.YourTurnBeforeAI)));
        }
        finally
        {
            Localizer.Current = previous;
        }
    }
}
