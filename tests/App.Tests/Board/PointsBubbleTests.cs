/*
 * Checks where the points bubble settles for words in the middle, along the edges and in the
 * corners of the board, and while the board is zoomed. Bubble adds one to the fixture's view, Lay
 * puts tiles straight onto cells without a rack or a drag, and PointsBubble.Show ties the bubble
 * to the word's end cell. Frames must pass after Show or a zoom before the pill's rectangle is
 * read. Rectangles are compared in world space, so zoomed and unzoomed cells can be measured
 * alike.
 */
using System.Numerics;
using Content;
using Orvane.Engine.Model;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;
using Runtime;

namespace Orvane.App.Tests.Board;

/// <summary>The points bubble of both game screens: beside its cell, upright, off the tiles, inside the visible board.</summary>
public sealed class PointsBubbleTests
{
    private static GridLetterInfosExposer Bubble(BoardFixture f)
    {
        var bubble = PointsBubble.Build("Bubble", Palette.Primary, 520f / f.Board.Width);
        f.View.Root.AddChild(bubble.Node);
        return bubble;
    }

    /// <summary>
    /// Each tile is both placed on its cell and registered with it, so code that asks a cell for
    /// its letter finds these tiles too.
    /// </summary>
    private static void Lay(BoardFixture f, params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            var cell = f.Board.GetCell(x, y);
            var tile = f.View.Pool.Take();
            tile.SetLetterBoard(cell, new RichLetter("E", 1, false), x, y);
            cell.AddLetter(tile);
        }
    }

    private static RectF Pill(GridLetterInfosExposer bubble) => bubble.playerScore!.WorldRect;

    /// <summary>
    /// Rectangles must cut into each other by more than half a unit to count: with a.Right and b.X
    /// both 100, 100 &lt; 99.5 is false, so a shared edge is no overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    /// <summary>
    /// Each word ends where a different side is closed off. In the crowded corner, seven of the
    /// eight neighbours of (6, 6) hold tiles, which leaves only (7, 7) free.
    /// </summary>
    public static TheoryData<string, (int X, int Y)[], (int X, int Y)> Words => new()
    {
        { "across, mid board", [(4, 6), (5, 6), (6, 6)], (6, 6) },
        { "across, ending in the last column", [(10, 3), (11, 3), (12, 3)], (12, 3) },
        { "down, ending in the last row", [(3, 10), (3, 11), (3, 12)], (3, 12) },
        { "down the last column into the corner", [(12, 10), (12, 11), (12, 12)], (12, 12) },
        { "across the first row", [(0, 0), (1, 0), (2, 0)], (2, 0) },
        { "a crowded corner", [(5, 5), (6, 5), (7, 5), (5, 6), (6, 6), (7, 6), (5, 7), (6, 7)], (6, 6) },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void TheBubble_StaysOffTheTiles_InsideTheBoard_AndReadsTheRightWayRound(string word, (int X, int Y)[] tiles, (int X, int Y) end)
    {
        using var f = new BoardFixture();
        var bubble = Bubble(f);
        Lay(f, tiles);

        PointsBubble.Show(bubble, f.View, end, 123);
        f.Settle(20);

        var pill = Pill(bubble);
        Assert.True(DropZoomTests.Inside(f.View.Viewport.WorldRect, pill), $"{word}: the pill {pill} leaves the board {f.View.Viewport.WorldRect}");
        foreach (var (x, y) in tiles)
            Assert.False(Overlap(pill, f.Board.GetCell(x, y).Rect.WorldRect), $"{word}: the pill covers the tile on {x}-{y}");
        // A mirror of the pill would mirror its digits too.
        Assert.True(bubble.playerScore!.LossyScale.X > 0 && ((RectTransform)bubble.playerCount!.Node).LossyScale.X > 0, $"{word}: mirrored");
        Assert.Equal("123", bubble.playerCount.Text);
        // Beside its cell: the pill touches the end cell's neighbourhood, not some far corner.
        var cell = f.Board.GetCell(end.X, end.Y).Rect.WorldRect;
        // A diagonal neighbour's centre is about 1.41 cell widths away, so 1.5 admits the eight
        // cells around the end and little more.
        Assert.True(Vector2.Distance(pill.Center, cell.Center) < cell.Width * 1.5f, $"{word}: the pill is {Vector2.Distance(pill.Center, cell.Center)} away");
    }

    [Fact]
    public void OnAZoomedBoard_TheBubbleOfACellOutOfView_WaitsAtTheEdgeOfTheBoard_AndFollowsTheZoomBack()
    {
        using var f = new BoardFixture();
        var bubble = Bubble(f);
        Lay(f, (10, 12), (11, 12), (12, 12));
        PointsBubble.Show(bubble, f.View, (12, 12), 9);
        f.Settle(20);

        // Zoomed in on the opposite corner: the word's end is far out of view.
        f.View.ScrollZone.ZoomTo(f.CellCentre(1, 1), Vector2.Zero, 2.5f);
        f.Settle(30);
        var view = f.View.Viewport.WorldRect;
        // Makes sure the cell really is out of view; otherwise the next check would not show that
        // the bubble is held at the edge.
        Assert.False(DropZoomTests.Inside(view, f.Board.GetCell(12, 12).Rect.WorldRect));
        Assert.True(DropZoomTests.Inside(view, Pill(bubble)), $"the pill {Pill(bubble)} leaves the board {view}");

        // Show is not called again, so the bubble itself has to follow its cell once the zoom is
        // undone.
        f.View.ScrollZone.ResetZoom();
        f.Settle(30);
        var cell = f.Board.GetCell(12, 12).Rect.WorldRect;
        Assert.True(Vector2.Distance(Pill(bubble).Center, cell.Center) < cell.Width * 1.5f);
    }
}
