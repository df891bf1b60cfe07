/*
 * Checks the rules that choose which grid of a day opens, which one follows and what a play leaves
 * stored. They are plain functions of a DayData, so no app or screen is started here. Day builds
 * the days for the tables, and each row gives a day and the answer expected for it.
 */
using Duplicate;

namespace Orvane.App.Tests.Duplicate;

public sealed class DuplicateRulesTests
{
    /// <summary>
    /// -1 stands for a grid not played, with score 0, while 0 is a grid played for points but no
    /// star. Day() is thus an untouched day and Day(0, 0, 0) a finished one.
    /// </summary>
    private static DayData Day(int s1 = -1, int s2 = -1, int s3 = -1) => new DayData(4) with
    {
        Level1Score = s1 < 0 ? 0 : 10, Level1Stars = Math.Max(s1, 0),
        Level2Score = s2 < 0 ? 0 : 10, Level2Stars = Math.Max(s2, 0),
        Level3Score = s3 < 0 ? 0 : 10, Level3Stars = Math.Max(s3, 0),
    };

    /// <summary>
    /// The first unplayed grid opens as a first play. Once all three have a score, the day is a
    /// replay and opens on the first grid short of three stars: Day(3, 2, 3) gives index 1.
    /// </summary>
    public static TheoryData<DayData, PuzzlePlayMode, int> Openings => new()
    {
        { Day(), PuzzlePlayMode.FirstPlay, 0 },
        { Day(2, -1, 1), PuzzlePlayMode.FirstPlay, 1 },
        { Day(-1, 3), PuzzlePlayMode.FirstPlay, 0 },
        { Day(3, 3, 1), PuzzlePlayMode.Replay, 2 },
        { Day(3, 2, 3), PuzzlePlayMode.Replay, 1 },
        { Day(2, 3, 3), PuzzlePlayMode.Replay, 0 },
        { Day(0, 0, 0), PuzzlePlayMode.Replay, 0 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void TheOpeningGrid_FollowsTheDay(DayData day, PuzzlePlayMode mode, int index) =>
        Assert.Equal((mode, index), DuplicateRules.Opening(day));

    /// <summary>
    /// Whether a grid was played is read from its score, so stars without points do not count.
    /// </summary>
    [Fact]
    public void AGridPlayedForNoPoint_CountsAsUnplayed() =>
        Assert.Equal((PuzzlePlayMode.FirstPlay, 0), DuplicateRules.Opening(new DayData(2) with { Level1Stars = 3, Level1Score = 0 }));

    /// <summary>
    /// The search runs forward from the grid just left and does not turn back. A first play looks
    /// for the next unplayed grid, a replay for the next one under three stars, and null ends the
    /// run. Replaying index 1 of Day(1, 2, 3) gives null although grid 1 has a single star.
    /// </summary>
    public static TheoryData<PuzzlePlayMode, int, DayData, int?> NextGrids => new()
    {
        { PuzzlePlayMode.FirstPlay, 0, Day(1), 1 },
        { PuzzlePlayMode.FirstPlay, 0, Day(1, -1, 2), 1 },
        { PuzzlePlayMode.FirstPlay, 0, Day(1, 2, 2), null },
        // Grid 2 was played before: a first play goes on to grid 3, never into grid 2 without the rewarded replay.
        { PuzzlePlayMode.FirstPlay, 0, Day(1, 2), 2 },
        { PuzzlePlayMode.FirstPlay, 0, Day(-1, 3), 2 },
        { PuzzlePlayMode.FirstPlay, 1, Day(1, 1, 3), null },
        { PuzzlePlayMode.FirstPlay, 1, Day(-1, 1), 2 },
        { PuzzlePlayMode.FirstPlay, 2, Day(), null },
        { PuzzlePlayMode.Replay, 0, Day(1, 3, 2), 2 },
        { PuzzlePlayMode.Replay, 0, Day(1, 3, 3), null },
        { PuzzlePlayMode.Replay, 0, Day(1, 2, 3), 1 },
        { PuzzlePlayMode.Replay, 1, Day(1, 2, 3), null },
        { PuzzlePlayMode.Replay, 1, Day(1, 2, 1), 2 },
        { PuzzlePlayMode.Replay, 2, Day(0, 0, 0), null },
    };

    [Theory]
    [MemberData(nameof(NextGrids))]
    public void TheNextGrid_OrTheEndOfTheRun(PuzzlePlayMode mode, int index, DayData day, int? next) =>
        Assert.Equal(next, DuplicateRules.NextGrid(mode, index, day));

    [Fact]
    public void APlay_ClearsTheViewedSolutions_AndAWeakerReplayKeepsTheBetterResult()
    {
        var move = new DuplicateGame.Move(7, 7, true, 33);
        var day = new DayData(9) with { ViewSolutions = true };

        var first = DuplicateRules.RecordPlay(day, 1, 3, 40, move, 77);
        Assert.Equal((false, 3, 40, move, 77UL), (first.ViewSolutions, first.Level2Stars, first.Level2Score, first.Level2PlayedMove, first.Level2Hash));

        // The weaker replay changes the viewed mark and nothing of the result: 0 stars and 5
        // points leave 3 stars and 40 points in place.
        var weaker = DuplicateRules.RecordPlay(first with { ViewSolutions = true }, 1, 0, 5, new DuplicateGame.Move(1, 1, false, 2), 77);
        Assert.Equal((false, 3, 40), (weaker.ViewSolutions, weaker.Level2Stars, weaker.Level2Score));

        // With equal stars the higher score replaces the lower one.
        var better = DuplicateRules.RecordPlay(first, 1, 3, 44, move, 77);
        Assert.Equal(44, better.Level2Score);
        // A result on another grid (the day's puzzle changed) is replaced whatever its score.
        Assert.Equal(5, DuplicateRules.RecordPlay(first, 1, 1, 5, move, 78).Level2Score);
    }

    /// <summary>
    /// Month and day are padded to two digits, so 7 March becomes 0307.
    /// </summary>
    [Fact]
    public void ThePuzzleId_IsTheDayAndTheHash() =>
        Assert.Equal("20250307_12345", DuplicateRules.PuzzleId(new DateTime(2025, 3, 7), 12345));
}
