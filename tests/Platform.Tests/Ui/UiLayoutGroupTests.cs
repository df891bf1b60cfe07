/*
 * Checks the rectangles that horizontal, vertical and grid layout groups and content size fitters
 * give to their children. Each test creates its own UiFixture, builds a small scene under a
 * canvas, runs a host frame so that the layout takes effect, and reads the results; only the fill
 * test calls Arrange itself. Rectangles are in world units with y pointing up, so content laid out
 * from the top starts at the group's y = 400 and later rows have smaller y. Group and Children
 * supply the shared scene, and AssertRect comes from UiLayoutTests.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;
using Xunit;
using static Orvane.Platform.Tests.Ui.UiLayoutTests;

namespace Orvane.Platform.Tests.Ui;

public sealed class UiLayoutGroupTests
{
    // The group: 300 × 200 with its lower-left corner at (100, 200), so its top-left corner is (100, 400).
    private static RectTransform Group(UiFixture ui) => UiFixture.Rect(ui.Canvas("Canvas"), "Group", 100, 200, 300, 200);

    /// <summary>
    /// The argument order becomes the child order, which the groups use as layout order. The
    /// children start on top of each other at (0, 0), so a spread-out row can only come from the
    /// layout.
    /// </summary>
    private static RectTransform[] Children(RectTransform group, params Vector2[] sizes) =>
        sizes.Select((s, i) => UiFixture.Rect(group, $"Child{i}", 0, 0, s.X, s.Y)).ToArray();

    /// <summary>
    /// The columns are alignment, first child's rect and last child's rect. The padded area spans x
    /// 110..390 and y 205..395. Centred, the block starts at 110 + (280 − 148) / 2 = 176, and the
    /// last child follows 50 + 4 + 30 + 4 = 88 further on, at 264. Across the row each child is
    /// aligned by its own height: centred on y = 300, the 20-high child starts at 290 and the
    /// 10-high one at 295.
    /// </summary>
    public static TheoryData<TextAlignment, RectF, RectF> RowAlignments => new()
    {
        // Block 148 wide (50 + 30 + 60 + two gaps of 4) in the 280 × 190 inside the padding.
        { TextAlignment.TopLeft, new(110, 375, 50, 20), new(198, 385, 60, 10) },
        { TextAlignment.Center, new(176, 290, 50, 20), new(264, 295, 60, 10) },
        { TextAlignment.BottomRight, new(242, 205, 50, 20), new(330, 205, 60, 10) },
    };

    [Theory]
    [MemberData(nameof(RowAlignments))]
    public void HorizontalGroup_PlacesChildrenInOrder_WithSpacingPaddingAndAlignment(TextAlignment alignment, RectF first, RectF last)
    {
        using var ui = new UiFixture();
        var group = Group(ui);
        var row = group.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(10, 10, 5, 5);
        row.Spacing = 4;
        row.ChildAlignment = alignment;
        var children = Children(group, new(50, 20), new(30, 40), new(60, 10));

        ui.Host.RunFrame();

        AssertRect(first, children[0].WorldRect);
        // The middle child is checked only along the row, by the gap after its neighbour. Its
        // height of 40 differs from the others, so its y would need a separate expected value for
        // each alignment.
        Assert.Equal(first.Right + 4, children[1].WorldRect.X, 3);
        AssertRect(last, children[2].WorldRect);
    }

    /// <summary>
    /// With both fills on, the children's own sizes are ignored, which the 500-wide middle child
    /// proves. The length left after padding and gaps is shared equally: (300 − 2 × 10 − 2 × 5) / 3
    /// = 90. Across, each child takes 200 − 2 × 5 = 190.
    /// </summary>
    [Fact]
    public void LinearGroups_FillShareTheLengthAndStretchAcross()
    {
        using var ui = new UiFixture();
        var group = Group(ui);
        var row = group.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(10, 5);
        row.Spacing = 5;
        row.FillMain = row.FillCross = true;
        var children = Children(group, new(1, 1), new(500, 1), new(1, 1));

        // Arranges directly, without a host frame, so the rectangles must be right as soon as the
        // call returns.
        row.Arrange();

        AssertRect(new RectF(110, 205, 90, 190), children[0].WorldRect);
        AssertRect(new RectF(205, 205, 90, 190), children[1].WorldRect);
        AssertRect(new RectF(300, 205, 90, 190), children[2].WorldRect);
    }

    /// <summary>
    /// Children 1 and 3 take neither a slot nor a gap. Child 0 occupies y 370..400, so after one
    /// gap of 10 the slot of child 2 spans 340..360, as if the two were neighbours.
    /// </summary>
    [Fact]
    public void VerticalGroup_GoesTopDown_SkipsInactiveAndIgnoredChildren_AndIgnoresScale()
    {
        using var ui = new UiFixture();
        var group = Group(ui);
        var column = group.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildAlignment = TextAlignment.Top;
        var children = Children(group, new(40, 30), new(40, 30), new(60, 20), new(80, 50));
        children[1].SetActive(false);
        children[3].AddComponent<LayoutElement>().IgnoreLayout = true;
        // An ignored child keeps the position set here, measured from the group's lower-left
        // corner: (100 + 7, 200 + 7).
        children[3].AnchoredPosition = new Vector2(7, 7);
        // A centred pivot makes the group convert from slot corner to pivot position; placing the
        // pivot on the corner would shift the child by half its size.
        children[2].Pivot = new Vector2(0.5f);
        children[2].LocalScale = new Vector2(2);

        ui.Host.RunFrame();

        AssertRect(new RectF(230, 370, 40, 30), children[0].WorldRect);
        // Laid out by its unscaled 60 × 20 slot, then scaled about its pivot at the slot's centre (250, 350).
        AssertRect(new RectF(190, 330, 120, 40), children[2].WorldRect);
        AssertRect(new RectF(107, 207, 80, 50), children[3].WorldRect);
    }

    /// <summary>
    /// Only the width is overridden, so the height stays at the child's own 20. The second child
    /// must start after the preferred width, at 100 + 70 = 170, and not after the old 50.
    /// </summary>
    [Fact]
    public void LayoutElement_PreferredSizeOverridesTheCurrentSize()
    {
        using var ui = new UiFixture();
        var group = Group(ui);
        group.AddComponent<HorizontalLayoutGroup>();
        var children = Children(group, new(50, 20), new(50, 20));
        var element = children[0].AddComponent<LayoutElement>();
        element.PreferredWidth = 70;

        ui.Host.RunFrame();

        AssertRect(new RectF(100, 380, 70, 20), children[0].WorldRect);
        Assert.Equal(170, children[1].WorldRect.X, 3);
    }

    /// <summary>
    /// Eight children in six columns leave two for the second row. Child 7 is therefore in column 1
    /// of row 1: x = 100 + 50 and y = 400 − 30 − 5 − 30 = 335. The last column needs no gap after
    /// it, which is why one gap is added to the width before dividing.
    /// </summary>
    [Fact]
    public void Grid_FillsRowsFromTheTopLeft_WithFixedCells()
    {
        using var ui = new UiFixture();
        var group = Group(ui);
        var grid = group.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(40, 30);
        grid.Spacing = new Vector2(10, 5);
        var children = Children(group, Enumerable.Repeat(new Vector2(1, 1), 8).ToArray());

        ui.Host.RunFrame();

        // Columns as many as fit: (300 + 10) / 50 = 6.
        AssertRect(new RectF(100, 370, 40, 30), children[0].WorldRect);
        AssertRect(new RectF(350, 370, 40, 30), children[5].WorldRect);
        AssertRect(new RectF(150, 335, 40, 30), children[7].WorldRect);
    }

    /// <summary>
    /// A square cell must satisfy both directions, so the smaller limit wins: columns would allow
    /// (300 − 6 × 2) / 7 = 41.14, rows only 31.67. The rows then fill the full height and just the
    /// width has space left to centre in.
    /// </summary>
    [Fact]
    public void Grid_FillSquare_SharesTheSpaceByColumnsAndRows_AndCentresTheBlock()
    {
        using var ui = new UiFixture();
        var group = Group(ui);
        var grid = group.AddComponent<GridLayoutGroup>();
        grid.Columns = 7;
        grid.Rows = 6;
        grid.Spacing = new Vector2(2);
        grid.Fit = CellFit.FillSquare;
        grid.ChildAlignment = TextAlignment.Center;
        var children = Children(group, Enumerable.Repeat(new Vector2(1, 1), 42).ToArray());

        ui.Host.RunFrame();

        // Rows limit: (200 − 5 × 2) / 6 = 31.67; the 7 columns then take 7 × 31.67 + 12 = 233.67 of 300.
        var cell = 190f / 6;
        Assert.Equal(new Vector2(cell), grid.LaidOutCellSize);
        var left = 100 + (300 - (7 * cell + 12)) / 2;
        AssertRect(new RectF(left, 400 - cell, cell, cell), children[0].WorldRect);
        // Child 41 is the last cell, column 6 of row 5, and its bottom edge lands exactly on the
        // group's bottom at y = 200.
        AssertRect(new RectF(left + 6 * (cell + 2), 200, cell, cell), children[41].WorldRect);
    }

    /// <summary>
    /// The outer size depends on the row sizes, which depend on their boxes, and a single frame
    /// must settle both levels. If the outer group were measured first, it would see the initial 1
    /// × 1 rows and end up 1 + 8 = 9 wide in place of 72.
    /// </summary>
    [Fact]
    public void ContentSizeFitter_SizesNestedGroupsInnermostFirst()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var outer = UiFixture.Rect(canvas, "Outer", 0, 0, 10, 10);
        var column = outer.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.Padding = new Padding(4);
        var outerFit = outer.AddComponent<ContentSizeFitter>();
        outerFit.HorizontalFit = outerFit.VerticalFit = FitMode.Preferred;
        for (var line = 0; line < 3; line++)
        {
            var row = UiFixture.Rect(outer, $"Row{line}", 0, 0, 1, 1);
            row.AddComponent<HorizontalLayoutGroup>().Spacing = 2;
            var fit = row.AddComponent<ContentSizeFitter>();
            fit.HorizontalFit = fit.VerticalFit = FitMode.Preferred;
            // Row number line gets line + 1 boxes of height 10 + line, so the rows differ in both
            // directions and the widest one, the last, has to set the outer width.
            for (var i = 0; i <= line; i++) UiFixture.Rect(row, $"Box{i}", 0, 0, 20, 10 + line);
        }

        ui.Host.RunFrame();

        // Rows 20, 42 and 64 wide, 10, 11 and 12 high; plus two gaps of 6 and padding of 4 on each side.
        Assert.Equal(new Vector2(64 + 8, 33 + 12 + 8), outer.Size);
        // The outer box is 53 high with its lower-left corner at (0, 0), so the first row hangs
        // below the top padding.
        AssertRect(new RectF(4, 53 - 4 - 10, 20, 10), ((RectTransform)outer.Children[0]).WorldRect);
    }

    /// <summary>
    /// The width comes from the longest line, "Options", with 7 × 10 = 70, and the height from two
    /// lines of 25. The initial 10 × 10 must not limit either.
    /// </summary>
    [Fact]
    public void ContentSizeFitter_SizesALabelToItsText()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect(ui.Canvas("Canvas"), "Caption", 0, 0, 10, 10);
        var label = rect.AddComponent<Label>();
        label.FontSize = 20; // headless: 10 units per char, lines 25 apart
        label.Text = "Play\nOptions";
        var fit = rect.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = fit.VerticalFit = FitMode.Preferred;

        ui.Host.RunFrame();

        Assert.Equal(new Vector2(70, 50), rect.Size);
    }

    /// <summary>
    /// The first frame puts the child at x = 100 and the test then moves it by 30. An active group
    /// would pull it back to 100 in the second frame, so 130 shows that the disabled group leaves
    /// it alone.
    /// </summary>
    [Fact]
    public void Groups_StopPlacingWhenDisabled()
    {
        using var ui = new UiFixture();
        var group = Group(ui);
        var row = group.AddComponent<HorizontalLayoutGroup>();
        var child = Children(group, new Vector2(50, 20))[0];
        ui.Host.RunFrame();
        row.Enabled = false;
        child.AnchoredPosition += new Vector2(30, 0);

        ui.Host.RunFrame();

        Assert.Equal(130, child.WorldRect.X, 3);
    }
}
