using Actions;
using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;
using UserData.Helpers;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The rules of a new game started from the game view: who starts, and the prompts that come with it, in order.</summary>
public sealed class VersusNewGameRulesTests
{
    public enum Prompt
    {
        None = 0,
        Tutorial = 1,
        Rating = 2,
        Unlock = 3,
        RatingThenUnlockNextGame = 4,
    }

    [Theory]
    [InlineData(1, false, false, false, PlayerIndex.One, Prompt.None)]
    [InlineData(2, false, false, false, PlayerIndex.One, Prompt.Tutorial)]
    [InlineData(5, true, false, false, PlayerIndex.One, Prompt.Unlock)]
    [InlineData(7, true, false, false, PlayerIndex.One, Prompt.Unlock)]
    [InlineData(5, true, false, true, PlayerIndex.One, Prompt.RatingThenUnlockNextGame)]
    [InlineData(4, true, false, true, null, Prompt.Rating)]
    [InlineData(6, true, true, false, null, Prompt.None)]
    public void ANewGame_ChoosesWhoStarts_AndOpensItsPrompts(int game, bool avatarChanged, bool unlocked, bool wonUnrated, PlayerIndex? starter, Prompt prompts)
    {
        using var v = new VersusFixture(drawnBoard: true);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        UserDataHelper.HaveBadgesBeenExplained = true;
        if (avatarChanged) UserDataHelper.SetAvatarIndex(1);
        UserDataHelper.DuplicateUnlocked = unlocked;
        // Rating is set once for good: only the cases that have rated set it.
        if (!wonUnrated) UserDataHelper.HasRatedGame = true;
        var engine = v.Engine();
        List<PopupEntityId> seen;
        if (wonUnrated)
        {
            // A game won to its end: the player's word, then passes up to the last scoreless turn.
            var running = v.Run(engine.StartNewGame(PlayerIndex.One, 0)).Game;
            running = v.Run(engine.ComputeHints(running)).Game;
            running = v.Run(engine.Play(running, running.Hints!.BestMove!.Value.ToList())).Game!;
            for (var i = 0; i < 3; i++) running = v.Run(engine.Pass(running)).Game;
            VersusFixture.StoreSavedGame(running, gamesStarted: game - 1);
            v.Start();
            v.PassToTheEnd();
            VersusDrawnFlowTests.PressNewGameOnTheResult(v);
            Assert.True(UserDataHelper.LastGameIsVictory, "the game of this case is won");
        }
        else
        {
            using (var running = v.Run(engine.StartNewGame(PlayerIndex.One, 0)).Game) VersusFixture.StoreSavedGame(running, gamesStarted: game - 1);
            v.Start();
            ActionManager.Instance.RaiseAction(ActionIdEnum.ConfirmNewGame);
        }
        seen = Through(v, game);

        Assert.Equal(game, UserStatisticsHelper.GetGameStarted());
        if (starter is { } first) Assert.Equal(first, Starter(v));
        var expected = prompts switch
        {
            // The tutorial's one button leads to the profile.
            Prompt.Tutorial => [PopupEntityId.FromProfileAvatar, PopupEntityId.ProfileTutorial, PopupEntityId.Profile],
            Prompt.Rating or Prompt.RatingThenUnlockNextGame => [PopupEntityId.RateGame],
            Prompt.Unlock => [PopupEntityId.DuplicateUnlocked],
            _ => new List<PopupEntityId>(),
        };
        Assert.Equal(expected, seen);
        Assert.Equal(prompts == Prompt.Unlock || unlocked, UserDataHelper.DuplicateUnlockedEventSent || unlocked);

        if (prompts == Prompt.RatingThenUnlockNextGame)
        {
            // The prompt was the rating's this time; the next game, even after a cancelled one, brings the unlock.
            ActionManager.Instance.RaiseAction(ActionIdEnum.ConfirmNewGame);
            Assert.Equal([PopupEntityId.DuplicateUnlocked], Through(v, game + 1));
        }
        Assert.Empty(new DrawnBoard(v).StaleTiles());
    }

    /// <summary>Who moved first in the game now shown: the AI has moved when its first move is on the board.</summary>
    private static PlayerIndex Starter(VersusFixture v) => v.Game.Turn % 2 == 0 ? PlayerIndex.One : PlayerIndex.Two;

    /// <summary>The way out of a popup a player takes who wants to go on playing: its "not now" button, else its last one.</summary>
    private static RectTransform? Dismiss(VersusFixture v, string root)
    {
        var buttons = v.App.Buttons().Where(b => b.Node.Root.Name == root && b.IsInteractable()).ToList();
        return (buttons.FirstOrDefault(b => b.Node.Name is "Later" or "Not now" or "Cancel" or "Close") ?? buttons.LastOrDefault())?.Node as RectTransform;
    }

    /// <summary>Runs the new game to the player's turn, closing each popup it opens; answers the popups in order.</summary>
    internal static List<PopupEntityId> Through(VersusFixture v, int game)
    {
        var seen = new List<PopupEntityId>();
        v.RunUntil("the new game's first player turn", () =>
        {
            if (v.App.Navigation.PopupManager.CurrentState is { HasValue: true } s)
            {
                if (seen.Count == 0 || seen[^1] != s.PopupEntity.Id) seen.Add(s.PopupEntity.Id);
                if (v.App.IsOpened(s.PopupEntity.Id + "Popup") && v.App.Ui.Inject.IsIdle && Dismiss(v, s.PopupEntity.Id + "Popup") is { } button)
                    v.App.Ui.Inject.ClickOn(button);
                return false;
            }
            v.DismissPopin();
            return UserStatisticsHelper.GetGameStarted() == game && v.Screen.CurrentGame is not null && v.Screen.ShownPlayer == PlayerIndex.One
                   && v.Tokens.Count == 0 && !v.App.Popins.CurrentPopinData.HasValue && v.Screen.PlayButtonInteractable;
        });
        return seen;
    }
}
