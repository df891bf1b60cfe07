/*
 * Pins down the rules for a single puzzle record: star thresholds from the best score, the group
 * address for a month, the record for a day and level, and the unpacking of a move's letters.
 * These are plain calculations with no fixture. Stored puzzles and saved moves rely on them, so a
 * changed result would point at other grids or read other letters.
 */
using Duplicate;
using Orvane.Engine.Model;

namespace Orvane.App.Tests.Duplicate;

public sealed class PuzzleRecordTests
{
    /// <summary>
    /// Nine tenths, seven tenths and half of the best score, rounded down: 45 gives 40.5, 31.5 and
    /// 22.5, so 40, 31 and 22.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 1, 1, 1)]
    [InlineData(10, 9, 7, 5)]
    [InlineData(45, 40, 31, 22)]
    [InlineData(123, 110, 86, 61)]
    public void Thresholds_AreTheTenthsOfTheBestScore(int best, int three, int two, int one)
    {
        var game = new DuplicateGame(1, "x", best, default);

        Assert.Equal((three, two, one), (game.ThreeStarsScore, game.TwoStarsScore, game.OneStarScore));
    }

    [Fact]
    public void Thresholds_MatchTheExactTenthsOverTheWholeRange()
    {
        // The expected values use integers only, so a threshold that floating point pushes just
        // under a whole number is caught.
        for (var best = 0; best < 20_000; best++)
        {
            var game = new DuplicateGame(1, "x", best, default);
            Assert.Equal(9 * best / 10, game.ThreeStarsScore);
            Assert.Equal(7 * best / 10, game.TwoStarsScore);
            Assert.Equal(best / 2, game.OneStarScore);
        }
    }

    [Theory]
    [InlineData(11, 3)]
    [InlineData(10, 3)]
    [InlineData(9, 3)]
    [InlineData(8, 2)]
    [InlineData(7, 2)]
    [InlineData(6, 1)]
    [InlineData(5, 1)]
    [InlineData(4, 0)]
    public void Stars_OfAMove_OnAGridWorthTen(int points, int stars) =>
        Assert.Equal(stars, new DuplicateGame(1, "x", 10, default).StarsFor(points));

    /// <summary>
    /// The group is the remainder of month by group count: 7 of 5 gives 002, and 12 of 12 gives
    /// 000.
    /// </summary>
    [Theory]
    [InlineData(12, Language.French, 7, "duplicate_fr/007")]
    [InlineData(12, Language.English, 12, "duplicate_en/000")]
    [InlineData(12, Language.English, 1, "duplicate_en/001")]
    [InlineData(5, Language.German, 7, "duplicate_de/002")]
    [InlineData(5, Language.German, 2, "duplicate_de/002")]
    [InlineData(1, Language.Spanish, 11, "duplicate_es/000")]
    public void Address_NamesTheMonthGroup_WithoutTheYear(int count, Language language, int month, string address)
    {
        Assert.Equal(address, DuplicateLoader.Address(count, language, 2025, month));
        Assert.Equal(address, DuplicateLoader.Address(count, language, 1999, month));
    }

    [Fact]
    public void Address_OfAnUnknownLanguage_IsAnArgumentError() =>
        Assert.Contains("Unknown language: 9", Assert.Throws<ArgumentException>(() => DuplicateLoader.Address(12, (Language)9, 2025, 1)).Message);

    /// <summary>
    /// Day 31 wraps to 0, then three records follow per day: day 30, index 2 is 30 * 3 + 2 = 92,
    /// the last one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3)]
    [InlineData(2, 2, 8)]
    [InlineData(30, 2, 92)]
    [InlineData(31, 0, 0)]
    [InlineData(31, 2, 2)]
    public void GridIndex_PutsDay31First(int day, int index, int record) => Assert.Equal(record, DuplicateLoader.GridIndex(day, index));

    [Fact]
    public void Letters_KeepSevenCodesEvenWithHigherBitsSet()
    {
        // Bit 40 lies above the seven packed codes, so reading must stop after the seventh and
        // ignore it.
        var letters = Move7() | (1UL << 40);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], DuplicateGame.Move.LettersToCharIndices(letters, new int[7]).ToArray());
        // A zero value yields no letters, although the buffer has seven slots: the result is cut
        // to the codes found.
        Assert.Empty(DuplicateGame.Move.LettersToCharIndices(0, new int[7]).ToArray());
    }

    private static ulong Move7() => DuplicateGame.Move.CharIndicesToLetters([1, 2, 3, 4, 5, 6, 7]);
}
