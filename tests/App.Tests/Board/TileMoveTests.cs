/*
 * Drives rack and board tiles through a BoardFixture that xUnit's per-test instance creates, fills
 * with DealRack and disposes. The tests start snaps with SetContainer or by pointer drags, let
 * frames pass with Settle, then read snappingRequest and the tile's parent. The two move together:
 * a tile in flight sits in the drag layer with a count above zero, and a landed one sits in its
 * container with the count at zero.
 */
using System.Numerics;
using Orvane.Engine.Model;
using Runtime;

namespace Orvane.App.Tests.Board;

/// <summary>A tile's moves and who owns it: the pending snaps, the pointer, a fixed letter's press.</summary>
public sealed class TileMoveTests : IDisposable
{
    private readonly BoardFixture _f = new();

    public TileMoveTests() => _f.DealRack();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TwoSnapsOnOneTile_LeaveItInTheDragLayerUntilTheSecondEnds()
    {
        var tile = _f.Rack.GetLetter(0)!;
        tile.ExtractLetter(false, Vector2.Zero);
        tile.SetContainer(_f.Rack.GetContainer(0), true, 0.2f, false, 0f, 1f, false);
        _f.Settle(6);
        // Starts 6 frames into the first snap. At 60 frames a second the first ends at frame 12
        // and this one at frame 24, so the check at frame 15 finds one request left and the check
        // at frame 35 finds none.
        tile.SetContainer(_f.Rack.GetContainer(0), true, 0.3f, false, 0f, 1f, false);

        _f.Settle(9); // the first snap's validation (0.2 s) has passed
        Assert.Equal(1, tile.snappingRequest);
        Assert.Same(_f.View.DragLayer, tile.Rect.Parent);
        _f.Settle(20);
        Assert.Equal(0, tile.snappingRequest);
        Assert.Same(_f.Rack.GetContainer(0).Rect, tile.Rect.Parent);
    }

    [Fact]
    public void ADragStartedDuringASnap_KeepsTheTileUnderThePointer()
    {
        var tile = _f.Rack.GetLetter(2)!;
        _f.Drag(_f.SlotCentre(2), _f.CellCentre(4, 4));
        // At once, before the drop's snap (0.1 s) has settled it, the tile is taken again and held above the rack.
        Assert.True(tile.snappingRequest > 0);
        var held = new Vector2(_f.SlotCentre(3).X, _f.View.RackTray.WorldRect.Y - 60);
        // With release false the pointer stays down, so the 30 frames that follow outlast the 0.1
        // s snap. Its end must not pull the tile out of the drag layer.
        _f.Drag(_f.Centre(tile.Rect), held, moves: 1, release: false);
        _f.Settle(30);

        Assert.True(tile.LetterDragHandler!.Dragging);
        Assert.Same(_f.View.DragLayer, tile.Rect.Parent);
        Assert.True(Vector2.Distance(held, _f.Centre(tile.Rect)) < 1f, $"held at {held}, tile at {_f.Centre(tile.Rect)}");
        _f.Release(held);
        _f.Settle(60);
        Assert.True(tile.IsOnRack);
        // The tile goes home to slot 2, where it came from, although it was let go in line with
        // slot 3.
        Assert.Same(_f.Rack.GetContainer(2).Rect, tile.Rect.Parent);
    }

    [Fact]
    public void AFlickFromTheRackStraightOntoTheBoard_InOneMove_LandsThere()
    {
        // A blank would ask for its letter instead of being validated: flick a lettered tile.
        var slot = Enumerable.Range(0, 7).First(i => _f.Rack.GetLetter(i) is { Letter.Blank: false });
        var tile = _f.Rack.GetLetter(slot)!;
        _f.Drag(_f.SlotCentre(slot), _f.CellCentre(8, 3), moves: 1);
        _f.Settle(60);

        Assert.Same(tile, _f.Board.GetCell(8, 3).Letter);
        // One drop gives exactly one validation; a second would mean the drop was handled twice.
        Assert.Equal(1, _f.Screen.Validations);
    }

    [Fact]
    public void AShuffleHopAlone_EndsWithTheCountBackAtZero()
    {
        var tile = _f.Rack.GetLetter(1)!;
        tile.SetContainer(_f.Rack.GetContainer(1), true, 0.3f, true, 1f, 1f, false);
        _f.Settle(40);

        Assert.Equal(0, tile.snappingRequest);
        Assert.Same(_f.Rack.GetContainer(1).Rect, tile.Rect.Parent);
    }

    [Fact]
    public void PressingAFixedBoardLetter_SwitchesItsHandlerOffForGood()
    {
        var tile = _f.View.Pool.Take();
        var cell = _f.Board.GetCell(3, 3);
        tile.SetLetterBoard(cell, new RichLetter("K", 5, false), 3, 3);
        // The tile comes from the pool and is placed directly, so it belongs to the board and not
        // to the rack when the drag below presses it.
        cell.AddLetter(tile);
        _f.Drag(_f.CellCentre(3, 3), _f.CellCentre(5, 5));
        _f.Settle();

        Assert.False(tile.LetterDragHandler!.Enabled);
        Assert.Same(cell.Rect, tile.Rect.Parent);
        Assert.Null(_f.Rack.CurrentDraggedLetter);
    }
}
