/*
 * Drags a blank from the rack to the board and follows both outcomes of the letter popup. The test
 * deals games until the player holds a blank, saves that game, boots the app on it and drops the
 * blank on cell (6, 6). With a letter chosen, the same tile stays on the cell and counts as one
 * pending letter. With the popup cancelled, it returns to the slot it left.
 */
using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Letters;
using UserData.Helpers;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>A blank of the player's rack dragged onto the drawn board of a real game: its letter chosen, or the choice closed.</summary>
public sealed class VersusDrawnBlankTests
{
    [Theory]
    [InlineData("E")]
    [InlineData(null)]
    public void ABlankDropped_TakesTheChosenLetterWorthNothing_OrGoesBackToItsSlotWhenTheChoiceIsClosed(string? chosen)
    {
        using var v = new VersusFixture(drawnBoard: true);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        var engine = v.Engine();
        IGame? game = null;
        // Deals are random, so up to 400 are tried until player one holds a blank. Hints are
        // computed for that deal alone, and a rejected deal is disposed at once.
        for (var deal = 0; deal < 400 && game is null; deal++)
        {
            var start = v.Run(engine.StartNewGame(PlayerIndex.One, 0)).Game;
            if (start.Player(PlayerIndex.One).Rack.Any(l => l is { Blank: true })) game = v.Run(engine.ComputeHints(start)).Game;
            // ComputeHints may hand back the instance it was given; disposing start then would
            // destroy the game about to be saved.
            if (!ReferenceEquals(game, start)) start.Dispose();
        }
        Assert.NotNull(game);
        VersusFixture.StoreSavedGame(game, gamesStarted: 3);
        v.Boot();
        v.WaitForPlayerTurn();
        var board = new DrawnBoard(v);
        board.AssertShows(v.Game);
        var slot = Enumerable.Range(0, 7).First(s => board.View.Rack.GetLetter(s)?.Letter.Blank == true);
        var blank = board.View.Rack.GetLetter(slot)!;

        board.Drag(slot, 6, 6);
        v.App.WaitForPopup(PopupEntityId.LetterChoice);
        var popup = v.App.Host.World.Roots.Last(r => r.Name == "LetterChoicePopup" && r.IsAlive()).GetComponent<LetterChoicePopup>()!;
        if (chosen is null) v.App.Click("Cancel");
        else v.App.Ui.Click((RectTransform)popup.letterChoices.First(c => c.text!.Text == chosen).Node);
        v.RunUntil("the choice to close and the board to settle", () => !v.App.Navigation.PopupManager.CurrentState.HasValue && v.Tokens.Count == 0);

        if (chosen is null)
        {
            v.RunUntil("the blank back in its slot", () => blank.IsOnRack && v.Screen.Views.CountPendingLetters() == 0);
            Assert.Null(board.Cell(6, 6).Letter);
            Assert.Same(blank, board.View.Rack.GetLetter(slot));
            Assert.Equal("Your turn", v.Screen.helpText!.Text);
        }
        else
        {
            // The dragged tile object itself must sit on the cell, not a copy of it.
            Assert.Same(blank, board.Cell(6, 6).Letter);
            Assert.Equal((chosen, (byte)0, true), (blank.Letter.Letter, blank.Letter.Value, blank.Letter.Blank));
            var pending = new List<PendingLetter>();
            v.Screen.Views.GetPendingLetters(pending, sortByBoard: true);
            // The pending letter must carry the charset index of the ordinary, non-blank letter,
            // although the tile stays a blank worth 0.
            Assert.Equal(Convert.ToInt32(v.Game.Charset[new RichLetter(chosen, 1, false)]), (int?)Assert.Single(pending).CharIndex);
            // One letter alone is validated as a placement too short to be a word.
            v.RunUntil("the validation", () => v.Screen.helpText!.Text != "Your turn");
        }
        Assert.Empty(board.StaleTiles());
    }
}
