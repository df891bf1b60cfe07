using Orvane.Engine;
using Orvane.Engine.Model;
using Versus.Structs;

namespace Popups.Result;

/// <summary>
/// How a versus game ended, as the result popup counts it: the outcome, whether the last turn scored nothing, each
/// side's score before the letters left are counted with its rack, and the engine's final scores when known.
/// </summary>
public readonly record struct Result(Result.ResultStatus Status, bool ScorelessTurn, Result.Player PlayerOne, Result.Player PlayerTwo)
{
    public enum ResultStatus : byte
    {
        Win = 0,
        Lose = 1,
        Draw = 2,
    }

    public readonly record struct Player(int Score, IReadOnlyList<RichLetter?> Rack, bool EmptyRack);

    /// <summary>The engine's final scores (racks counted), which the labels end on; none for a simulated end.</summary>
    public (int One, int Two)? FinalScores { get; init; }

    public static ResultStatus StatusOf(EndGameResponse.Status status) => status switch
    {
        EndGameResponse.Status.PlayerOneWins => ResultStatus.Win,
        EndGameResponse.Status.PlayerTwoWins => ResultStatus.Lose,
        _ => ResultStatus.Draw,
    };

    public static Result FromGame(IGame game, EndGameStatus endGame)
    {
        ArgumentNullException.ThrowIfNull(game);
        var response = endGame.EndGameResponse;
        return new Result(StatusOf(response.Result), (game.GameEvents & GameEventFlags.ScorelessTurn) != 0,
            PlayerOf(game.Player(PlayerIndex.One)), PlayerOf(game.Player(PlayerIndex.Two)))
        {
            FinalScores = ((int)response.PlayerOneScore, (int)response.PlayerTwoScore),
        };
    }

    public static Result FromFakeEndGame(FakeEndGameStatus fake)
    {
        var response = fake.EndGameResponse;
        return new Result(StatusOf(response.Result), fake.ScorelessTurns,
            new Player((int)response.PlayerOneScore, fake.PlayerRack ?? [], fake.PlayerRackEmpty),
            new Player((int)response.PlayerTwoScore, fake.AiRack ?? [], !fake.PlayerRackEmpty));
    }

    private static Player PlayerOf(IPlayer player) => new((int)player.Score, [.. player.Rack], player.Rack.LetterCount == 0);
}
