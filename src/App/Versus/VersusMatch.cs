using Orvane.Engine;
using Orvane.Engine.Model;
using UserData;
using UserData.Helpers;
using Versus.Structs;

namespace Versus;

/// <summary>
/// The match the versus flows share: the engine and language of the game, the current position (each one it replaces
/// disposed, saved to the preference store on demand), whose turn the screen shows, the player's rating and the
/// outcome of the last game. Main thread only.
/// </summary>
internal sealed class VersusMatch : IDisposable
{
    public IEngineService? Service { get; set; }

    /// <summary>Fixed for the run when the screen starts (the engine data of that language goes with it).</summary>
    public Language Language { get; set; }

    /// <summary>The current position; none until the engine started and a game was loaded or created.</summary>
    public IGame? currentGame { get; private set; }

    /// <summary>Whose turn the screen shows.</summary>
    public PlayerIndex playerIndex;

    /// <summary>The player's rating as read from the preference store or as last computed.</summary>
    public Elo currentPlayerElo;

    /// <summary>The rating change of the last decided game, and the outcome of the last finished one.</summary>
    public CurrentGameElo currentGameElo;

    public EndGameStatus endGameStatus;

    /// <summary>A simulated end of game for trying the result popup, which clears the flag once it read it.</summary>
    public bool FakeEndGameTriggered { get; set; }

    public FakeEndGameStatus FakeEndGame { get; set; }

    /// <summary>Replaces the current position, disposing the one it held.</summary>
    public void SetCurrentGame(IGame? game)
    {
        if (ReferenceEquals(game, currentGame)) return;
        currentGame?.Dispose();
        currentGame = game;
    }

    public bool IsCurrentGameEnded => currentGame is { } g && (g.GameEvents & GameEventFlags.GameEnded) != 0;

    public IEngineService RequireService() => Service ?? throw new InvalidOperationException("The versus engine has not started.");

    public IGame RequireGame() => currentGame ?? throw new InvalidOperationException("There is no current game.");

    /// <summary>The level the engine gives for the player's rating.</summary>
    public int AiLevel => Service is null ? 0 : (int)Service.GetAiLevel(currentPlayerElo);

    /// <summary>The Elo of the AI level the player's rating meets, as the analytics report it.</summary>
    public Elo AiLevelElo() => RequireService().GetElo(RequireService().GetAiLevel(currentPlayerElo));

    /// <summary>Saves or clears the game in progress, then writes the preference store to disk.</summary>
    public void SaveGameState(SaveGameStateTypeEnum type)
    {
        switch (type)
        {
            case SaveGameStateTypeEnum.Reset:
                UserDataHelper.SetGameState(string.Empty, Language);
                break;
            case SaveGameStateTypeEnum.SaveCurrent:
                UserDataHelper.SetGameState(RequireGame().AsBase64(), Language);
                break;
            default:
                throw new ArgumentOutOfRangeException("saveGameStateType", type, null);
        }
        UserDataHelper.SaveGameData();
    }

    public void Dispose() => SetCurrentGame(null);
}
