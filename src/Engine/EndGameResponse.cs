namespace Orvane.Engine;

/// <summary>The result of a game and both final scores (the live scores while it runs).</summary>
public readonly struct EndGameResponse
{
    public readonly Status Result;
    public readonly uint PlayerOneScore;
    public readonly uint PlayerTwoScore;

    public EndGameResponse(Status result, uint playerOneScore, uint playerTwoScore)
    {
        Result = result;
        PlayerOneScore = playerOneScore;
        PlayerTwoScore = playerTwoScore;
    }

    public enum Status : byte
    {
        GameNotEnded = 0,
        Draw = 1,
        PlayerOneWins = 2,
        PlayerTwoWins = 3,
    }
}
