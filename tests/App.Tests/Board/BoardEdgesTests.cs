using System.Numerics;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Board;

/// <summary>The decorations above and below the board follow its zoom: a pip over each column, shown while their edge is in view.</summary>
public sealed class BoardEdgesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePips_StayOverTheirColumns_AndARowFadesWhileItsEdgeIsOutOfView(bool duplicate)
    {
        using var f = new BoardFixture(duplicate: duplicate);
        var top = f.View.ScrollZone.topImage!;
        var bottom = f.View.ScrollZone.bottomImage!;
        f.Settle(2);
        AssertOverColumns(f, top);
        AssertOverColumns(f, bottom);
        Assert.Equal((1f, 1f), (Alpha(top), Alpha(bottom)));
        Assert.True(top.WorldRect.Y >= f.View.Viewport.WorldRect.Bottom && bottom.WorldRect.Bottom <= f.View.Viewport.WorldRect.Y, "outside the board's frame");

        // Zoomed in on the top left corner: the top edge stays in view, the bottom one goes.
        f.View.ScrollZone.ZoomTo(f.CellCentre(0, 0), Vector2.Zero, 2.5f);
        f.Settle(30);
        AssertOverColumns(f, top);
        Assert.Equal((1f, 0f), (Alpha(top), Alpha(bottom)));

        f.View.ScrollZone.ResetZoom();
        f.Settle(30);
        AssertOverColumns(f, bottom);
        Assert.Equal((1f, 1f), (Alpha(top), Alpha(bottom)));
    }

    private static float Alpha(RectTransform row) => row.GetComponent<CanvasGroup>()!.Alpha;

    private static void AssertOverColumns(BoardFixture f, RectTransform row)
    {
        Assert.Equal(f.Board.Width, row.Children.Count);
        for (var x = 0; x < f.Board.Width; x++)
        {
            var pip = ((RectTransform)row.Children[x]).WorldRect;
            var column = f.Board.GetCell(x, 0).Rect.WorldRect;
            Assert.True(Math.Abs(pip.Center.X - column.Center.X) < 0.5f, $"pip {x} at {pip.Center.X}, its column at {column.Center.X}");
            Assert.True(pip.Width < column.Width, $"pip {x} is wider than its column");
        }
    }
}
