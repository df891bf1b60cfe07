/*
 * Exercises the board's zoom through injected input, and the grid's tile animations through both
 * their timing program and real frames. The zoom tests queue presses or wheel steps, run them with
 * RunInput and read the board's LocalScale. The grid tests start an animation, sample corner or
 * centre tiles part-way, then run until no tile is running and check that the whole grid is back
 * at full size. Frame counts assume 60 frames a second.
 */
using System.Numerics;
using Orvane.Platform.Input;
using Runtime;

namespace Orvane.App.Tests.Board;

/// <summary>The board's double-tap and wheel zoom, and the grid's intro and vortex looks.</summary>
public sealed class ZoomAndGridAnimationTests
{
    [Fact]
    public void TwoQuickTaps_ZoomIn_TwoMoreZoomOut_ALongPressOrASingleTapDoesNothing()
    {
        using var f = new BoardFixture();
        var at = f.CellCentre(3, 3);
        // A press held for 20 frames is no quick tap, so the short tap after it has no partner and
        // the scale stays at 1.
        Tap(f, at, holdFrames: 20);
        Tap(f, at, holdFrames: 1);
        f.Settle(30);
        Assert.Equal(1f, f.View.Board.LocalScale.X);

        Tap(f, at, holdFrames: 1);
        // The 30 idle frames let this single tap expire. Without them it would pair with the first
        // tap of the next group and shift the count.
        f.Settle(30);
        Assert.Equal(1f, f.View.Board.LocalScale.X);

        Tap(f, at, holdFrames: 1);
        Tap(f, at, holdFrames: 1);
        f.Settle(30);
        Assert.True(f.View.Board.LocalScale.X > BoardScrollZoneBehaviour.ZoomedScale);

        Tap(f, at, holdFrames: 1);
        Tap(f, at, holdFrames: 1);
        f.Settle(30);
        Assert.Equal(1f, f.View.Board.LocalScale.X, 4);
    }

    [Fact]
    public void TheWheel_ZoomsAboutThePointer_AndADropOnAZoomedBoardDoesNotZoomAgain()
    {
        using var f = new BoardFixture();
        f.DealRack();
        var at = f.CellCentre(9, 4);
        f.Ui.Inject.Move(InjectorExtensions.ToDevice(at)).Wheel(5);
        f.RunInput();
        var scale = f.View.Board.LocalScale.X;
        Assert.True(scale >= BoardZoom.ZoomedEnough, $"scale {scale}");
        // CellCentre is read again after the zoom, so this compares the cell's new place with the
        // point the wheel turned at.
        Assert.True(Vector2.Distance(at, f.CellCentre(9, 4)) < 1f, "the cell under the pointer stays under it");

        f.Drag(f.SlotCentre(0), f.CellCentre(9, 4));
        f.Settle(60);

        // Compared without tolerance: a drop that started even a small zoom would change the
        // scale.
        Assert.Equal(scale, f.View.Board.LocalScale.X);
        Assert.False(f.View.Zoom.IsAnimating);
        Assert.Same(f.Rack.GetLetter(0), f.Board.GetCell(9, 4).Letter);
        // The tile's world size has to match the enlarged cell, so a tile dropped on a zoomed
        // board takes on the board's scale.
        Assert.Equal(f.Board.GetCell(9, 4).Rect.WorldRect.Size, f.Rack.GetLetter(0)!.Rect.WorldRect.Size);
    }

    [Fact]
    public void Durations_FollowTheGridSize()
    {
        using var versus = new BoardFixture();
        using var duplicate = new BoardFixture(duplicate: true);

        Assert.Equal(7f, versus.View.Grid.VortexDuration, 4);
        Assert.Equal(2.25f, duplicate.View.Grid.IntroDuration, 4);
        // The centre is half the side rounded down: 13 / 2 gives 6 and 15 / 2 gives 7.
        Assert.Equal(new Vector2(6, 6), versus.View.Grid.centerCell);
        Assert.Equal(new Vector2(7, 7), duplicate.View.Grid.centerCell);
    }

    /// <summary>
    /// Rows are time, scale and alpha. At 1.0 s the shrink that began at 0.75 s is half done, so
    /// scale is 1.1 / 2 = 0.55 and alpha 0.5; the growth mirrors this at 2.75 s.
    /// </summary>
    public static TheoryData<float, float, float> VortexTimes => new()
    {
        // delay 0.5, duration 0.5, bump 0.25, total 1.75: bump to 1.1, shrink to 0, hidden 1.25 s, grow to 1.1, back to 1.
        { 0.5f, 1f, 1f },
        { 0.75f, 1.1f, 1f },
        { 1.0f, 0.55f, 0.5f },
        { 1.25f, 0f, 0f },
        { 2.5f, 0f, 0f },
        { 2.75f, 0.55f, 0.5f },
        { 3.0f, 1.1f, 1f },
        { 3.25f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(VortexTimes))]
    public void TheVortexLook_BumpsShrinksHidesAndGrowsBack(float t, float scale, float alpha)
    {
        var program = TileProgram.Vortex(0.5f, 0.5f, 0.25f, 1.75f);
        Assert.Equal(scale, program.Scale(t), 3);
        Assert.Equal(alpha, program.Alpha(t), 3);
        // The end adds up the phases: 0.5 delay + 0.25 bump + 0.5 shrink + 1.25 hidden + 0.5
        // growth + 0.25 settling = 3.25.
        Assert.Equal(3.25f, program.End, 4);
    }

