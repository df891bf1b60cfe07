using Duplicate;
using Orvane.Platform.Localization;
using Orvane.Platform.Preferences;
using Trophies;

namespace Orvane.App.Tests.Duplicate;

/// <summary>The days, solutions and cups of one language are its own; the records stored before stay the player's.</summary>
public sealed class LanguageRecordsTests
{
    private static readonly DateTime Today = new(2025, 6, 12, 9, 0, 0);

    [Fact]
    public void EachLanguage_HasItsOwnDaysSolutionsAndCups_AndTheRecordsStoredBeforeStayWithThePlayersLanguage()
    {
        using var f = new CalendarFixture(Today);
        // A player's records from before: under the plain keys, no language named.
        var month = new MonthData(Today, null);
        month.SetDayDate(12, new DayData(12) with
        {
            ViewSolutions = true, Level1Score = 40, Level1Stars = 3, Level2Score = 35, Level2Stars = 3, Level3Score = 50, Level3Stars = 3,
        });
        var days = month.Write();
        Prefs.Current.SetString("dmd_6", days);
        using (var stream = new MemoryStream())
        {
            using (var writer = new BinaryWriter(stream))
            {
                writer.Write(1);
                new TrophyModel(new DateTime(2025, 6, 1), 9, TrophyModel.TrophyLevel.None).Serialize(writer);
            }
            Prefs.Current.SetString(TrophiesData.Key, Convert.ToBase64String(stream.ToArray()));
        }

        // The player's own language first: everything as it was.
        f.OpenCalendar();
        AssertSeesThePlayedDay(f);

        // Another language: nothing played, no free solution, no stars toward its cup.
        Restart(f, Locales.French);
        Assert.Same(f.Calendar.playButtonGroup, f.Calendar.ShownGroup);
        Assert.Equal("0", f.Calendar.cupsScore!.Text);
        Assert.Empty(TrophyManager.Instance.TrophiesData.Trophies);
        CalendarFixture.Store(Today, new DayData(12) with { Level1Score = 12, Level1Stars = 1 });
        TrophyManager.Instance.UpdateScore(Today, 1);

        Restart(f, Locales.English);
        AssertSeesThePlayedDay(f);
        Assert.Equal(days, Prefs.Current.GetString("dmd_6"));

        Restart(f, Locales.French);
        Assert.Same(f.Calendar.playAlreadyStartedButtonGroup, f.Calendar.ShownGroup);
        Assert.Equal("1", f.Calendar.cupsScore!.Text);
        Assert.Equal(1, Assert.Single(TrophyManager.Instance.TrophiesData.Trophies).Stars);
    }

    [Theory]
    // Nobody claimed the plain keys yet: the first language does.
    [InlineData("", "dmd_6", "dmd_6_fr")]
    [InlineData("en", "dmd_6", "dmd_6_fr")]
    [InlineData("fr", "dmd_6_en", "dmd_6")]
    // A damaged owner: said in the log, and the language in use takes the plain keys.
    [InlineData("x?", "dmd_6", "dmd_6_fr")]
    public void TheMonthKeys_ArePlainForTheOwningLanguageOnly(string owner, string english, string french)
    {
        using var f = new CalendarFixture(Today);
        if (owner.Length > 0) Prefs.Current.SetString(RecordKeys.OwnerKey, owner);

        Assert.Equal(english, RecordKeys.For("dmd_6", global::Orvane.Engine.Model.Language.English));
        Assert.Equal(french, RecordKeys.For("dmd_6", global::Orvane.Engine.Model.Language.French));
        Assert.Equal(owner == "x?", f.App.Logs.Entries.Any(e => e.Message.Contains("'x?' is unknown", StringComparison.Ordinal)));
    }

    private static void AssertSeesThePlayedDay(CalendarFixture f)
    {
        Assert.Same(f.Calendar.solutionButtonGroup, f.Calendar.ShownGroup);
        Assert.Equal("9", f.Calendar.cupsScore!.Text);
        Assert.Equal(9, Assert.Single(TrophyManager.Instance.TrophiesData.Trophies).Stars);
    }

    /// <summary>The game started again on the same data, in another language.</summary>
    private static void Restart(CalendarFixture f, Locale locale)
    {
        f.App.RestartApp();
        Localizer.Current.SelectLocale(locale);
        f.OpenCalendar();
    }
}
