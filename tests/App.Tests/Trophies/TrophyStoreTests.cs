/*
 * Covers how trophies are ordered, replaced, saved and read back from the preference store. Some
 * tests work on TrophiesData directly, while others go through the TrophyManager singleton, whose
 * Reset makes the next Instance load again from preferences. The damaged-data tests build a valid
 * byte block with Stored, corrupt chosen bytes and store it as Base64 before loading. The
 * singleton outlives a test, so it is reset both before and after each one.
 */
using Orvane.Platform.Preferences;
using Trophies;

namespace Orvane.App.Tests.Trophies;

public sealed class TrophyStoreTests : IDisposable
{
    private readonly AppFixture _app = new();

    /// <summary>
    /// The _app field initializer runs before this body, so the fixture already exists when the
    /// manager is reset.
    /// </summary>
    public TrophyStoreTests() => TrophyManager.Reset();

    public void Dispose()
    {
        TrophyManager.Reset();
        _app.Dispose();
    }

    private static TrophyModel Month(int year, int month, ushort stars = 10, TrophyModel.TrophyLevel level = TrophyModel.TrophyLevel.None) =>
        new(new DateTime(year, month, 3), stars, level);

    private static string Order(TrophiesData data) => string.Join(" ", data.Trophies.Select(t => $"{t.Date:yyyy-MM}"));

    /// <summary>
    /// The first case inserts between two months of the same year. The others add a newer year at
    /// the front, an older year at the end, and a later month after an earlier one in the last
    /// year.
    /// </summary>
    [Theory]
    [InlineData("2025-02 2025-09 2024-01", "2025-05", "2025-02 2025-05 2025-09 2024-01")]
    [InlineData("2024-11", "2025-02", "2025-02 2024-11")]
    [InlineData("2025-02", "2024-11", "2025-02 2024-11")]
    [InlineData("2025-02 2024-01", "2024-06", "2025-02 2024-01 2024-06")]
    public void ANewMonth_GoesWhereYearsDescendAndMonthsAscend(string stored, string added, string expected)
    {
        var data = new TrophiesData();
        foreach (var text in stored.Split(' ')) data.Trophies.Add(Parse(text));

        Assert.True(data.UpdateTrophyObtained(Parse(added)));
        Assert.Equal(expected, Order(data));
    }

    /// <summary>
    /// Splits "2025-02" by position: characters 0 to 3 are the year, and the slice from 5 skips the
    /// dash.
    /// </summary>
    private static TrophyModel Parse(string yearMonth) => Month(int.Parse(yearMonth[..4]), int.Parse(yearMonth[5..]));

    /// <summary>
    /// Replacement is decided by level, not by stars. 190 and 185 are both Silver, so 185
    /// overwrites the higher count, while 180 falls to a lower level and is refused. Even a score
    /// of 0 creates a record, with level None.
    /// </summary>
    [Fact]
    public void AnUpdate_ReplacesTheSameLevelOrHigher_AndRefusesALowerOne()
    {
        var manager = TrophyManager.Instance;
        var january = new DateTime(2025, 1, 5);

        Assert.True(manager.UpdateScore(january, 0));
        Assert.Equal(TrophyModel.TrophyLevel.None, manager.TrophiesData.Trophies[0].Level);
        Assert.True(manager.UpdateScore(january, 190));
        Assert.True(manager.UpdateScore(january, 185));
        Assert.Equal((ushort)185, manager.TrophiesData.Trophies[0].Stars);
        Assert.False(manager.UpdateScore(january, 180));

        // Dropping the singleton forces a load from preferences, which proves that the accepted
        // updates were saved and the refused one was not.
        TrophyManager.Reset();
        var stored = Assert.Single(TrophyManager.Instance.TrophiesData.Trophies);
        Assert.Equal(((ushort)185, TrophyModel.TrophyLevel.Silver, 301L), (stored.Stars, stored.Level, stored.PeriodId));
        // One analytics entry for each of the three accepted updates; the refused one adds none.
        Assert.Equal(3, AppFixture.CommonAnalytics.Journal.Find("DuplicateAddTrophy").Length);
    }

