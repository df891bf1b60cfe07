/*
 * Passes the player's turn by two pointer presses, once after an AI word and once after an AI
 * pass. The position is built with the engine, saved and booted, and the AI is then made to pass
 * in reply. While waiting for the turn to come back, the test records the popins it sees and
 * dismisses them. PlayerDoublePass must appear exactly when the AI had passed before.
 */
using Orvane.Engine.Model;
using Orvane.Platform.Ui;
using Popins;
using UserData.Helpers;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The player's pass by pointer on the drawn game view, after an AI word or after an AI pass (the double pass).</summary>
public sealed class VersusDrawnPassTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PassingTwiceByPointer_PassesTheTurn_AndAfterTheAisPass_SaysItIsTheDoublePass(bool aiPassedBefore)
    {
        using var v = new VersusFixture(drawnBoard: true);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        var engine = v.Engine();
        var start = v.Run(engine.StartNewGame(PlayerIndex.Two, 0)).Game;
        var afterAi = aiPassedBefore ? v.Run(engine.Pass(start)).Game : v.Run(engine.Play(start, (Elo)300)).Game!;
        using var saved = v.Run(engine.ComputeHints(afterAi)).Game;
        VersusFixture.StoreSavedGame(saved, gamesStarted: 3);
        v.Boot();
        v.WaitForPlayerTurn();
        var scoreless = v.Game.ScorelessCount;
        Assert.Equal(aiPassedBefore ? 1 : 0, scoreless);
        v.Switches.IsAlwaysPass = true;

        var play = (RectTransform)v.Screen.playButton!.Node;
        v.App.Ui.Click(play);
        v.RunUntil("the pass to be confirmed", () => v.Screen.ConfirmPass);
        v.App.Ui.Click(play);
        var popins = new List<PopinIdEnum>();
        v.RunUntil("the AI's turn to end", () =>
        {
            // An id is added when it differs from the last one, so a popin that stays up for many
            // frames is recorded once.
            if (v.App.Popins.CurrentPopinData is { HasValue: true } p && (popins.Count == 0 || popins[^1] != p.PopinId)) popins.Add(p.PopinId);
            if (v.App.Popins.CurrentPopinData is { HasValue: true, PopinId: PopinIdEnum.PlayerDoublePass })
                Assert.Contains(v.Tokens, t => t.Value == "PlayerDoublePass");
            v.DismissPopin();
            return v.Game.Turn == saved.Turn + 2 && v.Screen.ShownPlayer == PlayerIndex.One && v.Tokens.Count == 0 && !v.App.Popins.CurrentPopinData.HasValue;
        });

        Assert.Equal(aiPassedBefore, popins.Contains(PopinIdEnum.PlayerDoublePass));
        // The player's pass and the AI's reply add two: 0 becomes 2 after a word, 1 becomes 3
        // after a pass.
        Assert.Equal(scoreless + 2, v.Game.ScorelessCount);
        new DrawnBoard(v).AssertShows(v.Game);
        start.Dispose();
        // ComputeHints may return afterAi itself, which the using on saved already disposes.
        if (!ReferenceEquals(afterAi, saved)) afterAi.Dispose();
    }
}
