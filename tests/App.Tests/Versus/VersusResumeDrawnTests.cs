using Orvane.Engine.Model;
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
        // Seeds differ in racks; take the first whose AI's move leaves a blank in its rack, or none.
        for (var seed = 1; seed < 400; seed++)
        {
            using var v = new VersusFixture(seed, drawnBoard: true);
            var engine = v.Engine();
            using var start = v.Run(engine.StartNewGame(PlayerIndex.Two, 0)).Game;
            using var afterAi = v.Run(engine.Play(start, (Elo)300)).Game!;
            if (afterAi.LastPlayedMove is not { PlayerIndex: PlayerIndex.Two } || afterAi.GameEvents.HasFlag(GameEventFlags.Passed)) continue;
            if (afterAi.Player(PlayerIndex.Two).Rack.Any(l => l is { Blank: true }) != blankInTheAisRackNow) continue;
            using var saved = v.Run(engine.ComputeHints(afterAi)).Game;
            VersusFixture.StoreSavedGame(saved);
            var letters = saved.LastPlayedMove!.PlayedLetters.PendingLetters;

            v.Boot();
            v.WaitForPlayerTurn();

            var board = ((BoardViewAdapter)v.Screen.Views).View;
            Assert.All(letters, l => Assert.Equal(saved.Board[l.X, l.Y]!.Value.RichLetter, board.BoardBuilder.GetCell(l.X, l.Y).Letter?.Letter));
            for (var slot = 0; slot < 7; slot++) Assert.Equal(saved.Player(PlayerIndex.One).Rack[slot], board.Rack.GetLetter(slot)?.Letter);
            var scores = $"{saved.Player(PlayerIndex.One).Score}/{saved.Player(PlayerIndex.Two).Score}";
            v.RunUntil("the scores of the saved game", () => $"{v.Screen.playerScoreAnimator!.Text}/{v.Screen.aiScoreAnimator!.Text}" == scores);
            Assert.Empty(v.Tokens);
            return;
        }
        Assert.Fail("no seed gives that position");
    }
}
