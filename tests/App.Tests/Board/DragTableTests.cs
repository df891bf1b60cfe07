using System.Numerics;
using Orvane.Engine;

namespace Orvane.App.Tests.Board;

/// <summary>
/// Dragging tiles by injected pointer input on a dealt rack: the rack order after insertions, the swaps reported
/// to the engine's rack and the saves. The fixture checks after every frame that the view's order is the engine's.
/// </summary>
public sealed class DragTableTests : IDisposable
{
    private readonly BoardFixture _f = new();

    public DragTableTests() => _f.DealRack();

    public void Dispose() => _f.Dispose();

    public static TheoryData<int, int, int[], (int, int)[]> Insertions => new()
    {
        // B dragged over slot 4: A C D E B F G.
        { 1, 4, [0, 2, 3, 4, 1, 5, 6], [(4, 1), (3, 1), (2, 1)] },
        // F dragged over slot 1: A F B C D E G.
        { 5, 1, [0, 5, 1, 2, 3, 4, 6], [(1, 5), (2, 5), (3, 5), (4, 5)] },
        { 6, 0, [6, 0, 1, 2, 3, 4, 5], [(0, 6), (1, 6), (2, 6), (3, 6), (4, 6), (5, 6)] },
        // Back over its own slot: nothing moves, but the game is still saved.
        { 3, 3, [0, 1, 2, 3, 4, 5, 6], [] },
    };

    [Theory]
    [MemberData(nameof(Insertions))]
    public void DraggingOverASlot_InsertsThere_ReportsEachSwap_AndSavesOnce(int from, int over, int[] order, (int, int)[] swaps)
    {
        var before = _f.Tiles();
        DragIntoSlotFromBelow(from, over);

        Assert.Equal(order.Select(i => before[i]), _f.Tiles());
        Assert.Equal(swaps, _f.Screen.Swaps);
        Assert.Equal(1, _f.Screen.Saves);
        Assert.Null(_f.Rack.CurrentDraggedLetter);
        _f.Settle();
        for (var slot = 0; slot < 7; slot++)
            Assert.Equal(_f.SlotCentre(slot), _f.Centre(_f.Rack.GetLetter(slot)!.Rect));
    }

    [Fact]
    public void TheShiftStopsAtATileOnTheBoard_WhichTakesTheDraggedTilesSlot()
    {
        var before = _f.Tiles();
        _f.Drag(_f.SlotCentre(3), _f.CellCentre(6, 6));
        Assert.Empty(_f.Screen.Swaps);

        // Rack A B C X E F G with X on the board, F over slot 1: A F B C E X G, E does not move.
        DragIntoSlotFromBelow(5, 1);

        Assert.Equal([before[0], before[5], before[1], before[2], before[4], before[3], before[6]], _f.Tiles());
        Assert.Equal([(1, 5), (2, 5), (3, 5)], _f.Screen.Swaps);
        Assert.Same(before[3], _f.Board.GetCell(6, 6).Letter);
    }

    [Fact]
    public void OverTheSlotOfATileOnTheBoard_TheTwoTradeSlots_WithOneSwap()
    {
        var before = _f.Tiles();
        _f.Drag(_f.SlotCentre(3), _f.CellCentre(6, 6));

        DragIntoSlotFromBelow(1, 3);

        Assert.Equal([before[0], before[3], before[2], before[1], before[4], before[5], before[6]], _f.Tiles());
        Assert.Equal([(3, 1)], _f.Screen.Swaps);
        Assert.Equal(1, _f.Screen.Saves);
    }

    [Fact]
    public void ReleasedOverAGapOfTheRack_BeforeAnySlot_GoesHomeAsIfReleasedOutside()
    {
        var before = _f.Tiles();
        var tray = _f.View.RackTray.WorldRect;
        var below = new Vector2(_f.SlotCentre(2).X, tray.Y - 40);
        var gap = new Vector2(tray.X + 4, tray.Center.Y);
        _f.Drag(_f.SlotCentre(2), below, release: false);
        _f.MoveThrough(new Vector2(gap.X, below.Y), gap);
        _f.Release(gap);
        _f.Settle();

        Assert.Equal(before, _f.Tiles());
        Assert.Empty(_f.Screen.Swaps);
        Assert.Equal(_f.SlotCentre(2), _f.Centre(before[2]!.Rect));
    }

    [Fact]
    public void ATileLiftedFromTheBoard_AndReleasedOutside_ComesBack_ThePendingLettersValidatedAtTheLift()
    {
        var tile = _f.Rack.GetLetter(0)!;
        _f.Drag(_f.SlotCentre(0), _f.CellCentre(6, 6));
        _f.Settle();
        Assert.Equal(1, _f.Screen.Validations);
        Assert.Single(_f.Screen.LastPending);

        var outside = new Vector2(_f.View.Root.WorldRect.Right - 5, 40);
        _f.Drag(_f.CellCentre(6, 6), outside);
        _f.Settle();

        Assert.Equal(2, _f.Screen.Validations);
        Assert.Empty(_f.Screen.LastPending);
        Assert.True(tile.IsOnRack);
        Assert.Null(_f.Board.GetCell(6, 6).Letter);
        Assert.Same(tile, _f.Rack.GetLetter(0));
    }

    [Fact]
    public void DroppingOnAnOccupiedCell_LaysTheTileOnTheClosestFreeNeighbour()
    {
        _f.Drag(_f.SlotCentre(0), _f.CellCentre(6, 6));
        _f.Drag(_f.SlotCentre(1), _f.CellCentre(6, 6));
        _f.Settle();

        // Of the four side neighbours, the right one wins.
        Assert.Same(_f.Rack.GetLetter(1), _f.Board.GetCell(7, 6).Letter);
        Assert.Equal(2, _f.Screen.Validations);
        Assert.Equal([(6, 6), (7, 6)], _f.Screen.LastPending.Select(p => (p.X, p.Y)));
        // The engine reads the two tiles as a placement through the start cell: a word or not, never a misplacement.
        Assert.Contains(_f.Screen.LastValidation!.Value.Result, new[] { ValidateResponse.Status.Ok, ValidateResponse.Status.WordNotFound });
    }

    [Fact]
    public void ADroppedTile_SettlesInItsCell_AndFollowsTheZoomedBoard()
    {
        var tile = _f.Rack.GetLetter(2)!;
        _f.Drag(_f.SlotCentre(2), _f.CellCentre(3, 9));
        _f.Settle(90);

        var cell = _f.Board.GetCell(3, 9);
        Assert.Same(cell.Rect, tile.Rect.Parent);
        Assert.Equal(cell.Rect.WorldRect, tile.Rect.WorldRect);
        Assert.True(_f.View.Board.LocalScale.X > 1.5f, "the board zooms in after a drop");
        Assert.Equal(0, tile.snappingRequest);
    }

    /// <summary>Out of the rack below the tray, across, and up into slot <paramref name="over"/>: only that slot is hovered.</summary>
    private void DragIntoSlotFromBelow(int from, int over)
    {
        var tray = _f.View.RackTray.WorldRect;
        var start = _f.SlotCentre(from);
        var target = _f.SlotCentre(over);
        var below = tray.Y - 40;
        _f.Drag(start, new Vector2(start.X, below), moves: 3, release: false);
        _f.MoveThrough(new Vector2(target.X, below), new Vector2(target.X, tray.Y + 2), target);
        _f.Release(target);
    }
}
