/*
 * Checks the win and loss counters that UserStatisticsHelper keeps in Prefs, grouped into easy,
 * medium and hard bands by AI level. Finishing a game adds to the played count and, for a decided
 * result, to one band; cancelling a defeat takes both back. Totals are sums over the bands, and a
 * reset clears them but leaves the separate count of started games.
 */
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.UserData;

public class StatisticsTests : AppFixture
{
    /// <summary>
    /// Levels 0 and 2 fall in easy, 3 and 4 in medium, 6 in hard; 9 and -1 have no band and are
    /// logged. A result of 0 counts only the played game, and the level is then not examined: 9
    /// with 0 logs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "EasyWin", false)]
    [InlineData(2, -1, "EasyLoss", false)]
    [InlineData(3, 1, "MediumWin", false)]
    [InlineData(4, -1, "MediumLoss", false)]
    [InlineData(6, 1, "HardWin", false)]
    [InlineData(6, -1, "HardLoss", false)]
    [InlineData(9, 1, null, true)]
    [InlineData(-1, -1, null, true)]
    [InlineData(9, 0, null, false)]
    [InlineData(4, 0, null, false)]
    public void AddEndGamePlayerStat_CountsTheBandAndEveryPlayedGame(int aiLevel, int result, string? bandKey, bool logsUndefinedLevel)
    {
        UserStatisticsHelper.AddEndGamePlayerStat(aiLevel, result);

        Assert.Equal(1, Prefs.GetInt("PlayedGame"));
        var bands = new[] { "EasyWin", "EasyLoss", "MediumWin", "MediumLoss", "HardWin", "HardLoss" };
        // Checking all six keys also catches a result counted in a second band.
        foreach (var band in bands) Assert.Equal(band == bandKey ? 1 : 0, Prefs.GetInt(band));
        Assert.Equal(logsUndefinedLevel, Logs.Contains(LogLevel.Exception, $"Undefined Ai Level {aiLevel}"));
    }

    [Fact]
    public void CancelDefeat_NeverGoesBelowZero()
    {
        // Nothing has been played yet, so an unguarded decrement would leave -1 in both counters.
        UserStatisticsHelper.CancelDefeatPlayerStat(6);
        Assert.Equal(0, UserStatisticsHelper.GetHardLoss());
        Assert.Equal(0, Prefs.GetInt("PlayedGame"));

        UserStatisticsHelper.AddEndGamePlayerStat(1, -1);
        UserStatisticsHelper.CancelDefeatPlayerStat(1);
        Assert.Equal(0, UserStatisticsHelper.GetEasyLoss());
        Assert.Equal(0, Prefs.GetInt("PlayedGame"));
    }

    [Fact]
    public void Totals_SumTheBands_AndResetClearsThem()
    {
        UserStatisticsHelper.AddEndGamePlayerStat(0, 1);
        UserStatisticsHelper.AddEndGamePlayerStat(4, 1);
        UserStatisticsHelper.AddEndGamePlayerStat(6, -1);
        Assert.Equal(2, UserStatisticsHelper.GetTotalWin());
        Assert.Equal(1, UserStatisticsHelper.GetTotalLoss());

        // Started before the reset, so that the final assertion can show this count surviving it.
        UserStatisticsHelper.StartGame();
        UserStatisticsHelper.ResetStats();

        Assert.Equal(0, UserStatisticsHelper.GetTotalWin());
        Assert.Equal(0, UserStatisticsHelper.GetTotalLoss());
        Assert.Equal(0, Prefs.GetInt("PlayedGame"));
        Assert.Equal(1, UserStatisticsHelper.GetGameStarted()); // games started are not statistics
    }

    [Fact]
    public void StartGame_ReturnsTheNewCount()
    {
        Assert.Equal(1, UserStatisticsHelper.StartGame());
        Assert.Equal(2, UserStatisticsHelper.StartGame());
        Assert.Equal(2, Prefs.GetInt("s_gs"));
    }
}
