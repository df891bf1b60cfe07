/*
 * Checks scrolling, row recycling and zooming, driven both through properties and through injected
 * pointer and wheel input. BuildScroll makes a 200 × 300 viewport with content hung from its top
 * edge, and BuildList puts a RecyclingList fed by a RowSource on top of it. Injected input is
 * followed by Flush before results are read, while lists and zoom animations advance through host
 * frames. A normalised y of 1 is the top of the content and 0 the bottom.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Ui;

public sealed class UiScrollTests
{
    /// <summary>
    /// Content of 600 in a viewport of 300 leaves 300 to scroll. The position is pushed past the
    /// end by drag and by wheel and must stay at 0; only the wheel in the other direction moves it.
    /// </summary>
    [Fact]
    public void ScrollView_StaysWithinItsContent_AndReportsItsNormalisedPosition()
    {
        using var ui = new UiFixture();
        var (scroll, content) = BuildScroll(ui, contentHeight: 600);
        Assert.Equal(1f, scroll.NormalizedPosition.Y); // starts at the top

        scroll.NormalizedPosition = new Vector2(0, 0);
        Assert.Equal(300f, content.AnchoredPosition.Y, 3); // moved up by the 300 that overflow: its bottom shows

        ui.Inject.Drag(ui.Device(100, 30), ui.Device(100, 100), moves: 3).Release(); // pushes past the end
        ui.Flush();
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);

        ui.Inject.Wheel(-2); // wheel towards the user goes on down: already at the end
        ui.Flush();
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        ui.Inject.Wheel(5);
        ui.Flush();
        Assert.Equal(200f / 300f, scroll.NormalizedPosition.Y, 3); // 5 notches × 40 of the 300 that scroll
    }

    /// <summary>
    /// With 120 in 300 nothing can scroll, so the wheel must not move the content. The normalised
    /// position is then expected to be 0, although the content sits at the top, where scrollable
    /// content reports 1.
    /// </summary>
    [Fact]
    public void ScrollView_ContentShorterThanTheViewport_StaysAtTheTop()
    {
        using var ui = new UiFixture();
        var (scroll, content) = BuildScroll(ui, contentHeight: 120);

        ui.Inject.Wheel(-3);
        ui.Flush();

        var bounds = content.WorldRect;
        Assert.Equal(300f, bounds.Bottom, 3); // top edge (y up) on the viewport's top
        Assert.Equal(0f, scroll.NormalizedPosition.Y);
    }

    /// <summary>
    /// Scrolling to row 500 and then to the end shows entirely different rows, yet the number of
    /// created items must not grow: the existing ones are bound again to new indices.
    /// </summary>
    [Fact]
    public void RecyclingList_BuildsRowsForTheVisibleRangeOnly_AndRebindsThemWhileScrolling()
    {
        using var ui = new UiFixture();
        var source = new RowSource(1000);
        var (list, scroll) = BuildList(ui, source);
        ui.Host.RunFrames(2);

        Assert.True(list.IsInitialized);
        Assert.Equal(4, list.VisibleItemCount); // 300 high, 100 per row: rows 0..3 (3 touches the bottom edge)
        // Taken after the first rows exist, so that later creations would show up as a difference.
        var built = list.CreatedItemCount;

        list.ScrollTo(500);
        ui.Host.RunFrame();
        scroll.NormalizedPosition = Vector2.Zero;
        ui.Host.RunFrame();

        Assert.Equal(built, list.CreatedItemCount);
        Assert.NotNull(list.GetVisibleItem(999));
        Assert.Null(list.GetVisibleItem(0));
        // The label text proves that the reused row was bound to index 999 and does not still show
        // an earlier row.
        Assert.Equal("999", ((RectTransform)list.GetVisibleItem(999)!).GetComponent<Label>()!.Text);
        Assert.True(source.Binds > built);
    }

    /// <summary>
    /// Rows 0 and 3 are 40 high and the other four 100, so the content must grow from the 0 given
    /// by BuildList to 2 × 40 + 4 × 100 = 480.
    /// </summary>
    [Fact]
    public void RecyclingList_MeasuresRowsAfterBinding_AndSizesTheContentToTheirTotal()
    {
        using var ui = new UiFixture();
        var source = new RowSource(6) { HeightOf = i => i % 3 == 0 ? 40f : 100f };
        var (list, scroll) = BuildList(ui, source);
        ui.Host.RunFrames(2);

        Assert.Equal(480f, scroll.Content!.Size.Y, 3);
        var third = list.GetVisibleItem(2)!;
        Assert.Equal(300f - (40f + 100f), third.WorldRect.Bottom, 3); // its top edge, below rows 0 and 1
        Assert.Equal(100f, third.Size.Y, 3);
    }

    /// <summary>
    /// A board centred on (70, 250) at scale 2 would start at x = 270 − 2 × 50 = 170 and leave the
    /// zone's left side bare. The expected rectangle therefore keeps its corner on the zone's
    /// corner, (20, 200).
    /// </summary>
    [Fact]
    public void ZoomTo_AnimatesToTheZoomedScale_AndResetZoomBackOut()
    {
        using var ui = new UiFixture();
        var zone = UiFixture.Box(ui.Canvas("Canvas"), "Zone", 20, 200, 500, 500).RectTransform!;
        var board = new RectTransform("Board") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        zone.AddChild(board);
        var zoom = zone.AddComponent<ZoomView>();
        zoom.Content = board;
        var scales = new List<float>();
        // Subscribed before the zoom starts so that the first intermediate scale is recorded; a
        // value strictly between 1 and 2 rules out a jump.
        zoom.ScaleChanged += s => scales.Add(s.X);

        zoom.ZoomTo(new Vector2(70, 250), Vector2.Zero); // near the lower-left corner
        ui.Host.RunUntil(() => !zoom.IsAnimating, 60);

        Assert.Equal(2f, zoom.Zoom);
        Assert.True(scales.Count > 2 && scales[0] > 1f && scales[0] < 2f, "the zoom was animated");
        UiLayoutTests.AssertRect(new RectF(20, 200, 1000, 1000), board.WorldRect); // pinned to the corner, never beyond
        zoom.ResetZoom();
        ui.Host.RunUntil(() => !zoom.IsAnimating, 60);
        UiLayoutTests.AssertRect(zone.WorldRect, board.WorldRect);
    }

    /// <summary>
    /// The board point under the pointer must be the same before and after zooming. The pointer is
    /// away from the zone's centre at (200, 200), so zooming about the centre would fail the
    /// comparison.
    /// </summary>
    [Fact]
    public void Wheel_ZoomsAboutThePointer()
    {
        using var ui = new UiFixture();
        var zone = UiFixture.Box(ui.Canvas("Canvas"), "Zone", 0, 0, 400, 400).RectTransform!;
        var board = new RectTransform("Board") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        zone.AddChild(board);
        board.AddComponent<Image>();
        var zoom = zone.AddComponent<ZoomView>();
        zoom.Content = board;
        var under = new Vector2(300, 100);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(board, under, null, out var before);

        // The move comes first because the wheel acts at the current pointer position.
        ui.Inject.Move(ui.Device(under.X, under.Y)).Wheel(3);
        ui.Flush();

        Assert.Equal(MathF.Pow(ZoomView.WheelStep, 3), zoom.Zoom, 3);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(board, under, null, out var after);
        UiLayoutTests.AssertPoint(before, after);
    }

    /// <summary>
    /// The content is anchored to the viewport's top edge with its pivot at its own top, so an
    /// anchored y of 0 shows the top and a positive y means scrolled down. A width delta of 0 keeps
    /// it as wide as the viewport.
    /// </summary>
    private static (ScrollView, RectTransform) BuildScroll(UiFixture ui, float contentHeight)
    {
        var viewport = UiFixture.Box(ui.Canvas("Canvas"), "Viewport", 0, 0, 200, 300).RectTransform!;
        viewport.AddComponent<RectMask>();
        var content = new RectTransform("Content") { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = new(0, contentHeight) };
        viewport.AddChild(content);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content);
    }

    private static (RecyclingList, ScrollView) BuildList(UiFixture ui, RowSource source)
    {
        var (scroll, _) = BuildScroll(ui, 0);
        var list = scroll.Node.AddComponent<RecyclingList>();
        list.Source = source;
        return (list, scroll);
    }

    /// <summary>
    /// A list source that counts its bindings and lets a test choose row heights by index, with 100
    /// as the default.
    /// </summary>
    private sealed class RowSource(int count) : IRecyclingListSource
    {
        public Func<int, float> HeightOf { get; init; } = _ => 100f;

        public int Binds { get; private set; }

        public int Count => count;

        /// <summary>
        /// The source attaches the new row to the content itself and leaves the text empty of any
        /// index, since BindItem supplies that each time the row is used.
        /// </summary>
        public RectTransform CreateItem(RectTransform content)
        {
            var row = new RectTransform("Row");
            row.AddComponent<Label>();
            content.AddChild(row);
            return row;
        }

        public void BindItem(RectTransform item, int index)
        {
            Binds++;
            // The invariant culture keeps the text equal to the expected "999" whatever the
            // machine's settings.
            item.GetComponent<Label>()!.Text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        public float MeasureItem(RectTransform item, int index) => HeightOf(index);
    }
}
