/*
 * Covers how a month of played days is packed, stored and read back, and what the calendar derives
 * from it: playable months and cup levels. A month is written to text by MonthData and kept in the
 * preferences by CalendarDataHelper, under a key that carries the month number but no year. The
 * clock and the preferences are shared state, so a fixed date and a new fixture surround each
 * test. Damaged input must give a usable month and an error in the log, not an exception.
 */
using Duplicate;
using Orvane.Platform.Preferences;
using Trophies;

namespace Orvane.App.Tests.Duplicate;

public sealed class MonthDataTests : IDisposable
{
    private readonly AppFixture _app = new();

    /// <summary>
    /// Pins today to 15 March 2025. xUnit makes a new instance per test case, so this runs before
    /// each one.
    /// </summary>
    public MonthDataTests() => CalendarClock.Set(() => new DateTime(2025, 3, 15, 10, 0, 0));

    public void Dispose()
    {
        // The clock is static and would otherwise keep the fixed date for later tests.
        CalendarClock.Set(null);
        _app.Dispose();
    }

    private static readonly DateTime March = new(2025, 3, 1);

    /// <summary>
    /// A day with a different value in nearly every field, so that swapped fields show up in a
    /// comparison. Its stars are 3 + 2 + 1 = 6, and 4095 is the largest score that 12 bits hold.
    /// </summary>
    internal static DayData FullDay(int day) => new(day, viewSolutions: true,
        3, 4095, new DuplicateGame.Move(14, 0, true, 0x3FF_FFFF_FFFF), ulong.MaxValue,
        2, 77, new DuplicateGame.Move(0, 14, false, 33), 12345,
        1, 1, new DuplicateGame.Move(7, 7, true, 1), 1);

    [Fact]
    public void ADayRecord_Is62Bytes_AndRoundTripsEveryField()
    {
        var day = FullDay(31);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) day.WriteTo(writer);

