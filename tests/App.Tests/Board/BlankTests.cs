/*
 * Follows a blank tile from the rack to the board and back, driving it with injected drags. Each
 * test gets its own fixture, dealt in the constructor and disposed afterwards. Dropping a blank
 * raises a letter request on the fake screen, and the tests then play the part of the chooser by
 * calling SetCharacter themselves.
 */
using Orvane.Engine.Model;
using Runtime;

namespace Orvane.App.Tests.Board;

/// <summary>A blank tile: how it shows, and the letter choice it asks for when laid.</summary>
public sealed class BlankTests : IDisposable
{
    /// <summary>
    /// The predicate limits the game to a rack that holds a blank, because BlankSlot needs one to
    /// find.
    /// </summary>
    private readonly BoardFixture _f = new(rack: MendedFaultTests.HasBlank);

    public BlankTests() => _f.DealRack();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ABlankDroppedOnTheBoard_AsksForItsLetter_AndIsNotValidatedYet()
    {
        var slot = MendedFaultTests.BlankSlot(_f);
        var blank = _f.Rack.GetLetter(slot)!;

        _f.Drag(_f.SlotCentre(slot), _f.CellCentre(6, 6));

        Assert.Equal([blank], _f.Screen.JokerRequests);
        Assert.Equal(0, _f.Screen.Validations);
        Assert.Null(_f.Rack.CurrentDraggedLetter);
        Assert.Same(blank, _f.Board.GetCell(6, 6).Letter);
    }

    [Fact]
    public void ABlank_ShowsNoLetterAndNoValue_ThenItsChosenLetterInTheBlankColour_AndForgetsItWhenLifted()
    {
        var slot = MendedFaultTests.BlankSlot(_f);
        var blank = _f.Rack.GetLetter(slot)!;
        Assert.Equal((string.Empty, string.Empty), (blank.text!.LetterText, blank.text.ValueText));

        // The charset is looked up with a non-blank E, while the tile below receives an E flagged
        // as blank, which keeps its value hidden.
        var e = _f.Game.Charset[new RichLetter("E", 0, false)];
        _f.Drag(_f.SlotCentre(slot), _f.CellCentre(6, 6));
        blank.SetCharacter(new RichLetter("E", 0, true), e);
        Assert.Equal(("E", string.Empty), (blank.text.LetterText, blank.text.ValueText));
        Assert.Equal(blank.jokerLetterColor, blank.text.LetterColor);

        // Back on the rack it is the blank it was dealt as, so a refill sees no change.
        _f.Drag(_f.CellCentre(6, 6), _f.SlotCentre(slot));
        _f.Settle();
        Assert.Equal(string.Empty, blank.text.LetterText);
        Assert.Equal(-1, blank.CharIndex);
        Assert.Equal(_f.Screen.EngineRack[slot], blank.Letter);
    }

    [Fact]
    public void ALetterWorthNothing_ThatIsNoBlank_ShowsItsZero()
    {
        // Zero points alone must not make a tile look blank: the blank flag is false here, so the
        // 0 is printed.
        var tile = _f.View.Pool.Take();
        tile.SetLetterBoard(_f.Board.GetCell(0, 0), new RichLetter("X", 0, false), 0, 0);

        Assert.Equal(("X", "0"), (tile.text!.LetterText, tile.text.ValueText));
        Assert.Equal(tile.normalLetterColor, tile.text.LetterColor);
    }
}
