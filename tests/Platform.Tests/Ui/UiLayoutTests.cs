/*
 * Checks how a RectTransform turns anchors, pivot, position, size, scale and rotation into world
 * geometry, and how that geometry reacts to a new parent, a screen resize or a safe area change.
 * Each test builds a scene on its own UiFixture and reads the result straight away; no host frame
 * is run here, so placement must be current whenever it is read. World coordinates have y pointing
 * up and the fixture's screen is 540 × 960. The AssertRect and AssertPoint helpers at the end are
 * internal because other test classes use AssertRect too.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Ui;

public sealed class UiLayoutTests
{
    /// <summary>
    /// An absolute tolerance in world units, wide enough for float rounding at the coordinates used
    /// here, up to about a thousand, and far too small to hide a misplaced rectangle.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The size is the anchor span times the parent size plus sizeDelta, and the pivot sits at the
    /// anchor reference point plus anchoredPosition. For the insets that gives 200 − 20 = 180 by
    /// 100 − 10 = 90. For the top-right corner the pivot is at (300 − 5, 300 − 5) = (295, 295), and
    /// the box extends 30 left and down from it. The mirrored box extends left from x = 200, and
    /// its rect is still reported with a positive width.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, scale → world rect (parent 200 × 100 at (100, 200))
        { "centred fixed size", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(40, 20), Vector2.One, new(180, 240, 40, 20) },
        { "stretched with insets", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -10), Vector2.One, new(110, 205, 180, 90) },
        { "top-right corner, pivot at its corner", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(30, 30), Vector2.One, new(265, 265, 30, 30) },
        { "stretched bottom strip, offset up", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(0, 20), Vector2.One, new(100, 210, 200, 20) },
        { "scaled about its pivot", new(0.5f), new(0.5f), new(0, 0), Vector2.Zero, new(10, 10), new(2, 3), new(200, 250, 20, 30) },
        { "mirrored on x", new(0.5f), new(0.5f), new(0, 0.5f), Vector2.Zero, new(10, 10), new(-1, 1), new(190, 245, 10, 10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void WorldRect_FollowsAnchorsPivotSizeAndScale(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 scale, RectF expected)
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect(ui.Canvas("Canvas"), "Parent", 100, 200, 200, 100);
        // The values are set before the child has a parent, so they must be resolved against the
        // parent's rectangle once it is attached.
        var child = new RectTransform(name)
        {
            AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot,
            AnchoredPosition = position, SizeDelta = sizeDelta, LocalScale = scale,
        };
        parent.AddChild(child);

        AssertRect(expected, child.WorldRect);
    }

    /// <summary>
    /// Corners run lower-left, upper-left, upper-right, lower-right. A quarter turn sends an offset
    /// (x, y) from the pivot to (−y, x): the upper-left (0, 20) becomes (−20, 0), so corner 1 is at
    /// (80, 100).
    /// </summary>
    [Fact]
    public void Rotation_TurnsCornersCounterClockwiseAboutThePivot()
    {
        using var ui = new UiFixture();
        var box = UiFixture.Rect(ui.Canvas("Canvas"), "Box", 100, 100, 40, 20);
        box.LocalRotation = 90;
        Span<Vector2> corners = stackalloc Vector2[4];
        box.GetWorldCorners(corners);

        // Pivot at the lower-left (100, 100): the right edge now points up.
        AssertPoint(new Vector2(100, 100), corners[0]);
        AssertPoint(new Vector2(80, 100), corners[1]);
        AssertPoint(new Vector2(100, 140), corners[3]);
        // The turned box covers x 80..100 and y 100..140. The second point, (120, 110), lies
        // within the unrotated box, so it catches a hit test that forgets the rotation.
        Assert.True(box.ContainsWorldPoint(new Vector2(90, 120)));
        Assert.False(box.ContainsWorldPoint(new Vector2(120, 110)));
    }

    /// <summary>
    /// Under the board the tile starts at 50 + 2 × 10 = 70 and measures 40 × 40. The layer has no
    /// scale of its own, so the tile must take over the factor 2 to look the same.
    /// </summary>
    [Fact]
    public void SetParent_KeepWorld_KeepsPositionAndOnScreenSizeUnderAScaledParent()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var board = UiFixture.Rect(canvas, "Board", 50, 50, 300, 300);
        board.LocalScale = new Vector2(2);
        var layer = UiFixture.Rect(canvas, "Layer", 0, 0, 540, 960);
        var tile = UiFixture.Rect(board, "Tile", 10, 10, 20, 20);
        // Must be read before the move, since it is the reference for the placement afterwards.
        var before = tile.WorldRect;

        tile.SetParent(layer, keepWorldPlacement: true);

        AssertRect(before, tile.WorldRect);
        Assert.Equal(new Vector2(2), tile.LocalScale);
    }

    /// <summary>
    /// The local values stay as they are, so the tile jumps with its parent: 300 + 10 and 400 + 20.
    /// </summary>
    [Fact]
    public void SetParent_WithoutKeepWorld_KeepsLocalPlacement()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var a = UiFixture.Rect(canvas, "A", 0, 0, 100, 100);
        var b = UiFixture.Rect(canvas, "B", 300, 400, 100, 100);
        var tile = UiFixture.Rect(a, "Tile", 10, 20, 5, 5);

        tile.SetParent(b, keepWorldPlacement: false);

        Assert.Equal(new Vector2(10, 20), tile.AnchoredPosition);
        AssertRect(new RectF(310, 420, 5, 5), tile.WorldRect);
    }

    /// <summary>
    /// Setting a world position has to undo the parent's offset and scale: (150 − 100) / 0.5 = 100
    /// and (120 − 100) / 0.5 = 40.
    /// </summary>
    [Fact]
    public void Position_SetInWorld_MovesTheAnchoredPosition()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect(ui.Canvas("Canvas"), "Parent", 100, 100, 200, 200);
        parent.LocalScale = new Vector2(0.5f);
        var child = UiFixture.Rect(parent, "Child", 0, 0, 10, 10);

        child.Position = new Vector2(150, 120);

        AssertPoint(new Vector2(150, 120), child.Position);
        AssertPoint(new Vector2(100, 40), child.AnchoredPosition);
    }

    [Fact]
    public void RootCanvas_CoversTheScreen_AndFollowsAResize()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        // A root canvas takes its size from the screen, so this value must have no effect on its
        // rectangle.
        canvas.SizeDelta = new Vector2(5, 5);
        var stretched = new RectTransform("Full") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        canvas.AddChild(stretched);
        AssertRect(new RectF(0, 0, 540, 960), canvas.WorldRect);

        ui.Ui.Screen.Resize(600, 1000);

        // The stretched child is measured rather than the canvas, which shows that the resize also
        // reaches descendants.
        AssertRect(new RectF(0, 0, 600, 1000), stretched.WorldRect);
    }

    /// <summary>
    /// The panel follows through its anchors, which are fractions of the screen: 48 / 960 = 0.05 at
    /// the bottom. SizeDelta has to be zero for the rectangle to match the anchored area exactly.
    /// </summary>
    [Fact]
    public void SafeAreaPanel_AnchorsToTheSafeArea_AndFollowsItsChanges()
    {
        using var ui = new UiFixture();
        var panel = new RectTransform("Panel") { SizeDelta = Vector2.Zero };
        ui.Canvas("Canvas").AddChild(panel);
        panel.AddComponent<SafeAreaPanel>();
        AssertRect(new RectF(0, 0, 540, 960), panel.WorldRect);

        ui.Ui.Screen.SafeArea = new RectF(0, 48, 540, 864);

        AssertRect(new RectF(0, 48, 540, 864), panel.WorldRect);
        AssertPoint(new Vector2(0, 0.05f), panel.AnchorMin);
    }

    /// <summary>
    /// The local point is the offset from the pivot, (110 − 100, 105 − 100). The two containment
    /// checks sit one unit either side of the left edge at x = 50.
    /// </summary>
    [Fact]
    public void ScreenPointToLocalPoint_IsRelativeToThePivot()
    {
        using var ui = new UiFixture();
        var box = UiFixture.Rect(ui.Canvas("Canvas"), "Box", 100, 100, 100, 50);
        box.Pivot = new Vector2(0.5f); // the pivot stays at (100, 100): the box now spans 50..150 × 75..125

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(110, 105), null, out var local));
        AssertPoint(new Vector2(10, 5), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(51, 124)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(49, 100)));
        // A zero scale collapses the box onto its pivot, so no single local point corresponds to a
        // screen point and the conversion must report failure.
        box.LocalScale = Vector2.Zero;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(160, 130), null, out _));
    }

    /// <summary>
    /// The nested canvas is the nearest one for the leaf, while the root lookup goes on past it to
    /// the top. The panel lies above the nested canvas and so belongs to the root. The nested
    /// canvas keeps its own sorting order of 7 beside the root's 3, and a node with no canvas above
    /// it gives null.
    /// </summary>
    [Fact]
    public void CanvasLookups_FindTheNearestAndTheRootCanvas()
    {
        using var ui = new UiFixture();
        var root = ui.Canvas("Root", sortingOrder: 3);
        var panel = UiFixture.Rect(root, "Panel", 0, 0, 10, 10);
        var nested = UiFixture.Rect(panel, "Nested", 0, 0, 10, 10);
        var nestedCanvas = nested.AddComponent<Canvas>();
        nestedCanvas.SortingOrder = 7;
        var leaf = UiFixture.Rect(nested, "Leaf", 0, 0, 1, 1);
        var plain = new Node("Plain");
        ui.Host.World.AddRoot(plain);

        Assert.Same(nestedCanvas, CanvasLookup.NearestCanvas(leaf));
        Assert.Same(root.GetComponent<Canvas>(), CanvasLookup.RootCanvas(leaf));
        Assert.Same(root.GetComponent<Canvas>(), panel.Canvas);
        Assert.False(nestedCanvas.IsRootCanvas);
        Assert.Equal(7, nestedCanvas.SortingOrder);
        Assert.Null(CanvasLookup.NearestCanvas(plain));
    }

    /// <summary>
    /// Compares the four components separately within Tolerance, and prints both rectangles on
    /// failure, since a bare true/false assertion would not show the values.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"expected {expected}, got {actual}");
    }

    internal static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y), $"expected {expected}, got {actual}");

    /// <summary>
    /// The comparison is strict, and a NaN on either side makes it false, so an invalid coordinate
    /// fails the test.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < Tolerance;
}
