/*
 * Checks what the screen makes of the engine's validation result: the help text, the play button's
 * label and state, and the bubble. Tiles are mostly laid with the fixture's Drop and the screen is
 * read straight after. Where a test swaps the service or lifts a tile, no drop follows, so it
 * calls ValidatePendingLetters itself. The celebration cases need no tiles, only a letter count
 * and points.
 */
using Actions;
using Orvane.Engine;
using Orvane.Engine.Model;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The engine's validation status as the player sees it: help text, play button, bubble.</summary>
public sealed class VersusValidationTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public VersusValidationTests() => _v.Start();

    public void Dispose() => _v.Dispose();

    /// <summary>Placements of the first three rack tiles on the empty board, by (slot index in the word, column, row).</summary>
    public static TheoryData<string, (int Slot, int X, int Y)[], string> Placements => new()
    {
        { "one tile", [(0, 6, 6)], "Place at least two letters" },
        { "off the centre", [(0, 0, 0), (1, 1, 0)], "The first word must cover the centre" },
        { "two rows", [(0, 6, 6), (1, 7, 7)], "Place the letters in one row or one column" },
        { "a gap", [(0, 6, 6), (1, 8, 6)], "The letters must touch the words on the board, without gaps" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void InvalidPlacement_ShowsItsText_DisablesPlay_AndHidesTheBubble(string what, (int Slot, int X, int Y)[] tiles, string text)
    {
        // The letters come from a word known to be playable, so a refusal is due to where they lie
        // and not to the word.
        var (slots, _) = _v.FindOpeningWord();
        // Slot is a place in the word, which slots turns into a rack slot. For "a gap", the first
        // letter goes to column 6 and the second to column 8, leaving 7 empty. The screen is read
        // after the last drop, when the first tile's own message has been replaced.
        foreach (var (slot, x, y) in tiles) _v.Drop(slots[slot], x, y);

        // Written as a condition with a message, so that a failure names the placement as well as
        // the text shown.
        Assert.True(text == _v.Screen.HelpText, what + ": " + _v.Screen.HelpText);
        Assert.False(_v.Screen.PlayButtonInteractable);
        Assert.Equal("Play", _v.Screen.PlayButtonLabel);
        Assert.Null(_v.Views.CurrentBubble);
    }

    [Fact]
    public void UnknownWord_NamesTheWord()
    {
        var rack = _v.Game.Player(PlayerIndex.One).Rack;
        var service = _v.Screen.Service!;
        for (var a = 0; a < 7; a++)
        {
            for (var b = 0; b < 7; b++)
            {
                // A tile cannot be used twice, and the pattern turns away empty slots as well as
                // blanks, since null does not match it.
                if (a == b || rack[a] is not { Blank: false } || rack[b] is not { Blank: false }) continue;
                // The engine is asked directly, so the board stays empty until a pair is refused
                // as a word. Both orders of a pair are tried, 42 at most, on cells where the
                // position itself is valid.
                var response = _v.Run(service.Validate(_v.Game, [new PendingLetter(6, 6, a), new PendingLetter(7, 6, b)]));
                if (response.Result != ValidateResponse.Status.WordNotFound) continue;
                _v.Drop(a, 6, 6);
                _v.Drop(b, 7, 6);
                Assert.Equal($"{response.UnknownWord!.Value.word} is not in the dictionary", _v.Screen.HelpText);
                Assert.False(_v.Screen.PlayButtonInteractable);
                return;
            }
        }
        Assert.Fail("every pair of the rack is a word");
    }

    [Fact]
    public void StatusesAWellFormedPlacementCannotGive_AreLogged_AndLeavePlayDisabled()
    {
        // A valid word first: the play button is enabled.
        var (slots, _) = _v.FindOpeningWord();
        foreach (var (slot, i) in slots.Select((s, i) => (s, i))) _v.Drop(slot, 5 + i, 6);
        Assert.True(_v.Screen.PlayButtonInteractable);
        // The engine then sees a tile on a cell that is not free: the views and the engine disagree.
        var service = new RefusingService(_v.Screen.Service!, ValidateResponse.Status.CellNotFree);
        // Replaced only after the real service has accepted the word: the button starts enabled,
        // so the test can see it being disabled.
        _v.Screen.Service = service;

        _v.Run(_v.Screen.ValidatePendingLetters());

        Assert.False(_v.Screen.PlayButtonInteractable);
        Assert.Null(_v.Views.CurrentBubble);
        // The status has no text for the player, so the log is where the disagreement must show.
        Assert.Contains(_v.App.Logs.Messages, m => m.Contains("landed in case CellNotFree", StringComparison.Ordinal));
    }

    [Fact]
    public void RemovingTheLastTile_BringsBackThePassButtonAndTheYourTurnText()
    {
        var (slots, _) = _v.FindOpeningWord();
        _v.Drop(slots[0], 6, 6);
        // Lift takes the tile off the board without validating, hence the call that follows.
        _v.Views.Lift(slots[0]);
        _v.Run(_v.Screen.ValidatePendingLetters());

        Assert.Equal("Pass", _v.Screen.PlayButtonLabel);
        Assert.True(_v.Screen.PlayButtonInteractable);
        Assert.Equal("Your turn", _v.Screen.HelpText);
        Assert.False(_v.Screen.ShowsBringBackIcon);
    }

    [Fact]
    public void TheLastMovesBubble_GoesOnceThePlayerLaysANewTile()
    {
        var (slots, _) = _v.FindOpeningWord();
        foreach (var (slot, i) in slots.Select((s, i) => (s, i))) _v.Drop(slot, 5 + i, 6);
        _v.PressPlay();
        _v.WaitForPlayerTurn();
        Assert.NotNull(_v.Views.PreviousBubble);

        // The first slot with an ordinary letter; empty slots and blanks do not match the pattern.
        var free = Enumerable.Range(0, 7).First(slot => _v.Game.Player(PlayerIndex.One).Rack[slot] is { Blank: false });
        // The tile need not make a valid move: a lone one in the corner is enough to take the old
        // bubble away.
        _v.Drop(free, 0, 0);

        // It would sit on the new tiles or beside them as if it were theirs.
        Assert.Null(_v.Views.PreviousBubble);
    }

    /// <summary>
    /// The highest tier reached counts: 19 points give none, 29 still give the 20 tier, 45 the 40
    /// tier, and 88 stay at 50. Seven letters go before the points, so 15 points, too few for any
    /// tier, still give CelebrationPerfect.
    /// </summary>
    [Theory]
    [InlineData(3, 19, null)]
    [InlineData(3, 20, ActionIdEnum.Celebration20)]
    [InlineData(2, 29, ActionIdEnum.Celebration20)]
    [InlineData(4, 30, ActionIdEnum.Celebration30)]
    [InlineData(5, 45, ActionIdEnum.Celebration40)]
    [InlineData(6, 50, ActionIdEnum.Celebration50)]
    [InlineData(3, 88, ActionIdEnum.Celebration50)]
    [InlineData(7, 15, ActionIdEnum.CelebrationPerfect)]
    public void Celebration_ByPointsOrAFullRack(int letters, int points, ActionIdEnum? expected)
    {
        Assert.Equal(expected, PlayerTurnFlow.Celebration(letters, points));
        // Its text names the tier, never a score the move may not have made (a 45-point move is no "40 points").
        if (expected is { } celebration)
            Assert.DoesNotMatch(@"\d", global::Content.PopinCatalog.Text(global::Popins.PopinId.GetFromActionId(celebration)));
    }
}
