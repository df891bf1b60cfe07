/*
 * Checks the rating formula: new = old + K x (result - expected), with expected = 1 / (1 +
 * 10^((opponent - player) / scale)), rounded and never below 0. The defaults are K = 130 and a
 * scale of 2300.
 */
using Orvane.Impl.Engine;

namespace Orvane.Engine.Tests.Rules;

public class EloHelperTests
{
    private static readonly EloHelper Defaults = new(130.0, 2300.0);

    /// <summary>
    /// For 300 against 500 the expected result is about 0.45, so a win adds 71.49 and gives 371. At
    /// 20 against 300 a loss would cost about 56, and the rating stops at 0.
    /// </summary>
    [Theory]
    [InlineData(300, 500, true, 371)]
    [InlineData(300, 500, false, 241)]
    [InlineData(300, 300, true, 365)]
    [InlineData(300, 300, false, 235)]
    [InlineData(0, 300, false, 0)]
    [InlineData(20, 300, false, 0)]
    [InlineData(1500, 300, true, 1530)]
    [InlineData(1500, 300, false, 1400)]
    public void ComputeElo_FollowsTheRatingFormula(int player, int opponent, bool won, int expected) =>
        Assert.Equal(expected, Defaults.ComputeElo(player, opponent, won));

    /// <summary>
    /// Equal ratings expect 0.5, so a win adds exactly K / 2 and lands on a half for odd K.
    /// </summary>
    [Theory]
    [InlineData(3.0, 302)]  // 301.5 goes to the even neighbour
    [InlineData(1.0, 300)]  // 300.5 likewise
    [InlineData(5.0, 302)]  // 302.5
    public void ComputeElo_RoundsHalvesToEven(double kFactor, int expected) =>
        Assert.Equal(expected, new EloHelper(kFactor, 2300.0).ComputeElo(300, 300, 1.0));

    [Fact]
    public void ComputeElo_OfWinnerAndLoserMatchesBothSides()
    {
        var (winner, loser) = Defaults.ComputeElo(300, 500);
        Assert.Equal(371, winner);
        Assert.Equal(429, loser); // 500 - 130 x 0.5499 = 428.51
        Assert.Equal(Defaults.ComputeElo(300, 500, 1.0), winner);
        Assert.Equal(Defaults.ComputeElo(500, 300, 0.0), loser);
    }
}
