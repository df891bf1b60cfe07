using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Preferences;
using Orvane.Platform.Ui;
using UserData.Helpers;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>
/// A game quit after the AI's move, before the player saw it, resumed on the drawn board: the move is replayed with
/// its own letters, whatever the AI's rack now holds, and the player's turn follows.
/// </summary>
public sealed class VersusResumeDrawnTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAisUnseenMove_IsReplayedWithItsOwnLetters_AndThePlayerPlaysOn(bool blankInTheAisRackNow)
    {
        using var v = WithAnUnseenAiMove(g => g.Player(PlayerIndex.Two).Rack.Any(l => l is { Blank: true }) == blankInTheAisRackNow, out var saved);
        var letters = saved.LastPlayedMove!.PlayedLetters.PendingLetters;

        v.Boot();
        v.WaitForPlayerTurn();

        var board = ((BoardViewAdapter)v.Screen.Views).View;
        Assert.All(letters, l => Assert.Equal(saved.Board[l.X, l.Y]!.Value.RichLetter, board.BoardBuilder.GetCell(l.X, l.Y).Letter?.Letter));
        for (var slot = 0; slot < 7; slot++) Assert.Equal(saved.Player(PlayerIndex.One).Rack[slot], board.Rack.GetLetter(slot)?.Letter);
        var scores = $"{saved.Player(PlayerIndex.One).Score}/{saved.Player(PlayerIndex.Two).Score}";
        v.RunUntil("the scores of the saved game", () => $"{v.Screen.playerScoreAnimator!.Text}/{v.Screen.aiScoreAnimator!.Text}" == scores);
        Assert.Empty(v.Tokens);
        saved.Dispose();
    }

    [Fact]
    public void ContinuedFromTheHomeView_TheBoardComesInAndTheMoveIsReplayed_BeforeTheHintTutorialOpens()
    {
        using var v = WithAnUnseenAiMove(_ => true, out var saved);
        var letters = saved.LastPlayedMove!.PlayedLetters.PendingLetters;
        saved.Dispose();
        Prefs.DeleteKey("HasSeenSuggestedTuto");
        ExperimentHelper.SetExperiment(ExperimentHelper.Experiments.Home);
        ExperimentHelper.SetGroup(ExperimentHelper.ExperimentGroup.Test);
        UserStatisticsHelper.SetFirstLaunchSeen();
        v.Boot();
        Assert.Equal(ViewEntityId.Home, v.App.CurrentView);

        v.App.Click("Play");
        v.App.WaitForPopup(PopupEntityId.HomeNewGame);
        v.App.Click("Continue");
        var entryClipBlockedInput = false;
        v.RunUntil("the hint tutorial", () =>
        {
            entryClipBlockedInput |= v.Tokens.Any(t => t.Value == "GameViewIn");
            return v.App.Navigation.PopupManager.CurrentState is { HasValue: true } p && p.PopupEntity.Id == PopupEntityId.SuggestWordTutorial;
        });

        Assert.True(entryClipBlockedInput, "the board's entry clip never played");
        var board = ((BoardViewAdapter)v.Screen.Views).View;
        Assert.All(board.Grid.tiles, t => Assert.False(t.IsRunning || ((RectTransform)t.Node).LocalScale.X < 1f, "a background tile still coming in under the tutorial"));
        Assert.All(letters, l => Assert.NotNull(board.BoardBuilder.GetCell(l.X, l.Y).Letter));
    }

    /// <summary>
    /// A fixture whose stored game is just after a move of the AI that <paramref name="accept"/> takes: the first seed
    /// that gives one (seeds differ in racks).
    /// </summary>
    private static VersusFixture WithAnUnseenAiMove(Func<IGame, bool> accept, out IGame saved)
    {
        for (var seed = 1; seed < 400; seed++)
        {
            var v = new VersusFixture(seed, drawnBoard: true);
            var engine = v.Engine();
            using var start = v.Run(engine.StartNewGame(PlayerIndex.Two, 0)).Game;
            using var afterAi = v.Run(engine.Play(start, (Elo)300)).Game!;
            if (afterAi.LastPlayedMove is { PlayerIndex: PlayerIndex.Two } && !afterAi.GameEvents.HasFlag(GameEventFlags.Passed) && accept(afterAi))
            {
                saved = v.Run(engine.ComputeHints(afterAi)).Game;
                VersusFixture.StoreSavedGame(saved);
                return v;
            }
            v.Dispose();
        }
        throw new InvalidOperationException("no seed gives that position");
    }
}
