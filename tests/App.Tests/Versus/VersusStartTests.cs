/*
 * Checks that the engine's game, the save and the views agree once a game is up, both at the first
 * start and after a new game is confirmed. The game's Base64 form is compared with the save, and
 * its racks with the racks shown. An empty token list means that nothing holds the input any more.
 */
using Orvane.Engine.Model;
using Orvane.Platform.Preferences;

namespace Orvane.App.Tests.Versus;

/// <summary>The versus screen coming up on the real engine: a first game made and saved, a saved game put back.</summary>
public sealed class VersusStartTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public void Dispose() => _v.Dispose();

    [Fact]
    public void FirstInstall_CreatesAndSavesAGame_AndTheRackAndCountersShowIt()
    {
        _v.Start();

        var game = _v.Game;
        Assert.Equal(game.AsBase64(), _v.SavedGame);
        Assert.Equal(PlayerIndex.One, game.PlayerIndex);
        Assert.Equal(game.Player(PlayerIndex.One).Rack.ToArray(), _v.Views.Rack.ToArray());
        Assert.Equal(game.Player(PlayerIndex.Two).Rack.ToArray(), _v.Views.AiRack.ToArray());
        Assert.Equal(1, Prefs.GetInt("s_gs"));
        Assert.Equal("Your turn", _v.Screen.HelpText);
        Assert.Empty(_v.Tokens);
    }

    [Fact]
    public void ConfirmNewGame_ReportsTheCancelledGame_ClearsTheBoard_AndStartsTheNextGame()
    {
        _v.Start();
        var (slots, _) = _v.FindOpeningWord();
        // Leaves a tile on the board, so that the count of zero pending letters below proves a
        // clearing.
        _v.Drop(slots[0], 6, 6);
        var first = _v.SavedGame;

        global::Actions.ActionManager.Instance.RaiseAction(global::Actions.ActionIdEnum.ConfirmNewGame);
        // The save must be non-empty as well as different, because an emptied save also differs
        // from the first game's.
        _v.RunUntil("the next game", () => Prefs.GetInt("s_gs") == 2 && _v.SavedGame != first && _v.SavedGame.Length > 0);
        _v.WaitForPlayerTurn();

        Assert.Contains(AppFixture.CommonAnalytics.Journal.Find("GameEnded"), r => r.Details.Contains("status=Cancelled", StringComparison.Ordinal));
        Assert.Equal(0, _v.Views.CountPendingLetters());
        Assert.Equal(_v.Game.AsBase64(), _v.SavedGame);
        Assert.Equal(_v.Game.Player(PlayerIndex.One).Rack.ToArray(), _v.Views.Rack.ToArray());
        Assert.Empty(_v.Tokens);
    }
}
