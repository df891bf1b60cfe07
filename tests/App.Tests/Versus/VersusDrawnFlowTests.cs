using Ads;
using Ads.House;
using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Result;
using UserData.Helpers;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>
/// The turn flows on the drawn board and racks, played by pointer: after each, the views show exactly the game
/// and no tile of an earlier move or game is left drawn.
/// </summary>
public sealed class VersusDrawnFlowTests
{
    /// <summary>A saved game whose last move is the AI's, not yet seen, with or without a blank in either rack now.</summary>
    private static IGame StoreUnseenAiMove(VersusFixture v, bool blankInTheAisRack, bool blankInThePlayersRack)
    {
        var engine = v.Engine();
        for (var bag = 0; bag < 400; bag++)
        {
            var start = v.Run(engine.StartNewGame(PlayerIndex.Two, 0)).Game;
            var afterAi = v.Run(engine.Play(start, (Elo)300)).Game!;
            start.Dispose();
            if (afterAi.LastPlayedMove is { PlayerIndex: PlayerIndex.Two } && !afterAi.GameEvents.HasFlag(GameEventFlags.Passed)
                && HasBlank(afterAi, PlayerIndex.Two) == blankInTheAisRack && HasBlank(afterAi, PlayerIndex.One) == blankInThePlayersRack)
            {
                var saved = v.Run(engine.ComputeHints(afterAi)).Game;
                VersusFixture.StoreSavedGame(saved, gamesStarted: 3);
                return saved;
            }
            afterAi.Dispose();
        }
        throw new InvalidOperationException("no deal gives that position");
    }

    private static bool HasBlank(IGame game, PlayerIndex who) => game.Player(who).Rack.Any(l => l is { Blank: true });

    private static void Quiet()
    {
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        UserDataHelper.HaveBadgesBeenExplained = true;
        UserDataHelper.HasRatedGame = true;
        UserDataHelper.SetAvatarIndex(1);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ResumeWithTheAisUnseenMove_PlayOn_ToTheEnd_AndTheNextGame_LeavesNoStaleTile(bool blankInTheAisRack, bool blankInThePlayersRack)
    {
        using var v = new VersusFixture(drawnBoard: true);
        Quiet();
        using var saved = StoreUnseenAiMove(v, blankInTheAisRack, blankInThePlayersRack);
        var board = new DrawnBoard(v);

        v.Boot();
        v.WaitForPlayerTurn();
        board.AssertShows(v.Game);

        v.Switches.IsAlwaysPass = true;
        v.PassToTheEnd();
        ThroughTheResultToTheNextGame(v);

        board.AssertShows(v.Game);
    }

    [Fact]
    public void ASecondGameInTheSameProcess_AfterItsProfilePopups_TakesThePlayersWord_AndTheAiAnswers()
    {
        using var v = new VersusFixture(drawnBoard: true);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        UserDataHelper.HaveBadgesBeenExplained = true;
        UserDataHelper.HasRatedGame = true;
        v.Start();
        v.Switches.IsAlwaysPass = true;
        v.PassToTheEnd();
        v.Switches.IsAlwaysPass = false;
        PressNewGameOnTheResult(v);
        // The second game opens the profile's first-start popups (the avatar is still the first one).
        Assert.Contains(PopupEntityId.Profile, VersusNewGameRulesTests.Through(v, 2));

        var board = new DrawnBoard(v);
        var turn = v.Game.Turn;
        // Past the first game an interstitial may follow the play: here one is loaded and follows it.
        v.RunUntil("an interstitial loaded", () => AdsManager.Instance!.appLovinConfig?.IsInterstitialReady() == true);
        var (slots, _) = v.FindOpeningWord();
        for (var i = 0; i < slots.Length; i++) board.Drag(slots[i], 5 + i, 6);
        v.RunUntil("the validation", () => v.Screen.PlayButtonInteractable && v.Screen.PlayMode);
        v.App.Ui.Click((RectTransform)v.Screen.playButton!.Node);

        var ads = (DesktopAdService)AdsManager.Instance!.Service;
        var adSeen = false;
        v.RunUntil("the AI's answer", () =>
        {
            v.DismissPopin();
            // The interstitial that may follow the play is closed as a player would, once its close button shows.
            if (ads.Overlay?.GetComponent<HouseInterstitial>() is { CloseButton: var close } && close.Node.ActiveInHierarchy && v.App.Ui.Inject.IsIdle)
            {
                adSeen = true;
                v.App.Ui.Inject.ClickOn((RectTransform)close.Node);
            }
            return v.Game.Turn >= turn + 2 && v.Screen.ShownPlayer == PlayerIndex.One && v.Tokens.Count == 0;
        });
        Assert.True(adSeen, "the play showed no interstitial");
        board.AssertShows(v.Game);
    }

    public static void ThroughTheResultToTheNextGame(VersusFixture v)
    {
        PressNewGameOnTheResult(v);
        v.WaitForPlayerTurn();
    }

    /// <summary>Continue, then New game as soon as it is drawn pressable (pressed again until the popup goes), collecting a reward first.</summary>
    public static void PressNewGameOnTheResult(VersusFixture v)
    {
        // A game ended by the AI's pass says so in a popin first.
        v.RunUntil("the result popup", () =>
        {
            v.DismissPopin();
            return v.App.Navigation.PopupManager.CurrentState is { HasValue: true } s && s.PopupEntity.Id == PopupEntityId.Result && v.App.IsOpened("ResultPopup");
        });
        var popup = v.App.Host.World.Roots.Last(r => r.Name == "ResultPopup" && r.IsAlive()).GetComponent<ResultPopup>()!;
        v.RunUntil("the button Continue", () => Ready(popup, "Continue"));
        v.App.Ui.Click((RectTransform)Button(popup, "Continue")!.Node);
        v.RunUntil("the result to close", () =>
        {
            if (v.App.Navigation.PopupManager.CurrentState is not { HasValue: true } s || s.PopupEntity.Id != PopupEntityId.Result) return true;
            if (!v.App.Ui.Inject.IsIdle) return false;
            // A reward won with the game is collected before the result offers the next game.
            if (Ready(popup, "Collect")) v.App.Ui.Inject.ClickOn((RectTransform)Button(popup, "Collect")!.Node);
            else if (Ready(popup, "New game")) v.App.Ui.Inject.ClickOn((RectTransform)Button(popup, "New game")!.Node);
            return false;
        });
    }

    private static bool Ready(ResultPopup popup, string caption) =>
        Button(popup, caption) is { } b && b.IsInteractable() && CanvasGroup.EffectiveAlpha(b.Node) >= 0.999f;

    private static Button? Button(ResultPopup popup, string caption) =>
        popup.Node.Find("Card")?.Children.FirstOrDefault(c => c.Name == caption && c.ActiveInHierarchy)?.GetComponent<Button>();
}
