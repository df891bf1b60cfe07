using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Input;
using Runtime;

namespace Orvane.App.Tests.Board;

/// <summary>The zoom after a drop: it frames the word being built, and leaves a zoom the player chose alone.</summary>
public sealed class DropZoomTests
{
    public static TheoryData<string, (int X, int Y)[]> Words => new()
    {
        { "one tile on the centre", [(6, 6)] },
        { "rightwards from the centre", [(6, 6), (7, 6), (8, 6), (9, 6)] },
        { "leftwards from the centre", [(6, 6), (5, 6), (4, 6), (3, 6)] },
        { "down from the centre", [(6, 6), (6, 7), (6, 8), (6, 9), (6, 10)] },
        { "in the far corner", [(12, 0), (11, 0)] },
        { "seven tiles across", [(6, 6), (5, 6), (4, 6), (3, 6), (2, 6), (1, 6), (0, 6)] },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void EveryDrop_ZoomsIn_WithEveryPendingTileInView(string word, (int X, int Y)[] cells)
    {
        using var f = new BoardFixture();
        f.DealRack();
        for (var i = 0; i < cells.Length; i++)
        {
            var (x, y) = cells[i];
            Assert.True(Inside(f.View.Viewport.WorldRect, f.Board.GetCell(x, y).Rect.WorldRect), $"{word}: cell {x}-{y} is out of view before its drop");
            f.Drag(f.SlotCentre(i), f.CellCentre(x, y));
            f.Settle(60);
            Assert.True(f.View.Board.LocalScale.X > 1.2f, $"{word}: scale {f.View.Board.LocalScale.X} after drop {i}");
            foreach (var (px, py) in cells[..(i + 1)])
                Assert.True(Inside(f.View.Viewport.WorldRect, f.Board.GetCell(px, py).Rect.WorldRect), $"{word}: cell {px}-{py} cut after drop {i}");
        }
    }

    public enum PlayerZoom
    {
        WheelBackOut = 0,
        WheelIn = 1,
        DoubleTapIn = 2,
    }

    [Theory]
    [InlineData(PlayerZoom.WheelBackOut)]
    [InlineData(PlayerZoom.WheelIn)]
    [InlineData(PlayerZoom.DoubleTapIn)]
    public void AZoomThePlayerChose_IsKeptThroughLaterDrops_UntilTheFlowsResetTheZoom(PlayerZoom choice)
    {
        using var f = new BoardFixture();
        f.DealRack();
        f.Drag(f.SlotCentre(0), f.CellCentre(6, 6));
        f.Settle(60);
        var at = InjectorExtensions.ToDevice(f.CellCentre(6, 6));
        switch (choice)
        {
            case PlayerZoom.WheelBackOut: f.Ui.Inject.Move(at).Wheel(-20); break;
            case PlayerZoom.WheelIn: f.Ui.Inject.Move(at).Wheel(8); break;
            case PlayerZoom.DoubleTapIn:
                // Out first (two taps on a zoomed board), then in again at the tap: both taps are the player's.
                f.Ui.Inject.Press(at).Release(at).Wait(2).Press(at).Release(at).Wait(30).Press(at).Release(at).Wait(2).Press(at).Release(at).Wait(2);
                break;
        }
        f.RunInput();
        f.Settle(30);
        var chosen = f.View.Board.LocalScale.X;

        f.Drag(f.SlotCentre(1), f.CellCentre(7, 6));
        f.Settle(60);
        Assert.Equal(chosen, f.View.Board.LocalScale.X, 3);

        // A move played or tiles brought back: the next drop zooms again.
        f.View.ScrollZone.ResetZoom();
        f.Settle(30);
        f.Drag(f.SlotCentre(2), f.CellCentre(8, 6));
        f.Settle(60);
        Assert.True(f.View.Board.LocalScale.X > BoardZoom.ZoomedEnough, $"scale {f.View.Board.LocalScale.X}");
    }

    [Fact]
    public void TheFrame_KeepsTheEdgePush_WhereTheBoxStaysInView_AndFitsABoxTooLargeForTheZoom()
    {
        // A lone drop near the right edge: the aim is pushed right (the Part's shift) and the tile is in view.
        var (scale, shift) = BoardZoom.Frame(10, 6, (10, 6, 10, 6), 13, 13, 2f);
        Assert.Equal((2f, new Vector2(6, 0)), (scale, shift));
        // The whole row: nothing smaller than the board shows it.
        Assert.Equal(1f, BoardZoom.Frame(0, 6, (0, 6, 12, 6), 13, 13, 2f).Scale);
    }

    internal static bool Inside(RectF outer, RectF inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
