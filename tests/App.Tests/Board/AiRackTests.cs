/*
 * Checks that the AI's tiles stay hidden on its rack and turn up once laid on the board. The rack
 * is filled by hand from the pool with the engine's second hand, then one tile is flown to a cell.
 */
using Orvane.Engine.Model;

namespace Orvane.App.Tests.Board;

/// <summary>The AI's rack: face-down tiles that turn up as they fly onto the board.</summary>
public sealed class AiRackTests
{
    [Fact]
    public void TheAisTiles_AreFaceDown_UntilTheyAreLaidOnTheBoard_WhereTheyLeaveTheAisSlots()
    {
        using var f = new BoardFixture();
        var ai = f.View.AiRack!;
        var rack = f.Game.Player(PlayerIndex.Two).Rack;
        for (var slot = 0; slot < 7; slot++) ai.FillRack(f.View.Pool.Take(), slot, rack[slot]!.Value);
        Assert.All(Enumerable.Range(0, 7), i => Assert.True(ai.GetLetter(i)!.text!.FaceDown));

        var tile = ai.GetLetter(3)!;
        // A blank needs a chosen letter index to be laid, so 5 is passed only when slot 3 was
        // dealt one.
        ai.FakeDragLetterOnBoard(new PendingLetter(6, 6, 3, rack[3]!.Value.Blank ? (byte)5 : null), f.Board.GetCell(6, 6));
        f.Settle(60);

        Assert.False(tile.text!.FaceDown);
        Assert.Equal(-1, tile.IndexInRack);
        Assert.Same(f.Board.GetCell(6, 6).Rect, tile.Rect.Parent);
        ai.RemovePendingLetters();
        Assert.Null(ai.GetLetter(3));
        Assert.Same(tile, f.Board.GetCell(6, 6).Letter);
    }
}
