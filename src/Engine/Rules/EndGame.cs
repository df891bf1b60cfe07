using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine;

/// <summary>Result and final scores of an ended game.</summary>
public static class EndGame
{
    public enum Status : byte
    {
        GameNotEnded = 0,
        Draw = 1,
        PlayerOneWins = 2,
        PlayerTwoWins = 3,
    }

    /// <summary>The point values of the rack's tiles; a blank and an empty slot add 0.</summary>
    public static uint ComputeSum(ReadOnlySpan<RichLetter> rack)
    {
        uint sum = 0;
        foreach (var tile in rack) sum += tile.Value;
        return sum;
    }

    /// <summary>
    /// A player who has used every tile gains the other's rack total; any other player loses their own, floored at 0.
    /// Emptiness is told by the rack itself, not by its sum: a rack of blanks sums to 0 but is not empty.
    /// </summary>
    public static uint ComputeScore(uint playerScore, bool playerRackEmpty, uint playerSum, uint otherPlayerSum)
    {
        if (playerRackEmpty) return playerScore + otherPlayerSum;
        return playerScore > playerSum ? playerScore - playerSum : 0;
    }

    public static Status GetStatus(uint playerOneScore, uint playerTwoScore) =>
        playerOneScore > playerTwoScore ? Status.PlayerOneWins
        : playerTwoScore > playerOneScore ? Status.PlayerTwoWins
        : Status.Draw;
}
