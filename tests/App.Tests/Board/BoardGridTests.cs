/*
 * Checks the board grid against the engine's layout, the search for a free cell beside an occupied
 * one, the tile pool, and the clearing of the board. Most tests place pool tiles straight into
 * cells, bypassing the rack and the engine. The reset tests step the host frame by frame, since
 * clearing runs as a task spread over time.
 */
using Orvane.Engine.Model;
using Runtime;
using Runtime.Look;

namespace Orvane.App.Tests.Board;

/// <summary>The board grid made from the engine's layouts: cells, the free neighbour of an occupied cell, clearing.</summary>
public sealed class BoardGridTests
{
    [Theory]
    [InlineData(false, 13)]
    [InlineData(true, 15)]
    public void TheGrid_IsMadeFromTheEnginesLayout_CellTypeByCellType(bool duplicate, int size)
    {
        var layout = EngineWorld.Layout(Language.English, duplicate);
        using var f = new BoardFixture(duplicate: duplicate);

        Assert.Equal((size, size), (f.Board.Width, f.Board.Height));
        Assert.Equal(size * size, f.View.Grid.tiles.Length);
        Assert.Contains(CellType.Start, layout.Cells);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Background tiles are stored row by row, so on the 13-wide board cell (2, 1) is tile
            // 2 + 1 * 13 = 15.
            var tile = f.View.Grid.tiles[x + y * size];
            Assert.Equal(BoardPalette.ForCell(layout[x, y]).Light, tile.image!.Color);
            // Background tile and cell slot line up.
            var apart = System.Numerics.Vector2.Distance(f.Board.GetCell(x, y).Rect.WorldRect.Center, ((Orvane.Platform.Ui.RectTransform)tile.Node).WorldRect.Center);
            Assert.True(apart < 0.01f, $"cell ({x}, {y}) is {apart} from its background tile");
        }
    }

    [Fact]
    public void BonusCells_AreLabelledInTheSelectedLanguage()
    {
        // The game's language stays English and only the locale is Spanish, which shows that the
        // labels follow the locale.
        using var f = new BoardFixture(locale: Orvane.Platform.Localization.Locales.Spanish);
        var layout = EngineWorld.Layout(Language.English, false);
        var labels = f.View.Grid.tiles.Select((t, i) => (Type: layout.Cells[i], Text: t.Node.GetComponentInChildren<Orvane.Platform.Ui.Label>()?.Text)).ToList();

        Assert.All(labels.Where(l => l.Type == CellType.DoubleWord), l => Assert.Equal("DP", l.Text));
        Assert.All(labels.Where(l => l.Type == CellType.TripleLetter), l => Assert.Equal("TL", l.Text));
        Assert.All(labels.Where(l => l.Type == CellType.Normal), l => Assert.Null(l.Text));
    }

    [Fact]
    public void TheClosestFreeCell_PrefersSideNeighbours_RightBelowAboveLeft_ThenDiagonals_AndNoneWhenAllAreTaken()
    {
        using var f = new BoardFixture();
        var occupier = f.View.Pool.Take();
        // One tile fills several cells because the search only needs them occupied. The fixture's
        // per-frame check rejects a tile found in two cells, so no checked frame may run after
        // this.
        void Take(int x, int y) => f.Board.GetCell(x, y).SetLetter(occupier);
        var centre = f.Board.GetCell(5, 5).Rect.Position;
        Take(5, 5);

        // The reference point is the occupied cell's own centre, so the side neighbours are
        // equally far and the fixed preference decides. Each answer is then taken, which forces
        // the next choice: (6, 5) first, then (5, 6), and so on until the ninth search finds
        // nothing.
        var order = new List<(int, int)>();
        for (var i = 0; i < 8; i++)
        {
            var (x, y, cell) = f.Board.GetClosestCell(5, 5, centre);
            Assert.NotNull(cell);
            order.Add((x, y));
            Take(x, y);
        }

        Assert.Equal([(6, 5), (5, 6), (5, 4), (4, 5), (6, 6), (6, 4), (4, 6), (4, 4)], order);
        Assert.Equal((-1, -1, (CellContainer?)null), f.Board.GetClosestCell(5, 5, centre));
    }

    [Fact]
    public void ThePool_NamesItsTilesByTheirIndex_AndGrowsByOneWhenAllAreTaken()
    {
        using var f = new BoardFixture();
        var pool = f.View.Pool;
        var made = pool.Count;
        // ToList makes the takes happen here, before the count is read; a lazy sequence would
        // leave the pool untouched. One take more than the pool holds forces it to grow.
        var taken = Enumerable.Range(0, made + 1).Select(_ => pool.Take()).ToList();
        Assert.Equal(made + 1, pool.Count);
        Assert.Equal(Enumerable.Range(0, made + 1).Select(i => $"Letter_{i}"), pool.Tiles.Select(t => t.Node.Name));
        Assert.Equal($"Letter_{made}", taken[^1].Node.Name);
    }

    [Fact]
    public void OnACorner_OnlyTheThreeNeighboursInsideCount()
    {
        using var f = new BoardFixture();
        var occupier = f.View.Pool.Take();
        f.Board.GetCell(0, 0).SetLetter(occupier);
        var seen = new List<(int, int)>();
        // Four rounds for three neighbours: the last must find no cell and break, otherwise an
        // extra place would enter the list and fail the comparison.
        for (var i = 0; i < 4; i++)
        {
            var (x, y, cell) = f.Board.GetClosestCell(0, 0, f.Board.GetCell(0, 0).Rect.Position);
            if (cell is null) break;
            seen.Add((x, y));
            cell.SetLetter(occupier);
        }
        Assert.Equal([(1, 0), (0, 1), (1, 1)], seen);
    }

    [Fact]
    public void ResetBoard_DestroysBoardLettersInAWaveFromTheStartCell_AndLeavesTheMovesTilesWithTheRack()
    {
        // The duplicate board is 15 cells wide, which makes (7, 7) its centre and puts the corner
        // 14 steps away.
        using var f = new BoardFixture(duplicate: true);
        f.DealRack();
        f.Drag(f.SlotCentre(0), f.CellCentre(2, 2));
        f.Settle(90);
        // This tile is laid on the board but still belongs to rack slot 0, unlike the two fixed
        // ones below. The reset must empty its cell yet return it to the rack look instead of
        // destroying it.
        var pending = f.Rack.GetLetter(0)!;
        var corner = Fixed(f, 0, 0);
        var near = Fixed(f, 7, 8);

        var reset = f.Board.ResetBoard(0.3f, (7, 7));
        // Each time is taken on the first frame that shows the tile in state None, so it is only
        // as exact as a frame; the range below allows 0.02 s either way.
        double? nearGone = null, cornerDestroyed = null;
        while (!reset.IsCompleted)
        {
            // Steps the host directly, so the fixture's invariants are not checked while the reset
            // is halfway through.
            f.Host.RunFrame();
            if (nearGone is null && near.LetterState.currentState == LetterState.States.None) nearGone = f.Host.Time.Time;
            if (cornerDestroyed is null && corner.LetterState.currentState == LetterState.States.None) cornerDestroyed = f.Host.Time.Time;
        }

        // Manhattan distance 14 at 0.1 s a cell: the corner's destroy look starts 1.3 s after its neighbour's at distance 1.
        Assert.InRange(cornerDestroyed!.Value - nearGone!.Value, 1.3 - 0.02, 1.3 + 0.02);
        Assert.False(corner.Node.ActiveSelf);
        Assert.Null(f.Board.GetCell(0, 0).Letter);
        Assert.Null(f.Board.GetCell(2, 2).Letter);
        Assert.True(pending.Node.ActiveSelf);
        Assert.Equal(LetterState.States.Rack, pending.LetterState.currentState);
    }

    [Fact]
    public void DestroyingTheBoardDuringItsReset_LeavesTheRemainingLettersInPlace_WithoutError()
    {
        using var f = new BoardFixture(duplicate: true);
        // The far corner is 28 steps from the start cell (0, 0), so the wave has not reached it
        // when the board is destroyed ten frames in.
        var far = Fixed(f, 14, 14);
        var reset = f.Board.ResetBoard(0.3f, (0, 0));
        f.Settle(10);

        f.View.Board.Destroy();
        f.Host.RunFrames(120);

        // The task must end normally rather than be cancelled or fail, so a caller awaiting the
        // reset is not left hanging or given an exception.
        Assert.True(reset.IsCompletedSuccessfully);
        Assert.Equal(LetterState.States.FixOnBoard, far.LetterState.currentState);
        Assert.Equal(0, f.Logs.Count(Orvane.Platform.Logging.LogLevel.Error, string.Empty) + f.Logs.Count(Orvane.Platform.Logging.LogLevel.Exception, string.Empty));
    }

    /// <summary>
    /// Puts a pool tile on the board as a fixed letter. Both calls are needed: SetLetterBoard gives
    /// the tile its letter and position, and AddLetter makes the cell hold it, which is where the
    /// reset and the invariants look.
    /// </summary>
    private static LetterObject Fixed(BoardFixture f, int x, int y)
    {
        var tile = f.View.Pool.Take();
        var cell = f.Board.GetCell(x, y);
        tile.SetLetterBoard(cell, new RichLetter("A", 1, false), x, y);
        cell.AddLetter(tile);
        return tile;
    }
}
