/*
 * Plays one full round by pointer: the player drags an opening word to the board and presses Play,
 * then the AI answers. The constructor starts a game on the drawn board, and the test waits for
 * each stage to show before going on, since tiles, scores and avatars change over several frames.
 * At the end the drawn board, rack and bag count are compared with the game model.
 */
using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The game played as a player does, by pointer on the drawn board and racks of the game view.</summary>
public sealed class VersusDrawnBoardTests : IDisposable
{
    private readonly VersusFixture _v = new(drawnBoard: true);

    public VersusDrawnBoardTests() => _v.Start();

    public void Dispose() => _v.Dispose();

    private Runtime.Look.BoardView Board => ((BoardViewAdapter)_v.Screen.Views).View;

    [Fact]
    public void DraggingThreeTilesToAWord_ThenPressingPlay_PlaysIt_AndTheAisTilesLandOnItsCells()
    {
        var (slots, points) = _v.FindOpeningWord();
        for (var i = 0; i < slots.Length; i++)
        {
            var tile = Board.Rack.GetLetter(slots[i])!;
            _v.App.Ui.Inject.DragBetween(tile.Rect, Board.BoardBuilder.GetCell(5 + i, 6).Rect);
            _v.App.Ui.RunInput();
            // The next drag starts after this tile has landed and dragging has ended, so two drags
            // cannot overlap.
            _v.RunUntil("the tile on its cell", () => Board.BoardBuilder.GetCell(5 + i, 6).Letter is not null && !_v.Screen.IsDragging);
        }
        _v.RunUntil("the validation", () => _v.Screen.PlayButtonInteractable && _v.Screen.PlayMode);
        Assert.Equal($"This word scores {points} points", _v.Screen.helpText!.Text);
        Assert.Equal("Play", _v.Screen.playButtonText!.Text);

        _v.App.Ui.Click((RectTransform)_v.Screen.playButton!.Node);
        _v.RunUntil("the AI's turn", () => _v.Screen.ShownPlayer == PlayerIndex.Two);
        // The AI's avatar steps forward while it lays its word, and back after.
        var aiAvatar = (RectTransform)_v.Screen.avatarAi!.Node;
        _v.RunUntil("the AI's avatar to step forward", () => aiAvatar.LocalScale.X > 1.2f);
        // The score text is compared with the points FindOpeningWord gave, which works because
        // this is the player's first scoring move.
        _v.RunUntil("the player's score", () => _v.Screen.playerScoreAnimator!.Text == points.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _v.WaitForPlayerTurn();
        _v.RunUntil("the AI's avatar to step back", () => Math.Abs(aiAvatar.LocalScale.X - 1f) < 0.01f);

        var game = _v.Game;
        // An AI that passed has laid no tiles, so the cells are checked just when its last move is
        // a word.
        if (game.LastPlayedMove is { PlayerIndex: PlayerIndex.Two } move && !game.GameEvents.HasFlag(GameEventFlags.Passed))
            Assert.All(move.PlayedLetters.PendingLetters, l => Assert.NotNull(Board.BoardBuilder.GetCell(l.X, l.Y).Letter));
        // An empty slot gives null on both sides, so a rack that is not full compares equal too.
        for (var slot = 0; slot < 7; slot++)
            Assert.Equal(game.Player(PlayerIndex.One).Rack[slot], Board.Rack.GetLetter(slot)?.Letter);
        Assert.Equal(game.LetterBag.TotalCount.ToString(System.Globalization.CultureInfo.InvariantCulture), _v.Screen.letterBagCount!.Text);
        Assert.Empty(_v.Tokens);
    }
}