        Assert.Equal(DayData.Size, stream.Length);
        stream.Position = 0;
        Assert.Equal(day, new DayData(new BinaryReader(stream)));
    }

    /// <summary>
    /// Only the remainder by 4096 survives storage: 4096 reads as 0 and 4097 as 1, while 4095 is
    /// kept whole.
    /// </summary>
    [Theory]
    [InlineData(4096, 0)]
    [InlineData(4097, 1)]
    [InlineData(4095, 4095)]
    public void AScore_KeepsItsLow12Bits(int stored, int read)
    {
        var month = new MonthData(March, null);
        month.SetDayDate(2, new DayData(2) with { Level2Score = stored });

        Assert.Equal(read, new MonthData(March, month.Write()).GetDayData(2).Level2Score);
    }

    [Fact]
    public void TheMonth_RoundTripsThroughTheStore_InTheOrderOfFirstPlay()
    {
        var month = CalendarDataHelper.LoadMonthData(March);
        month.SetDayDate(9, FullDay(9));
        month.SetDayDate(2, new DayData(2) with { Level1Score = 20, Level1Stars = 2 });
        // Setting day 9 again replaces its record but keeps its first place, hence the order 9, 2.
        // Its stars fall from 6 to 3 + 2 + 0 = 5.
        month.SetDayDate(9, FullDay(9) with { Level3Stars = 0 });
        CalendarDataHelper.SaveMonthData(month);

        var read = CalendarDataHelper.LoadMonthData(new DateTime(2025, 3, 20));
        Assert.Equal([9, 2], read.DaysData.Select(d => d.Day));
        Assert.Equal(5 + 2, read.NbStars);
        Assert.Equal(31 * 9, read.NbPossibleStars);
        Assert.True(Prefs.HasKey("dmd_3"));
    }

    [Fact]
    public void AnAbsentDay_IsAnEmptyRecordOfThatDay()
    {
        var day = CalendarDataHelper.LoadMonthData(March).GetDayData(5);

        Assert.Equal((5, true, false, 0), (day.Day, day.HasValue, day.PlayedAnyLevels, day.LevelStars));
    }

    [Fact]
    public void ARecordOfAnotherYear_ReadsEmpty_WithoutALog()
    {
        // March of another year shares the key dmd_3, so finding last year's record there is
        // ordinary: it is passed over and no error is logged.
        var month = new MonthData(new DateTime(2024, 3, 1), null);
        month.SetDayDate(1, FullDay(1));

        Assert.Empty(new MonthData(March, month.Write()).DaysData);
        Assert.Empty(Errors(_app));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("BAEH")]
    public void ATextThatIsNotThisMonth_ReadsEmpty_AndIsLogged(string text)
    {
        Assert.Empty(new MonthData(March, text).DaysData);
        Assert.NotEmpty(Errors(_app));
    }

    [Fact]
    public void ARecordCutShort_KeepsTheDaysRead_AndItsFirstSaveSetsTheOriginalAside()
    {
        var month = new MonthData(March, null);
        month.SetDayDate(1, FullDay(1));
        month.SetDayDate(2, FullDay(2));
        var whole = Convert.FromBase64String(month.Write());
        // Ten bytes are less than one day record, so only day 2 is incomplete and day 1 can still
        // be read.
        var cut = Convert.ToBase64String(whole.AsSpan(0, whole.Length - 10));
        Prefs.SetString("dmd_3", cut);

        var read = CalendarDataHelper.LoadMonthData(March);
        Assert.Equal([1], read.DaysData.Select(d => d.Day));
        Assert.NotEmpty(Errors(_app));

        // Saving after a partial read must not lose the cut text: it moves to the _damaged key,
        // while the plain key gets day 1 and the new day 3.
        read.SetDayDate(3, new DayData(3) with { Level1Score = 5 });
        CalendarDataHelper.SaveMonthData(read);
        Assert.Equal(cut, Prefs.GetString("dmd_3_damaged"));
        Assert.Equal([1, 3], CalendarDataHelper.LoadMonthData(March).DaysData.Select(d => d.Day));
    }

    /// <summary>
    /// The difference counts whole months back from March 2025: April 2024 gives 12 + 3 - 4 = 11,
    /// the last playable one. Day 28 lies after the pinned 15th, yet March still counts as 0.
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 0, true)]
    [InlineData(2024, 4, 11, true)]
    [InlineData(2024, 3, 12, false)]
    [InlineData(2025, 4, -1, false)]
    public void PlayableMonths_AreThisOneAndTheElevenBefore(int year, int month, int difference, bool playable)
    {
        Assert.Equal(playable, CalendarDataHelper.IsPlayableMonth(new DateTime(year, month, 28), out var found));
        Assert.Equal(difference, found);
    }

    /// <summary>
    /// The limits fit 33 and 66 percent of nine stars a day, rounded down. January has 279 stars,
    /// so 92.07 gives bronze from 92 and 184.14 gives silver from 184; gold takes all 279. February
    /// 2025 has 252, hence 83 and 166.
    /// </summary>
    [Theory]
    [InlineData(2025, 1, 0, TrophyModel.TrophyLevel.None)]
    [InlineData(2025, 1, 91, TrophyModel.TrophyLevel.None)]
    [InlineData(2025, 1, 92, TrophyModel.TrophyLevel.Bronze)]
    [InlineData(2025, 1, 184, TrophyModel.TrophyLevel.Silver)]
    [InlineData(2025, 1, 278, TrophyModel.TrophyLevel.Silver)]
    [InlineData(2025, 1, 279, TrophyModel.TrophyLevel.Gold)]
    [InlineData(2025, 2, 83, TrophyModel.TrophyLevel.Bronze)]
    [InlineData(2025, 2, 165, TrophyModel.TrophyLevel.Bronze)]
    [InlineData(2025, 2, 166, TrophyModel.TrophyLevel.Silver)]
    [InlineData(2024, 2, 172, TrophyModel.TrophyLevel.Silver)]
    [InlineData(2025, 4, 270, TrophyModel.TrophyLevel.Gold)]
    public void CupLevels_FollowTheMonthsShares(int year, int month, int stars, TrophyModel.TrophyLevel level) =>
        Assert.Equal(level, CalendarDataHelper.GetTrophyLevel(new DateTime(year, month, 1), stars));

    private static List<Orvane.Platform.Logging.LogEntry> Errors(AppFixture app) =>
        [.. app.Logs.Entries.Where(e => e.Level >= Orvane.Platform.Logging.LogLevel.Error)];
}