    [Fact]
    public void SavingNoTrophy_DeletesTheKey()
    {
        // A value is planted first so that the missing key afterwards proves a deletion rather
        // than a store that was empty all along.
        Prefs.SetString(TrophiesData.Key, "AAAA");
        new TrophiesData().Save();

        Assert.False(Prefs.HasKey(TrophiesData.Key));
    }

    [Fact]
    public void ACountLongerThanTheData_LoadsTheRecordsThere_AndDoesNotSpin()
    {
        var bytes = Stored(Month(2025, 1), Month(2025, 2));
        // The count fills the first four bytes, so this claims 2147483647 records while only two
        // follow. Loading must stop where the data ends instead of trusting the count.
        BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, 0);
        Prefs.SetString(TrophiesData.Key, Convert.ToBase64String(bytes));

        var data = new TrophiesData();
        data.Load();

        Assert.Equal(2, data.Count);
    }

    [Fact]
    public void ACountOfThreeWithTwoRecords_LoadsTwo_AndLogsOne()
    {
        var bytes = Stored(Month(2025, 1), Month(2025, 2));
        BitConverter.GetBytes(3).CopyTo(bytes, 0);
        Prefs.SetString(TrophiesData.Key, Convert.ToBase64String(bytes));

        var data = new TrophiesData();
        data.Load();

        Assert.Equal(2, data.Count);
        // Running out of data is reported once.
        Assert.Single(Errors(_app));
    }

    [Fact]
    public void ALevelAboveGold_ReadsAsNone_SoTheMonthCanStillBeUpdated()
    {
        var bytes = Stored(Month(2025, 1, 50, TrophyModel.TrophyLevel.Bronze));
        // The level is the last byte of a record, and this block holds one record, so the final
        // byte is its level. Were 200 kept as it is, it would outrank every real level and each
        // later update would be refused as lower.
        bytes[^1] = 200;
        Prefs.SetString(TrophiesData.Key, Convert.ToBase64String(bytes));

        Assert.True(TrophyManager.Instance.UpdateScore(new DateTime(2025, 1, 9), 92));
        Assert.Equal(TrophyModel.TrophyLevel.Bronze, Assert.Single(TrophyManager.Instance.TrophiesData.Trophies).Level);
    }

    [Fact]
    public void AValueThatIsNotBase64_LoadsEmpty_AndTheNextUpdateOverwritesIt()
    {
        // The # character is outside the Base64 alphabet, so decoding fails before any record is
        // read.
        Prefs.SetString(TrophiesData.Key, "#not base64#");

        Assert.Equal(0, TrophyManager.Instance.TrophiesData.Count);
        Assert.NotEmpty(Errors(_app));
        Assert.True(TrophyManager.Instance.UpdateScore(new DateTime(2025, 4, 1), 9));
        TrophyManager.Reset();
        Assert.Equal(1, TrophyManager.Instance.TrophiesData.Count);
    }

    /// <summary>
    /// The id is (year - 2000) * 12 + month, so December 2024 gives 288 + 12 = 300 and January 2025
    /// follows with 301. The day plays no part.
    /// </summary>
    [Theory]
    [InlineData(2000, 1, 1)]
    [InlineData(2024, 12, 300)]
    [InlineData(2025, 1, 301)]
    public void PeriodIds_CountMonthsFrom2000(int year, int month, int id) => Assert.Equal(id, TrophyManager.GetTrophyId(new DateTime(year, month, 20)));

    /// <summary>
    /// Writes the stored layout: a four-byte count, then each record as it serializes itself. The
    /// inner using flushes the writer before the bytes are taken; it also closes the stream, but
    /// MemoryStream.ToArray still works after that.
    /// </summary>
    private static byte[] Stored(params TrophyModel[] models)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(models.Length);
            foreach (var model in models) model.Serialize(writer);
        }
        return stream.ToArray();
    }

    private static List<Orvane.Platform.Logging.LogEntry> Errors(AppFixture app) =>
        [.. app.Logs.Entries.Where(e => e.Level >= Orvane.Platform.Logging.LogLevel.Error)];
}
