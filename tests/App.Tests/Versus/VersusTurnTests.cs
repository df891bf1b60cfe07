/*
 * Plays turns through the screen and checks at each stage that help text, play button, bubble,
 * racks and save follow the engine's game. The constructor starts the game, so a test begins at
 * the player's turn. Checks come straight after Drop and so rely on the validation being done when
 * it returns. The long test waits for its stages in order: a new game object, the AI's turn shown,
 * the AI's move in the game, its tiles on the board, then the player's turn again.
 */
using Orvane.Engine.Model;
using Orvane.Platform.Loop;
using Orvane.Platform.Preferences;

namespace Orvane.App.Tests.Versus;

/// <summary>A whole turn on the real engine: tiles laid and validated, the play, its save, then the AI's turn at its pace.</summary>
public sealed class VersusTurnTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public VersusTurnTests() => _v.Start();

    public void Dispose() => _v.Dispose();

    [Fact]
    public void FullTurn_ValidatesEachTile_PlaysAndSavesAtOnce_ThenTheAiLandsItsTilesAtItsPace()
    {
        var (slots, points) = _v.FindOpeningWord();
        var screen = _v.Screen;

        // The word goes into columns 5, 6 and 7 of row 6, one tile at a time, so that the lone
        // tile's refusal can be seen first.
        _v.Drop(slots[0], 5, 6);
        Assert.Equal("Place at least two letters", screen.HelpText);
        Assert.False(screen.PlayButtonInteractable);
        Assert.Equal("Play", screen.PlayButtonLabel);
        Assert.True(screen.ShowsBringBackIcon);
        Assert.Null(_v.Views.CurrentBubble);

        _v.Drop(slots[1], 6, 6);
        _v.Drop(slots[2], 7, 6);
        Assert.Equal($"This word scores {points} points", screen.HelpText);
        Assert.True(screen.PlayButtonInteractable);
        // The bubble sits on the word's last tile, column 7 of row 6, with the same points as the
        // help text.
        Assert.Equal((7, 6, points), _v.Views.CurrentBubble);
        Assert.All(new[] { 5, 6, 7 }, x => Assert.True(_v.Views.Cells[(x, 6)].Outline));

        // Kept to recognise the play by reference: the screen's game becomes another object when
        // the play is taken, long before the turn's animations are over.
        var before = _v.Game;
        global::UserData.Helpers.UserDataHelper.WasWordSuggested = true; // as after a hint this turn
        _v.PressPlay();
        _v.RunUntil("the play's save", () => !ReferenceEquals(screen.CurrentGame, before));
        var played = _v.Game;
        // Saved as soon as the engine answered, before the tiles' animation and the score count have ended; on disk,
        // with the turn's hint no longer counted (a game killed now offers the hint again next turn).
        Assert.Equal(played.AsBase64(), _v.SavedGame);
        // A second store opened from the folder shows what has reached the disk, not only what the
        // running preferences hold.
        var onDisk = Orvane.Platform.Preferences.PreferenceStore.Open(_v.App.Folder);
        Assert.Equal(played.AsBase64(), onDisk.GetString("GameState"));
        Assert.False(onDisk.HasKey("WasWordSuggested"), "the used hint was saved with the play");
        Assert.Equal((uint)points, played.Player(PlayerIndex.One).Score);
        Assert.NotEmpty(_v.Tokens);

        _v.RunUntil("the AI's turn", () => screen.ShownPlayer == PlayerIndex.Two);
        // Taken as soon as the AI's turn is seen, as the zero point for the delay measured below.
        var aiTurnStart = GameTime.Time;
        Assert.Equal("The AI is thinking…", screen.HelpText);
        Assert.Equal("Wait", screen.PlayButtonLabel);
        Assert.False(screen.PlayButtonInteractable);

        _v.RunUntil("the AI's move", () => screen.CurrentGame!.PlayerIndex == PlayerIndex.One);
        var aiGame = _v.Game;
        Assert.Equal(aiGame.AsBase64(), _v.SavedGame);
        Assert.NotNull(aiGame.Hints);
        // An AI that passes lays no tiles, so there is no landing to time and only the return to
        // the player is checked.
        if ((aiGame.GameEvents & GameEventFlags.Passed) == 0)
        {
            var move = aiGame.LastPlayedMove!.PlayedLetters.PendingLetters;
            double? firstLanded = null;
            _v.RunUntil("the AI's tiles on its cells", () =>
            {
                // Noted before the check on all tiles, so the time is set even if they land in one
                // frame, and the null test keeps later frames from moving it. The least delay is 4
                // s: from a turn seen at 10 s, a landing at 13.9 s fails and one at 14 s passes.
                if (firstLanded is null && _v.Views.HasTile(move[0].X, move[0].Y)) firstLanded = GameTime.Time;
                return move.All(l => _v.Views.HasTile(l.X, l.Y));
            });
            // 0.5 s before thinking, at least 2 s of thinking, then 1.5 s for the avatar to open.
            Assert.True(firstLanded - aiTurnStart >= 0.5 + 2 + 1.5 - 1e-6, $"first AI tile after {firstLanded - aiTurnStart} s");
        }

        _v.WaitForPlayerTurn();
        Assert.Equal("Your turn", screen.HelpText);
        Assert.Equal("Pass", screen.PlayButtonLabel);
        Assert.Equal(aiGame.Player(PlayerIndex.One).Rack.ToArray(), _v.Views.Rack.ToArray());
        Assert.Empty(_v.Tokens);
    }

    [Fact]
    public void TwoPressesWithinTheDelay_Pass_AndPressesFurtherApartAreTwoFirstPresses()
    {
        var screen = _v.Screen;
        _v.PressPlay();
        _v.App.Host.RunFrames(2);
        Assert.True(screen.ConfirmPass);
        Assert.Equal("Press again to pass your turn", screen.HelpText);

        // At 60 frames a second, 182 frames have passed since the press, just over 3 s. The pair
        // of presses below is 120 frames apart, 2 s, and still counts as a pass.
        _v.App.Host.RunFrames(180); // 3 s: the confirmation lapsed
        Assert.False(screen.ConfirmPass);
        Assert.Equal("Your turn", screen.HelpText);
        Assert.Equal(PlayerIndex.One, _v.Game.PlayerIndex);

        // A first press again, since the earlier confirmation is gone; the turn stays with the
        // player until the next press.
        _v.PressPlay();
        _v.App.Host.RunFrames(120); // 2 s
        _v.PressPlay();
        // Stops as soon as the turn changes hands, so the scoreless count is read before the AI's
        // answer can alter it.
        _v.RunUntil("the pass", () => _v.Game.PlayerIndex == PlayerIndex.Two);
        Assert.Equal(1, _v.Game.ScorelessCount);
        Assert.Equal(_v.Game.AsBase64(), _v.SavedGame);
    }

    [Fact]
    public void ShuffleWithoutTiles_ReordersTheRackAndTheEngineRack_AndSaves()
    {
        var before = _v.Views.Rack.ToArray();

        // With no tile on the board this call shuffles; with tiles laid, as in the bring-back
        // test, it returns them to the rack.
        _v.Run(_v.Screen.ShuffleOrBringBackLetters());

        Assert.NotEqual(before, _v.Views.Rack.ToArray());
        // A pending letter names its tile by rack slot, so the shown order and the engine's must
        // match or a move would play other letters.
        Assert.Equal(_v.Views.Rack.ToArray(), _v.Game.Player(PlayerIndex.One).Rack.ToArray());
        Assert.Equal(_v.Game.AsBase64(), Prefs.GetString("GameState"));
    }

    [Fact]
    public void BringBack_ReturnsTheTilesFromTheBoard_AndResetsTheFeedback()
    {
        var (slots, _) = _v.FindOpeningWord();
        // Lays the whole valid word, so there are a bubble, outlines and a Play label to be
        // undone.
        foreach (var (slot, i) in slots.Select((s, i) => (s, i))) _v.Drop(slot, 5 + i, 6);

        _v.Run(_v.Screen.ShuffleOrBringBackLetters());

        Assert.Equal(0, _v.Views.CountPendingLetters());
        Assert.Empty(_v.Views.Cells);
        Assert.Null(_v.Views.CurrentBubble);
        Assert.Equal("Pass", _v.Screen.PlayButtonLabel);
        Assert.False(_v.Screen.ShowsBringBackIcon);
    }
}
