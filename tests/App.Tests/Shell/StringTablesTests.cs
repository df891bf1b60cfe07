using Content;
using Orvane.Platform.Localization;
using Orvane.Platform.Logging;

namespace Orvane.App.Tests.Shell;

/// <summary>The shell's texts exist in the six languages: every key of the English table is translated.</summary>
public sealed class StringTablesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "strings");

    public static TheoryData<string> Codes => new(Locales.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryLanguage_HasEveryEnglishKey(string code)
    {
        var log = new Logger();
        var english = StringTable.Parse(Locales.English, File.ReadAllText(Path.Combine(Folder, "en.json")), log);
        Assert.True(Locales.TryFromCode(code, out var locale));
        var table = StringTable.Parse(locale, File.ReadAllText(Path.Combine(Folder, code + ".json")), log);

        Assert.Equal(english.Count, table.Count);
        Assert.True(table.TryGet("New game", out var text) && text.Length > 0);
    }

    [Fact]
    public void FrenchScreens_ShowFrenchCaptions()
    {
        var previous = Localizer.Current;
        Localizer.Current = new Localizer(new FileStringTableSource(Folder), Locales.French);
        try
        {
            Assert.Equal("Nouvelle partie", Texts.Get("New game"));
            Assert.Equal("À vous !", Texts.Get(PopinCatalog.Text(global::Popins.PopinIdEnum.YourTurnBeforeAI)));
        }
        finally
        {
            Localizer.Current = previous;
        }
    }
}
