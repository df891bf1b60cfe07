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
internal sealed class EndGameFlow(VersusMatch match, VersusDisplay display, VersusInput input, VersusTimings timings)
{
    public async Task GameEnded()
    {
        // Input stays blocked through the pause: nothing may act on the ended game before the result shows.
        var token = input.Block("GameEnded");
        try
        {
            var service = match.RequireService();
            var response = await service.EndGame(match.RequireGame());
            if (response.Result == Result.GameNotEnded)
            {
                // Nothing to count and nothing to show: the game goes on.
                Log.Exception(new InvalidOperationException("Cannot send GameEnded event if the game is not ended"));
                return;
            }
            // The top bar shows the final count (the letters left taken off) and no move's line any more.
            var game = match.RequireGame();
            display.PlayerScore?.UpdateScore(game.Player(PlayerIndex.One).Score, response.PlayerOneScore);
            display.AiScore?.UpdateScore(game.Player(PlayerIndex.Two).Score, response.PlayerTwoScore);
            display.SetHelpText(display.Texts.gameOverLocalizedString);
            SendAnalyticsEndGame(response);
            match.currentGameElo = Count(service, response);
            match.endGameStatus = new EndGameStatus(response, match.currentGameElo);
            // Counted once: a game ended by a pass or an exchange is still saved, and a restart must not count it again.
            match.SaveGameState(SaveGameStateTypeEnum.Reset);
            await Frames.Delay(timings.delayBeforeVortex, DelayTiming.Scaled, input.Lifetime);
        }
        finally
        {
            input.Release(token);
        }
        GameboardController.OpenPopup(PopupEntityId.Result);
    }

    /// <summary>The last-game flag, the statistics and, for a win or a loss, the player's rating.</summary>
    private CurrentGameElo Count(IEngineService service, EndGameResponse response)
    {
        var level = service.GetAiLevel(match.currentPlayerElo);
        var win = response.Result switch { Result.PlayerOneWins => 1, Result.PlayerTwoWins => -1, _ => 0 };
        UserDataHelper.LastGameIsVictory = win == 1;
        UserStatisticsHelper.AddEndGamePlayerStat(level, win);
        if (win == 0) return default;
        var old = match.currentPlayerElo;
        var updated = service.ComputeElo(old, level, win == 1);
        match.currentPlayerElo = updated;
        UserDataHelper.SetEloScore(updated);
        return new CurrentGameElo(old, UserDataHelper.GetAiEloScore(), Math.Abs(updated - old), win == 1);
    }

    /// <summary>
    /// A simulated end of game for trying the result popup: racks as text ("_" an empty slot, "*" a blank), the rack
    /// points taken off a side that still holds letters and given to a side that emptied its rack.
    /// </summary>
    public void SimulateEndOfGameState(int playerScore, int aiScore, string playerRack, string aiRack)
    {
        var service = match.RequireService();
        var player = ParseRack(playerRack);
        var ai = ParseRack(aiRack);
        var (playerLeft, aiLeft) = (RackValue(player), RackValue(ai));
        var playerEmpty = player.All(l => l is null);
        var aiEmpty = ai.All(l => l is null);
        var finalPlayer = Math.Max(0, playerScore - playerLeft) + (playerEmpty ? aiLeft : 0);
        var finalAi = Math.Max(0, aiScore - aiLeft) + (aiEmpty ? playerLeft : 0);
        var result = finalPlayer == finalAi ? Result.Draw : finalPlayer > finalAi ? Result.PlayerOneWins : Result.PlayerTwoWins;
        var response = new EndGameResponse(result, (uint)finalPlayer, (uint)finalAi);
        var elo = Count(service, response);
        match.FakeEndGame = new FakeEndGameStatus(playerEmpty, !playerEmpty && !aiEmpty, player, ai, response, elo);
        match.FakeEndGameTriggered = true;
        GameboardController.OpenPopup(PopupEntityId.Result);
    }

    private static RichLetter?[] ParseRack(string text)
    {
        var rack = new RichLetter?[7];
        for (var i = 0; i < Math.Min(text.Length, rack.Length); i++)
        {
            rack[i] = text[i] switch
            {
                '_' => null,
                '*' => new RichLetter(string.Empty, 0, blank: true),
                var letter => new RichLetter(char.ToUpperInvariant(letter).ToString(), GetValueFromChar(char.ToUpperInvariant(letter)), blank: false),
            };
        }
        return rack;
    }

    private static int RackValue(RichLetter?[] rack) => rack.Sum(l => l?.Value ?? 0);

    public static byte GetValueFromChar(char letter) => letter switch
    {
        'B' or 'C' or 'P' => 3,
        'D' or 'G' or 'M' => 2,
        'F' or 'H' or 'V' => 4,
        'J' or 'K' or 'Q' or 'W' or 'X' or 'Y' or 'Z' => 10,
        _ => 1,
    };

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
        AppAnalytics.Instance.GameEnded((int)response.PlayerOneScore, (int)response.PlayerTwoScore, match.AiLevelElo(), status);
    }

    public void SendAnalyticsCancelGame()
    {
        if (match.currentGame is not { } game)
        {
            Log.Exception(new InvalidOperationException("Cannot send GameEnded event on null game"));
            return;
        }
        AppAnalytics.Instance.GameEnded((int)game.Player(PlayerIndex.One).Score, (int)game.Player(PlayerIndex.Two).Score, match.AiLevelElo(),
            AppAnalytics.EndGameStatus.Cancelled);
    }

    public void SetDebugElo(int elo)
    {
        match.currentPlayerElo = elo;
        UserDataHelper.SetEloScore(elo);
    }
}
