/*
 * Tests how a locale code becomes the game's Language and when LanguageManager reads it. The
 * helper is a plain mapping, while the manager takes the locale from the static Localizer.Current
 * on first use and keeps that result. A test therefore has to install its Localizer before it
 * touches LanguageManager.Instance, and the previous one is put back on disposal.
 */
using Managers;
using Orvane.Engine.Model;
using Orvane.Platform.Localization;

namespace Orvane.App.Tests.Managers;

public sealed class LanguageManagerTests : AppFixture
{
    /// <summary>
    /// Captured in a field initialiser, which runs before the base constructor and before a test
    /// replaces the static Localizer.
    /// </summary>
    private readonly Localizer _previous = Localizer.Current;

    /// <summary>
    /// The match is on the whole code and case-sensitive: "pt" gives Portuguese, but "pt-BR" and
    /// "FR" fall back to English, as do unsupported, empty and null codes.
    /// </summary>
    [Theory]
    [InlineData("de", Language.German)]
    [InlineData("en", Language.English)]
    [InlineData("es", Language.Spanish)]
    [InlineData("fr", Language.French)]
    [InlineData("it", Language.Italian)]
    [InlineData("pt", Language.Portuguese)]
    [InlineData("pt-BR", Language.English)]
    [InlineData("FR", Language.English)]
    [InlineData("nl", Language.English)]
    [InlineData("", Language.English)]
    [InlineData(null, Language.English)]
    public void LocaleCode_MapsExactlyElseEnglish(string? code, Language expected) =>
        Assert.Equal(expected, LanguageHelper.FromLocaleCode(code));

    [Theory]
    [InlineData("fr", Language.French)]
    [InlineData("de", Language.German)]
    [InlineData("pt", Language.Portuguese)]
    public void Manager_TakesTheSelectedLocaleOnFirstUse_AndReportsIt(string code, Language expected)
    {
        Localizer.Current = new Localizer(new MemoryStringTableSource(), Locales.English);
        Assert.True(Localizer.Current.SelectLocale(code)); // what "--lang" does before the game starts

        // This first access creates the language value from the selected locale and also reports
        // it as the "language" user property.
        Assert.Equal(expected, LanguageManager.Instance.KestrinLanguage);
        Assert.Equal(expected.ToString(), Analytics.UserProperties["language"]);
    }

    [Fact]
    public void Manager_DoesNotFollowALaterLocaleChange()
    {
        Localizer.Current = new Localizer(new MemoryStringTableSource(), Locales.Italian);
        Assert.Equal(Language.Italian, LanguageManager.Instance.KestrinLanguage);

        Localizer.Current.SelectLocale(Locales.Spanish);

        Assert.Equal(Language.Italian, LanguageManager.Instance.KestrinLanguage);
        // Exactly one report means that neither the locale change nor the second read sent the
        // language again.
        Assert.Single(CommonAnalytics.Journal.Find("UserProperty"), r => r.Details.StartsWith("language=", StringComparison.Ordinal));
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) Localizer.Current = _previous;
        base.Dispose(disposing);
    }
}
