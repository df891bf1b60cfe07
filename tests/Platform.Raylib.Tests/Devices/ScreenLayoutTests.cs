/*
 * Checks how ScreenLayout places the reference area in a window: one scale for both axes, the
 * leftover space split evenly into bars, and a mapping that works in both directions. Window sizes
 * of zero or below are covered too.
 */
using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class ScreenLayoutTests
{
    private static readonly Vector2 Reference = ScreenLayout.DefaultReferenceSize;

    [Theory]
    [InlineData(540, 960, 1.0, 0, 0)] // exact fit
    [InlineData(1080, 1920, 2.0, 0, 0)]
    [InlineData(1280, 960, 1.0, 370, 0)] // landscape: bars left and right
    [InlineData(540, 1200, 1.0, 0, 120)] // taller than 9:16: bars top and bottom
    [InlineData(600, 800, 0.8333333, 75, 0)]
    public void Fit_ScalesUniformlyAndCentres(float w, float h, float scale, float offsetX, float offsetY)
    {
        // The smaller of the two ratios wins. For 600 x 800 they are 600/540 = 1.11 and 800/960 =
        // 0.8333, so the area becomes 450 wide and the remaining 150 gives bars of 75.
        var layout = ScreenLayout.Fit(new Vector2(w, h), Reference);
        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(offsetX, layout.Offset.X, 3);
        Assert.Equal(offsetY, layout.Offset.Y, 3);
        // RectF equality compares floats exactly, so the viewport is rounded first to absorb
        // scaling errors.
        Assert.Equal(new RectF(offsetX, offsetY, w - 2 * offsetX, h - 2 * offsetY), layout.Viewport with
        {
            X = MathF.Round(layout.Viewport.X, 3), Y = MathF.Round(layout.Viewport.Y, 3),
            Width = MathF.Round(layout.Viewport.Width, 3), Height = MathF.Round(layout.Viewport.Height, 3),
        });
    }

    [Fact]
    public void WindowToReference_InvertsReferenceToWindow_AndMarksTheBarsOutside()
    {
        var layout = ScreenLayout.Fit(new Vector2(1280, 960), Reference);
        var point = new Vector2(123.5f, 877.25f);
        var back = layout.WindowToReference(layout.ReferenceToWindow(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
        // The bar is 370 wide at scale 1, so window x 100 maps to reference x -270.
        Assert.False(layout.ContainsReference(layout.WindowToReference(new Vector2(100, 480)))); // left bar
        Assert.True(layout.ContainsReference(layout.WindowToReference(new Vector2(640, 480))));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 500)]
    [InlineData(-1, 10)]
    public void Fit_MinimisedWindow_KeepsMappingFinite(float w, float h)
    {
        // A scale of 0 would make the way back to reference coordinates divide by zero, hence the
        // check that it stays positive.
        var layout = ScreenLayout.Fit(new Vector2(w, h), Reference);
        var mapped = layout.WindowToReference(new Vector2(5, 5));
        Assert.True(float.IsFinite(mapped.X) && float.IsFinite(mapped.Y));
        Assert.True(layout.Scale > 0);
    }
}
