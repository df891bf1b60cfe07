/*
 * Drives games to their last move and checks that the end is processed once: result popup, played
 * count, rating, and saved game cleared. Most of the setup is a saved game one pass from its end,
 * which is either finished on the screen or ended in the engine and then booted. Other tests call
 * GameEnded on a running game, simulate final racks and scores, or pass through a whole game. The
 * played count is read from the preference PlayedGame, which must be 1 after an ended game and 0
 * while one goes on.
 */
using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.Versus;

/// <summary>The last move of a game: the result popup, the rating and statistics counted once, the saved game cleared.</summary>
public sealed class VersusEndOfGameTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public void Dispose() => _v.Dispose();

    /// <summary>
    /// The player has laid a word, then three passes followed: the player's next pass is the fourth scoreless turn.
    /// </summary>
    private IGame StoreGameOnePassFromTheEnd()
    {
        var engine = _v.Engine();
        var game = _v.Run(engine.StartNewGame(PlayerIndex.One, 0)).Game;
        // Hints have to be computed first, because the best move played below is read from them.
        game = Replace(game, _v.Run(engine.ComputeHints(game)).Game);
        var best = game.Hints!.BestMove!.Value;
        game = Replace(game, _v.Run(engine.Play(game, best.ToList())).Game!);
        // The passes go AI, player, AI, so the turn is back with player one at a scoreless count
        // of 3. The word before them keeps the count from starting earlier.
        for (var i = 0; i < 3; i++) game = Replace(game, _v.Run(engine.Pass(game)).Game);
        Assert.Equal((PlayerIndex.One, 3), (game.PlayerIndex, game.ScorelessCount));
        VersusFixture.StoreSavedGame(game, gamesStarted: 3);
        // The tutorial would come first and keep the result waiting behind it.
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        // The caller owns the returned game and must dispose it.
        return game;
    }

    /// <summary>
    /// Disposes the previous game when a step gives a new one, and keeps it when the step returns
    /// the same instance, which would otherwise be destroyed while still in use.
    /// </summary>
    private static IGame Replace(IGame old, IGame next)
    {
        if (!ReferenceEquals(old, next)) old.Dispose();
        return next;
    }

    [Fact]
    public void EndingPass_KeepsInputBlockedThroughThePause_QueuesTheResult_CountsOnce_AndClearsTheSavedGame()
    {
        using var fixture = StoreGameOnePassFromTheEnd();
        _v.Start();
        // The rating is read before the ending pass, since the end of the game changes it.
        var elo = UserDataHelper.GetEloScore();

        _v.PressPlay();
        _v.App.Host.RunFrames(2);
        _v.PressPlay();
        _v.RunUntil("the end of the game", () => _v.Screen.CurrentGame!.GameEvents.HasFlag(GameEventFlags.GameEnded));
        // The pause is recognised by its input block, a token named GameEnded.
        _v.RunUntil("the end-of-game pause", () => _v.Tokens.Any(t => t.Value == "GameEnded"));
        // Nothing may act on the ended game during the pause before the result.
        Assert.NotEmpty(_v.Tokens);
        _v.RunUntil("the result popup", () => _v.App.Navigation.PopupManager.CurrentState is { HasValue: true } s
                                               && s.PopupEntity.Id == PopupEntityId.Result);
        _v.RunUntil("the blocks' release", () => _v.Tokens.Count == 0);

        var status = _v.Screen.EndGameStatus;
        Assert.NotEqual(EndGameResponse.Status.GameNotEnded, status.EndGameResponse.Result);
        Assert.Equal(1, Prefs.GetInt("PlayedGame"));
        Assert.False(UserDataHelper.HasGameInProgress());
        var won = status.EndGameResponse.Result == EndGameResponse.Status.PlayerOneWins;
        var lost = status.EndGameResponse.Result == EndGameResponse.Status.PlayerTwoWins;
        Assert.Equal(won, UserDataHelper.LastGameIsVictory);
        // EloChange is a size without a sign: it is added on a win and subtracted on a loss, and a
        // draw leaves the rating as it was.
        Assert.Equal(won ? elo + status.EloChanges.EloChange : lost ? elo - status.EloChanges.EloChange : elo, UserDataHelper.GetEloScore());
        Assert.Single(AppFixture.CommonAnalytics.Journal.Find("GameEnded"));
        // The top bar shows the final count, not the last move's, and the status line no move's score.
        var final = $"{status.EndGameResponse.PlayerOneScore}/{status.EndGameResponse.PlayerTwoScore}";
        // Both scores are joined into one text, so the wait ends when the two animated counters
        // show their final values together.
        _v.RunUntil("the final scores on the top bar", () => $"{_v.Screen.playerScoreAnimator!.Text}/{_v.Screen.aiScoreAnimator!.Text}" == final);
        Assert.Equal("Game over", _v.Screen.helpText!.Text);

        // A restart does not count the game again: a new game begins.
        _v.Restart();
        _v.WaitForPlayerTurn();
        Assert.Equal(1, Prefs.GetInt("PlayedGame"));
        Assert.True(_v.Game.Turn <= 1, "a new game, perhaps after the AI's first move");
    }

    [Fact]
    public void GameEnded_OnAGameThatGoesOn_CountsNothingAndOpensNoPopup()
    {
        _v.Start();

        // The game has just started, so the call must be refused: it logs a message, leaves the
        // saved game and holds no input block.
        _v.Run(_v.Screen.GameEnded());
        _v.App.Host.RunFrames(5);

        Assert.Equal(0, Prefs.GetInt("PlayedGame"));
        Assert.False(_v.App.Navigation.PopupManager.CurrentState.HasValue);
        Assert.True(UserDataHelper.HasGameInProgress());
        Assert.Empty(_v.Tokens);
        Assert.Contains(_v.App.Logs.Messages, m => m.Contains("Cannot send GameEnded event if the game is not ended", StringComparison.Ordinal));
    }

    [Fact]
    public void SavedGameEndedByAPass_RunsTheEndOfGameOnce_AtTheNextStart()
    {
        var engine = _v.Engine();
        using var last = StoreGameOnePassFromTheEnd();
        using var ended = _v.Run(engine.Pass(last)).Game;
        Assert.True(ended.GameEvents.HasFlag(GameEventFlags.GameEnded));
        // The helper has saved the position before the last pass; the ended one is stored after
        // it, so the app boots on a finished game.
        VersusFixture.StoreSavedGame(ended, gamesStarted: 3);

        _v.Boot();
        _v.RunUntil("the result popup", () => _v.App.Navigation.PopupManager.CurrentState is { HasValue: true } s
                                               && s.PopupEntity.Id == PopupEntityId.Result);

        Assert.Equal(1, Prefs.GetInt("PlayedGame"));
        Assert.False(UserDataHelper.HasGameInProgress());
    }

    /// <summary>
    /// Points left on a rack are taken from its owner, and go to the opponent if that one's rack is
    /// empty. AB is worth 4, so 100/80 becomes 96/84; QZ* is worth 20, so 50/60 becomes 70/40 and
    /// turns the result. With E on both racks each side loses 1 and nobody gains. KKK is worth more
    /// than the player's 5 points, and the score stops at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 80, "AB_____", "_______", 96u, 84u, EndGameResponse.Status.PlayerOneWins)]
    [InlineData(50, 60, "_______", "QZ*", 70u, 40u, EndGameResponse.Status.PlayerOneWins)]
    [InlineData(30, 30, "E", "E", 29u, 29u, EndGameResponse.Status.Draw)]
    [InlineData(5, 90, "KKK", "A", 0u, 89u, EndGameResponse.Status.PlayerTwoWins)]
    public void SimulatedEndOfGame_MovesTheRackPoints_AndCountsLikeARealOne(
        int player, int ai, string playerRack, string aiRack, uint finalPlayer, uint finalAi, EndGameResponse.Status result)
    {
        _v.Start();

        _v.Screen.SimulateEndOfGameState(player, ai, playerRack, aiRack);

        var fake = _v.Screen.FakeEndGame;
        Assert.True(_v.Screen.FakeEndGameTriggered);
        Assert.Equal((result, finalPlayer, finalAi), (fake.EndGameResponse.Result, fake.EndGameResponse.PlayerOneScore, fake.EndGameResponse.PlayerTwoScore));
        Assert.Equal(1, Prefs.GetInt("PlayedGame"));
        Assert.Equal(result == EndGameResponse.Status.PlayerOneWins, UserDataHelper.LastGameIsVictory);
        // A draw must leave the rating changes at their default, and any other result must not.
        Assert.Equal(result == EndGameResponse.Status.Draw, fake.EloChanges == default);
        // Underscores stand for empty slots: seven of them reduce to an empty text and so an empty
        // rack, while AB_____ still holds two letters.
        Assert.Equal(playerRack.Replace("_", "", StringComparison.Ordinal).Length == 0, fake.PlayerRackEmpty);
    }

    [Fact]
    public void AWholeGame_PlayerPassingEveryTurn_RunsToItsEnd_AndTheResultShows()
    {
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        _v.Start();

        _v.PassToTheEnd();
        // Waiting for the tokens to be gone as well means the checks below run after the input
        // blocks are released, so the disabled Play button is not just the effect of a block.
        _v.RunUntil("the result popup", () => _v.App.Navigation.PopupManager.CurrentState is { HasValue: true } s
                                               && s.PopupEntity.Id == PopupEntityId.Result && _v.Tokens.Count == 0);

        Assert.True(_v.Game.GameEvents.HasFlag(GameEventFlags.GameEnded));
        Assert.Equal(1, Prefs.GetInt("PlayedGame"));
        Assert.False(UserDataHelper.HasGameInProgress());
        Assert.False(_v.Screen.PlayButtonInteractable);
    }
}
