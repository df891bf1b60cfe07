using Actions;
using Navigation;
using Orvane.App.Tests.Versus;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Result;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>On the real engine: a versus game ends, the result popup counts it, and its buttons lead to a new game or the cancel-defeat offer.</summary>
public sealed class VersusResultFlowTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public void Dispose() => _v.Dispose();

    /// <summary>A game whose player's next pass is the fourth scoreless turn, stored as the saved game.</summary>
    private void StoreGameOnePassFromTheEnd()
    {
        var engine = _v.Engine();
        var game = _v.Run(engine.StartNewGame(PlayerIndex.One, 0)).Game;
        game = _v.Run(engine.ComputeHints(game)).Game;
        game = _v.Run(engine.Play(game, game.Hints!.BestMove!.Value.ToList())).Game!;
        for (var i = 0; i < 3; i++) game = _v.Run(engine.Pass(game)).Game;
        VersusFixture.StoreSavedGame(game, gamesStarted: 3);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        UserDataHelper.HaveBadgesBeenExplained = true;
        // A won game would bring the rating prompt with the next one.
        UserDataHelper.HasRatedGame = true;
    }

    private ResultPopup EndTheGame()
    {
        StoreGameOnePassFromTheEnd();
        _v.Start();
        _v.PressPlay();
        _v.App.Host.RunFrames(2);
        _v.PressPlay();
        _v.RunUntil("the result popup", () => _v.App.Navigation.PopupManager.CurrentState is { HasValue: true } s && s.PopupEntity.Id == PopupEntityId.Result
                                               && _v.App.IsOpened("ResultPopup"));
        return _v.App.Host.World.Roots.Last(r => r.Name == "ResultPopup" && r.IsAlive()).GetComponent<ResultPopup>()!;
    }

    private void Press(ResultPopup popup, string caption)
    {
        _v.RunUntil($"the button {caption}", () => Button(popup, caption) is { } b && b.IsInteractable() && CanvasGroup.EffectiveAlpha(b.Node) >= 0.999f);
        _v.App.Ui.Click((RectTransform)Button(popup, caption)!.Node);
    }

    private static Button? Button(ResultPopup popup, string caption) =>
        popup.Node.Find("Card")?.Children.FirstOrDefault(c => c.Name == caption && c.ActiveInHierarchy)?.GetComponent<Button>();

    [Fact]
    public void TheEndOfAGame_ThroughTheResult_ToANewGame()
    {
        var popup = EndTheGame();
        var final = _v.Screen.EndGameStatus.EndGameResponse;
        Press(popup, "Continue");
        Press(popup, "New game");

        // Through the new game's intro the AI's rack holds its new tiles, not the ended game's leftovers.
        _v.RunUntil("the new game's intro", () => _v.App.Popins.CurrentPopinData is { HasValue: true, PopinId: global::Popins.PopinIdEnum.IntroVersus });
        Assert.Equal(_v.Game.Player(Orvane.Engine.Model.PlayerIndex.Two).Rack.ToArray(), _v.Views.AiRack.ToArray());
        _v.WaitForPlayerTurn();
        // The labels ended on the engine's final scores, whatever the letters' count said.
        Assert.Equal(((int)final.PlayerOneScore, (int)final.PlayerTwoScore), (popup.pointsPlayerOne, popup.pointsPlayerTwo));
        Assert.False(_v.App.Navigation.PopupManager.CurrentState.HasValue);
        Assert.True(_v.Game.Turn <= 1, "a new game, perhaps after the AI's first move");
        Assert.Equal(4, UserStatisticsHelper.GetGameStarted());
    }

    [Fact]
    public void CancelDefeat_Paid_TakesOneDefeatAndOneGameBack_ThenANewGame()
    {
        UserStatisticsHelper.AddEndGamePlayerStat(0, 1);
        UserStatisticsHelper.AddEndGamePlayerStat(0, -1);
        // The second game would open the profile tutorial first.
        UserDataHelper.SetAvatarIndex(1);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        _v.Start();
        var ads = FakeAdService.Install(_v.App.Host);
        _v.Screen.Match.endGameStatus = new global::Versus.Structs.EndGameStatus(default, new global::Versus.Structs.CurrentGameElo(300, 310, 12, false));
        _v.App.Navigation.Open(PopupEntityId.CancelDefeat);
        _v.App.WaitForPopup(PopupEntityId.CancelDefeat);
        var popup = _v.App.Host.World.Roots.Last(r => r.Name == "CancelDefeatPopup").GetComponent<CancelDefeatPopup>()!;

        _v.App.Ui.Click(ProfilePopupTests.Descendant(popup.Node, "Cancel the defeat"));
        ads.End(paid: true);
        _v.RunUntil("the defeat taken back", () => popup.Cancelled);

        // The level of a 300 rating is an easy one: its band loses the defeat; the games played lose one.
        Assert.Equal((1, 0, 1), (UserStatisticsHelper.GetTotalWin(), UserStatisticsHelper.GetTotalLoss(), Prefs.GetInt("PlayedGame")));
        Assert.False(popup.rewardedButton!.IsInteractable());
        var shown = ProfilePopupTests.Descendant(popup.Node, "Cancelled").GetComponent<CanvasGroup>()!;
        _v.RunUntil("the cancelled look", () => shown.Alpha >= 1);
        _v.App.Host.RunFrames(2);
        _v.App.Ui.Click(ProfilePopupTests.Descendant(popup.Node, "New game"));
        _v.RunUntil("the new game", () => !_v.App.Navigation.PopupManager.CurrentState.HasValue && _v.Tokens.Count == 0
                                          && UserStatisticsHelper.GetGameStarted() == 2);
    }
}
