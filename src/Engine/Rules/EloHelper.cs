namespace Orvane.Impl.Engine;

/// <summary>Rating update after one decided game (there is no draw outcome).</summary>
public readonly struct EloHelper
{
    /// <summary>The largest change one game can make.</summary>
    public readonly double KFactor;

    /// <summary>The rating gap at which the stronger side is expected to score ten times as often.</summary>
    public readonly double Deviation;

    public EloHelper(double kFactor, double deviation)
    {
        KFactor = kFactor;
        Deviation = deviation;
    }

    /// <summary>The player's new rating for a game scored <paramref name="w"/> (1 a win, 0 a loss).</summary>
    public int ComputeElo(int playerElo, int opponentElo, double w)
    {
        double expected = 1.0 / (1.0 + Math.Pow(10.0, -(playerElo - (double)opponentElo) / Deviation));
        double raw = playerElo + KFactor * (w - expected);
        double rounded = Math.Round(raw, MidpointRounding.ToEven);
        if (rounded < 0) return 0;
        return rounded >= int.MaxValue ? int.MaxValue : (int)rounded;
    }

    public (int winner, int loser) ComputeElo(int winnerElo, int loserElo) =>
        (ComputeElo(winnerElo, loserElo, 1.0), ComputeElo(loserElo, winnerElo, 0.0));

    public int ComputeElo(int playerElo, int opponentElo, bool won) =>
        won ? ComputeElo(playerElo, opponentElo).winner : ComputeElo(opponentElo, playerElo).loser;
}
