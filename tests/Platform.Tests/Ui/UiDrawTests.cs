/*
 * Checks the draw calls that canvases, images, masks and labels produce. Each test builds a small
 * tree through UiFixture, runs one frame and reads the calls the null renderer recorded, in
 * drawing order. Trees are laid out with y up from the lower-left corner, while calls use device
 * coordinates with y down from the top of a 960 high screen. A box from y to y + h therefore has
 * its device top at 960 - (y + h).
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Ui;

public sealed class UiDrawTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Green = new(0, 255, 0);
    private static readonly Color32 Blue = new(0, 0, 255);

    [Fact]
    public void Canvases_DrawInAscendingSortingOrder_ThenHierarchyOrder_AndADisabledOneNotAtAll()
    {
        using var ui = new UiFixture();
        UiFixture.Box(ui.Canvas("Top", sortingOrder: 5), "Red", 0, 0, 10, 10, Red);
        UiFixture.Box(ui.Canvas("Low", sortingOrder: -1), "Green", 0, 0, 10, 10, Green);
        UiFixture.Box(ui.Canvas("Mid", sortingOrder: 0), "Blue", 0, 0, 10, 10, Blue);
        var hidden = ui.Canvas("Hidden", sortingOrder: 9);
        UiFixture.Box(hidden, "Hidden", 0, 0, 10, 10, Color32.Black);
        hidden.GetComponent<Canvas>()!.Enabled = false;

        ui.Host.RunFrame();

        // Sorting orders -1, 0, 5 give green, blue, red, whatever order the canvases were created
        // in. The hidden one would come last with its 9.
        Assert.Equal([Green, Blue, Red], ui.Calls.Select(c => c.Color));
    }

    [Fact]
    public void Box_IsDrawnAtItsDeviceRectangle_FadedByItsGroup()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var box = UiFixture.Box(canvas, "Tile", 100, 200, 50, 40, Red);
        box.CornerRadius = 6;

        ui.Host.RunFrame();

        var call = Assert.Single(ui.Calls);
        // The corner radius is what turns the plain fill into a rounded one.
        Assert.Equal(DrawCallKind.FillRoundedRect, call.Kind);
        // The box spans y 200..240, so its device top is 960 - 240 = 720.
        Assert.Equal(new RectF(100, 960 - 240, 50, 40), call.Rect);
        // Half of 255 is 127.5, which comes out as 128.
        Assert.Equal(128, call.Color.A);
        Assert.Equal(6, call.Radius);
    }

    [Fact]
    public void RotatedBox_IsDrawnThroughATransform_ThatPutsItsCornersOnScreen()
    {
        using var ui = new UiFixture();
        var box = UiFixture.Box(ui.Canvas("Canvas"), "Tile", 100, 100, 40, 20, Red);
        // A quarter turn counter-clockwise about the lower-left pivot at (100, 100). The top-left
        // corner, 20 above the pivot, ends up 20 to its left.
        box.RectTransform!.LocalRotation = 90;

        ui.Host.RunFrame();

        var call = Assert.Single(ui.Calls);
        // The rect's top-left in its own y-down space is the box's top-left corner, which the rotation moved to (80, 100).
        var topLeft = Vector2.Transform(call.Rect.Position, call.Transform);
        Assert.Equal(80, topLeft.X, 3);
        Assert.Equal(960 - 100, topLeft.Y, 3);
    }

    [Fact]
    public void ScrollContent_IsDrawnInsideTheViewportClip_AndTheCanvasAfterItUnclipped()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var viewport = UiFixture.Rect(canvas, "Viewport", 20, 100, 200, 300);
        viewport.AddComponent<RectMask>();
        // Reaches y 350 in a viewport 300 high, so the top 50 units depend on the clip to be cut.
        UiFixture.Box(viewport, "Row", 0, 250, 200, 100, Red);
        UiFixture.Box(canvas, "Footer", 0, 0, 540, 50, Green);

        ui.Host.RunFrame();

        Assert.Equal(new RectF(20, 960 - 400, 200, 300), ui.Calls[0].Clip);
        Assert.Equal(Red, ui.Calls[0].Color);
        // Footer is outside the viewport in the tree, so the clip must be gone again by the time
        // it is drawn.
        Assert.Null(ui.Calls[1].Clip);
    }

    [Fact]
    public void NestedMasks_Intersect()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.Rect(ui.Canvas("Canvas"), "Outer", 0, 0, 100, 100);
        outer.AddComponent<RectMask>();
        var inner = UiFixture.Rect(outer, "Inner", 50, 50, 100, 100);
        inner.AddComponent<RectMask>();
        UiFixture.Box(inner, "Item", 0, 0, 100, 100, Red);

        ui.Host.RunFrame();

        // Inner spans 50..150 on both axes and Outer 0..100, which leaves 50..100: a square of 50
        // whose top is at y 100.
        Assert.Equal(new RectF(50, 960 - 100, 50, 50), Assert.Single(ui.Calls).Clip);
    }

    /// <summary>
    /// Each row gives the method, the end flag, the expected device rectangle and the expected
    /// texture part. The whole gauge is (100, 800, 100, 60) on screen, its top being 960 - 160, and
    /// 64 × 64 in the texture. A fill of 0.5 halves both along the fill axis; filling from the end
    /// moves the start to x 150 and texture x 32.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 100f, 800f, 50f, 60f, 0f, 0f, 32f, 64f)]
    [InlineData(FillMethod.Horizontal, true, 150f, 800f, 50f, 60f, 32f, 0f, 32f, 64f)]
    [InlineData(FillMethod.Vertical, false, 100f, 830f, 100f, 30f, 0f, 32f, 64f, 32f)] // the lower half, from the texture's lower rows
    public void FilledImage_CropsItsRectangleAndItsTextureFromTheFillEdge(
        FillMethod method, bool fromEnd, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Box(ui.Canvas("Canvas"), "Gauge", 100, 100, 100, 60);
        image.Sprite = new Sprite(new TextureId(1), 64, 64);
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0.5f;

        ui.Host.RunFrame();

        var call = Assert.Single(ui.Calls);
        Assert.Equal(new RectF(x, y, w, h), call.Rect);
        Assert.Equal(new RectF(sx, sy, sw, sh), call.Source);
    }

    [Fact]
    public void Label_DrawsAnInlineSpriteWhereItsMarkupStands()
    {
        using var ui = new UiFixture();
        var label = UiFixture.Rect(ui.Canvas("Canvas"), "Stars", 0, 0, 200, 40).AddComponent<Label>();
        label.FontSize = 20;
        label.Alignment = TextAlignment.Left;
        label.InlineSprites.Add(new Sprite(new TextureId(9), 32, 32));
        // The index picks from InlineSprites, so 0 is the sprite added just above.
        label.Text = "12<sprite index=0>";

        ui.Host.RunFrame();

        Assert.Equal("12", ui.Calls.Single(c => c.Kind == DrawCallKind.Text).Text);
        var star = ui.Calls.Single(c => c.Kind == DrawCallKind.Texture);
        // The 20 high line is centred in the 40 high label, so it spans y 10..30 and its device
        // top is 960 - 30.
        Assert.Equal(new RectF(20, 960 - 30, 20, 20), star.Rect); // after two 10-wide digits, one font size square
    }

    [Fact]
    public void Label_WrapsToItsWidth_AndAlignsEachLine()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect(ui.Canvas("Canvas"), "Text", 0, 0, 100, 200);
        var label = rect.AddComponent<Label>();
        label.FontSize = 20; // headless: 10 units per char, lines 25 apart
        label.WordWrap = true;
        label.Alignment = TextAlignment.TopRight;
        label.Text = "one two three";

        ui.Host.RunFrame();

        var texts = ui.Calls.Where(c => c.Kind == DrawCallKind.Text).ToList();
        // Ten characters fit in 100 units. "one two" takes 70, and adding " three" would make 130,
        // so the line breaks there.
        Assert.Equal(["one two", "three"], texts.Select(t => t.Text));
        // Right alignment puts x at 100 - 70 = 30, and the top of the label is 960 - 200 = 760.
        Assert.Equal(new Vector2(30, 760), texts[0].Rect.Position);
        // The five letters of "three" take 50 units, so x is 100 - 50, one line of 25 further
        // down.
        Assert.Equal(new Vector2(50, 785), texts[1].Rect.Position);
    }
}
