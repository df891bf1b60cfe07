/*
 * Checks the six supported locales: their codes, their order and the culture data a Localizer
 * formats with. Numbers and month names come from the platform's culture data, so the expected
 * texts depend on it. Lookup has two forms: TryFromCode demands an exact code, while FromCulture
 * reduces a culture to its language and gives English when that is not supported.
 */
using System.Globalization;
using Orvane.Platform.Localization;

namespace Orvane.Platform.Tests.Localization;

/// <summary>Needs ICU: with invariant globalization these cultures format like English or do not exist.</summary>
public class LocalizationCultureTests
{
    /// <summary>
    /// French groups digits with U+202F, a narrow no-break space, written as an escape because it
    /// looks like an ordinary space.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "1,234,567", "January", "August")]
    [InlineData("fr", 1, "1\u202F234\u202F567", "janvier", "août")]
    [InlineData("de", 2, "1.234.567", "Januar", "August")]
    [InlineData("it", 3, "1.234.567", "gennaio", "agosto")]
    [InlineData("pt", 4, "1.234.567", "janeiro", "agosto")]
    [InlineData("es", 5, "1.234.567", "enero", "agosto")]
    public void SixLocales_FormatNumbersAndMonthsInTheirLanguage(string code, int index, string number, string january, string august)
    {
        Assert.True(Locales.TryFromCode(code, out var locale));
        var localizer = new Localizer(new MemoryStringTableSource(), locale);

        Assert.Equal(index, locale.Index);
        // Index is the locale's position in Locales.All, so reordering that list changes it.
        Assert.Same(locale, Locales.All[index]);
        Assert.Equal(number, localizer.FormatNumber(1234567));
        Assert.Equal(number, localizer.FormatNumber(1234567.4)); // "n0" rounds to a whole number
        Assert.Equal(january, localizer.MonthName(1));
        Assert.Equal(august, localizer.MonthName(8));
    }

    /// <summary>
    /// 0 and 13 are the nearest values outside the valid range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void MonthName_OutsideOneToTwelve_Throws(int month)
    {
        var localizer = new Localizer(new MemoryStringTableSource(), Locales.English);

        Assert.Throws<ArgumentOutOfRangeException>(() => localizer.MonthName(month));
    }

    [Theory]
    [InlineData("pt-BR", "pt")]
    [InlineData("fr-CA", "fr")]
    [InlineData("de", "de")]
    [InlineData("nl-NL", "en")]
    [InlineData("", "en")]
    public void FromCulture_MapsTheLanguageOrGivesEnglish(string culture, string expected)
    {
        Assert.Equal(expected, Locales.FromCulture(CultureInfo.GetCultureInfo(culture)).Code);
    }

    /// <summary>
    /// Case counts and a region is not stripped, unlike in FromCulture; null gives false instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("pt", true)]
    [InlineData("PT", false)]
    [InlineData("pt-BR", false)]
    [InlineData(null, false)]
    public void TryFromCode_IsExact(string? code, bool found)
    {
        Assert.Equal(found, Locales.TryFromCode(code, out _));
    }
}