    [Fact]
    public void TheVortex_SpreadsFromItsStartCell_AndEveryTileComesBack()
    {
        using var f = new BoardFixture(duplicate: true);
        var grid = f.View.Grid;
        grid.VortexAnimation((0, 0));
        var first = (Orvane.Platform.Ui.RectTransform)grid.tiles[0].Node;
        var last = (Orvane.Platform.Ui.RectTransform)grid.tiles[^1].Node;

        // 0.25 s a cell: the first tile is hidden long before the far corner (distance 28) starts.
        f.Host.RunFrames(60);
        // 60 frames are 1 s, while the far corner waits 28 × 0.25 = 7 s, so one tile is gone and
        // the other still untouched.
        Assert.Equal(0f, first.LocalScale.X);
        Assert.Equal(1f, last.LocalScale.X);
        // The limit is the vortex's own duration in frames plus 120 frames, 2 s, to spare.
        f.Host.RunUntil("the vortex to end", () => grid.tiles.All(t => !t.IsRunning), (int)(grid.VortexDuration * 60) + 120);
        Assert.All(grid.tiles, t => Assert.Equal(Vector2.One, ((Orvane.Platform.Ui.RectTransform)t.Node).LocalScale));
        Assert.All(grid.tiles, t => Assert.Equal(255, t.image!.StateTint.A));
    }

    [Fact]
    public void TheIntro_RipplesFromTheCentre_AfterTheGridWasHidden()
    {
        using var f = new BoardFixture();
        var grid = f.View.Grid;
        grid.InitBoardCells();
        Assert.All(grid.tiles, t => Assert.Equal(Vector2.Zero, ((Orvane.Platform.Ui.RectTransform)t.Node).LocalScale));

        grid.ShowAnimation();
        f.Host.RunFrames(20);
        // Index 6 + 13 * 6 = 84 is the middle of the 169 tiles, the same tile whether the list
        // runs by rows or by columns. After 20 frames it has begun to grow while the corner has
        // not.
        Assert.True(((Orvane.Platform.Ui.RectTransform)grid.tiles[6 + 13 * 6].Node).LocalScale.X > 0);
        Assert.Equal(0f, ((Orvane.Platform.Ui.RectTransform)grid.tiles[0].Node).LocalScale.X);
        f.Host.RunUntil("the intro to end", () => grid.tiles.All(t => !t.IsRunning), 400);
        Assert.All(grid.tiles, t => Assert.Equal(1f, ((Orvane.Platform.Ui.RectTransform)t.Node).LocalScale.X));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBoardsEntryClip_LastsUntilTheCornerTilesHaveLanded(bool duplicate)
    {
        using var f = new BoardFixture(duplicate: duplicate);
        var grid = f.View.Grid;
        var clip = global::Content.Clips.BoardIn(f.View.Root, grid);
        // Applies the clip's starting state before it plays, so the tiles are already at scale 0
        // and cannot flash at full size.
        clip.EvaluateFirstFrame();
        Assert.All(grid.tiles, t => Assert.Equal(0f, ((Orvane.Platform.Ui.RectTransform)t.Node).LocalScale.X));

        var played = clip.PlayThenWhenPausedAsync(CancellationToken.None);
        f.Host.RunUntil("the entry clip to end", () => played.IsCompleted, 600);

        Assert.All(grid.tiles, t => Assert.False(t.IsRunning, "a tile still coming in after the clip"));
        Assert.All(grid.tiles, t => Assert.Equal(1f, ((Orvane.Platform.Ui.RectTransform)t.Node).LocalScale.X));
        // The ripple steps one cell of distance a delay: 12 steps on the 13-cell board, 14 on the 15-cell one.
        Assert.Equal(duplicate ? 4f : 3.5f, grid.RippleDuration, 4);
    }

    /// <summary>
    /// Queues a whole press and release, then runs it. The two frames of waiting at the end keep
    /// consecutive calls apart as separate taps, yet close enough to count as a double one.
    /// </summary>
    private static void Tap(BoardFixture f, Vector2 at, int holdFrames)
    {
        var device = InjectorExtensions.ToDevice(at);
        f.Ui.Inject.Press(device).Wait(holdFrames).Release(device).Wait(2);
        f.RunInput();
    }
}
