using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using UserData;
using UserData.Helpers;
using Versus.Structs;
using AppAnalytics = Analytics.AnalyticsManager;
using Result = Orvane.Engine.EndGameResponse.Status;

namespace Versus;

/// <summary>The end of a versus game: result and final scores, analytics, statistics, the player's rating, the result popup.</summary>
internal sealed class EndGameFlow(GameboardController c)
{
    public async Task GameEnded()
    {
        // Input stays blocked through the pause: nothing may act on the ended game before the result shows.
        var token = c.BlockInput("GameEnded");
        try
        {
            var service = c.RequireService();
            var response = await service.EndGame(c.RequireGame());
            if (response.Result == Result.GameNotEnded)
            {
                // Nothing to count and nothing to show: the game goes on.
                Log.Exception(new InvalidOperationException("Cannot send GameEnded event if the game is not ended"));
                return;
            }
            var level = service.GetAiLevel(c.currentPlayerElo);
            var win = response.Result switch { Result.PlayerOneWins => 1, Result.PlayerTwoWins => -1, _ => 0 };
            SendAnalyticsEndGame(response);
            UserDataHelper.LastGameIsVictory = win == 1;
            UserStatisticsHelper.AddEndGamePlayerStat(level, win);
            c.currentGameElo = default;
            if (win != 0)
            {
                var old = c.currentPlayerElo;
                var updated = service.ComputeElo(old, level, win == 1);
                c.currentPlayerElo = updated;
                c.currentGameElo = new CurrentGameElo(old, UserDataHelper.GetAiEloScore(), Math.Abs(updated - old), win == 1);
                UserDataHelper.SetEloScore(updated);
            }
            c.endGameStatus = new EndGameStatus(response, c.currentGameElo);
            // Counted once: a game ended by a pass or an exchange is still saved, and a restart must not count it again.
            c.SaveGameState(SaveGameStateTypeEnum.Reset);
            await Frames.Delay(c.delayBeforeVortex, DelayTiming.Scaled, c.Lifetime);
        }
        finally
        {
            c.ReleaseInput(token);
        }
        GameboardController.OpenPopup(PopupEntityId.Result);
    }

    public void SendAnalyticsEndGame(EndGameResponse response)
    {
        if (response.Result == Result.GameNotEnded)
        {
            Log.Exception(new InvalidOperationException("Cannot send GameEnded event if the game is not ended"));
            return;
        }
        var status = response.Result switch
        {
            Result.Draw => AppAnalytics.EndGameStatus.Draw,
            Result.PlayerOneWins => AppAnalytics.EndGameStatus.Won,
            Result.PlayerTwoWins => AppAnalytics.EndGameStatus.Lost,
            _ => throw new ArgumentOutOfRangeException(nameof(response), response.Result, null),
        };
        AppAnalytics.Instance.GameEnded(response.PlayerOneScore, response.PlayerTwoScore, c.AiLevelElo(), status);
    }

    public void SendAnalyticsCancelGame()
    {
        if (c.currentGame is not { } game)
        {
            Log.Exception(new InvalidOperationException("Cannot send GameEnded event on null game"));
            return;
        }
        AppAnalytics.Instance.GameEnded(game.Player(PlayerIndex.One).Score, game.Player(PlayerIndex.Two).Score, c.AiLevelElo(),
            AppAnalytics.EndGameStatus.Cancelled);
    }

    public void SetDebugElo(int elo)
    {
        c.currentPlayerElo = elo;
        UserDataHelper.SetEloScore(elo);
    }
}
