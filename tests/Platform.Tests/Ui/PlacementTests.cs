/*
 * Checks that Placement values turn into the right world rectangles and survive being stored on a
 * RectTransform. The theory hangs a child under a fixed parent on a canvas and compares its
 * WorldRect with a rectangle worked out by hand. Other tests cover reading a placement back and
 * building a tree with nested initialisers.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Ui;

public sealed class PlacementTests
{
    /// <summary>
    /// Each row holds a label, a placement and the expected world rectangle. For the first, x is
    /// 100 + (200 - 40) / 2 = 180 and y is 300 - 20 - 10 = 270. For the uneven insets, the width is
    /// 200 - 10 - 30 = 160 and the height is 100 - 20 - 5 = 75.
    /// </summary>
    public static TheoryData<string, Placement, RectF> Cases => new()
    {
        // Parent 200 × 100 with its lower-left corner at (100, 200); y is up.
        { "top centre, 10 down", Placement.TopCentre(40, 20).Down(10), new(180, 270, 40, 20) },
        { "centre, moved right and up", Placement.Centre(40, 20).By(5, 5), new(185, 245, 40, 20) },
        { "bottom-right corner, 5 left", Placement.BottomRight(30, 10).Left(5), new(265, 200, 30, 10) },
        { "top-left corner, 5 right", Placement.TopLeft(30, 10).Right(5), new(105, 290, 30, 10) },
        { "middle left", Placement.MiddleLeft(30, 10), new(100, 245, 30, 10) },
        { "fill", Placement.Fill, new(100, 200, 200, 100) },
        { "inset on every side", Placement.Inset(10), new(110, 210, 180, 80) },
        { "uneven insets", Placement.Inset(left: 10, top: 20, right: 30, bottom: 5), new(110, 205, 160, 75) },
        { "band at the top", Placement.TopBand(30), new(100, 270, 200, 30) },
        { "band at the bottom, 4 up", Placement.BottomBand(30).Up(4), new(100, 204, 200, 30) },
        { "resized", Placement.BottomCentre(10, 10).Sized(50, 20), new(175, 200, 50, 20) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placement_PutsTheRectangleWhereItsNameSays(string name, Placement placement, RectF expected)
    {
        using var ui = new UiFixture();
        // The parent sits away from the origin, so a result left in parent coordinates would not
        // match.
        var parent = UiFixture.Rect(ui.Canvas("Canvas"), "Parent", 100, 200, 200, 100);
        var child = new RectTransform(name) { Placement = placement };
        parent.AddChild(child);

        var actual = child.WorldRect;
        Assert.True(Close(expected, actual), $"{name}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Placement_ReadsBackWhatWasWritten_AndMovesWithoutResizing()
    {
        var placement = Placement.TopCentre(500, 80).Down(110).WithPivot(0.5f, 0.5f);
        var rect = new RectTransform { Placement = placement };

        Assert.Equal(placement, rect.Placement);
        // Down counts as negative y because y is up, and changing the pivot afterwards leaves the
        // anchored position alone.
        Assert.Equal(new Vector2(0, -110), rect.AnchoredPosition);
        Assert.Equal(new Vector2(500, 80), placement.Down(5).Up(5).Size);
    }

    [Fact]
    public void Initialisers_AddChildrenAndComponents_InTheOrderWritten()
    {
        // Kept in a local so the asserts can check that the tree holds this very instance and not
        // another Image.
        var image = new Image { Color = Color32.White };
        var tree = new RectTransform("Card")
        {
            Placement = Placement.Centre(100, 50),
            Components = { image, new CanvasGroup() },
            Children =
            {
                new RectTransform("Title") { Placement = Placement.TopBand(20) },
                new Node("Plain"),
            },
        };

        Assert.Equal(["Title", "Plain"], tree.Children.Select(c => c.Name));
        Assert.All(tree.Children, c => Assert.Same(tree, c.Parent));
        Assert.Same(image, tree.Components[0]);
        Assert.Same(tree, image.Node);
        Assert.Same(image, tree.GetComponent<Image>());
        Assert.Equal(2, tree.Components.Count);
    }

    /// <summary>
    /// Compares each field within 0.001, since anchor arithmetic in floats need not land on the
    /// exact value.
    /// </summary>
    private static bool Close(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;
}
