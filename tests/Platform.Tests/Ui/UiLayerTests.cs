using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Ui;

/// <summary>A kept layer draws what its graphics would draw straight, and is drawn again only when that changes.</summary>
public sealed class UiLayerTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Green = new(0, 255, 0);

    /// <summary>
    /// A backdrop, a masked panel kept as a layer (boxes, one sticking out of it, a label, a nested canvas drawn in
    /// its own slot over everything) and a box over the panel.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene(bool keepLayers)
        {
            Ui = new UiFixture(keepLayers);
            var root = Ui.Canvas("Root");
            UiFixture.Box(root, "Backdrop", 0, 0, 540, 960, Color32.Black);
            Panel = UiFixture.Rect(root, "Panel", 20, 100, 300, 300);
            Panel.AddComponent<RectMask>();
            Layer = Panel.AddComponent<CachedLayer>();
            Tile = UiFixture.Box(Panel, "Tile", 10, 10, 40, 40, Red);
            Tile.CornerRadius = 6;
            UiFixture.Box(Panel, "Outside", 280, 280, 60, 60, Green);
            var label = UiFixture.Rect(Panel, "Caption", 100, 100, 120, 30).AddComponent<Label>();
            label.Text = "Word";
            var inner = UiFixture.Rect(Panel, "Inner", 0, 0, 50, 50);
            inner.AddComponent<Canvas>().SortingOrder = 3;
            UiFixture.Box(inner, "OnTop", 0, 0, 20, 20, Green);
            UiFixture.Box(root, "Over", 200, 150, 200, 50, Green);
        }

        public UiFixture Ui { get; }
        public RectTransform Panel { get; }
        public CachedLayer Layer { get; }
        public Image Tile { get; }
        public LayerCache? Layers => Ui.Devices.Set.Layers;

        public List<DrawCall> Frame()
        {
            Ui.Host.RunFrame();
            return [.. Ui.Calls];
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void EachFrame_ShowsWhatDirectDrawingShows_AndTheLayerIsDrawnIntoItsImageOnceItRests()
    {
        using var kept = new Scene(keepLayers: true);
        using var direct = new Scene(keepLayers: false);
        Assert.Null(direct.Layers);
        var layers = kept.Layers!;
        (long Image, long Shown, long Straight) Counts() => (layers.Redraws, layers.Reuses, layers.DrawnStraight);

        // Drawn straight the frame it changes, into its image the next, then shown from it.
        Assert.Equal(direct.Frame(), kept.Frame());
        Assert.Equal((0L, 0L, 1L), Counts());
        Assert.Equal(direct.Frame(), kept.Frame());
        Assert.Equal((1L, 0L, 1L), Counts());
        Assert.Equal(direct.Frame(), kept.Frame());
        Assert.Equal((1L, 1L, 1L), Counts());

        kept.Tile.Color = direct.Tile.Color = Green;
        Assert.Equal(direct.Frame(), kept.Frame());
        kept.Tile.Color = direct.Tile.Color = Red;
        Assert.Equal(direct.Frame(), kept.Frame());
        Assert.Equal((1L, 1L, 3L), Counts());
        Assert.Equal(direct.Frame(), kept.Frame());
        Assert.Equal(direct.Frame(), kept.Frame());
        Assert.Equal((2L, 2L, 3L), Counts());

        // The layer keeps to its rectangle however it is drawn: the box sticking out is cut at the panel's edge.
        var outside = kept.Frame().Single(c => c.Color == Green && c.Rect.Width == 60);
        Assert.Equal(kept.Ui.Ui.Screen.ScreenToDevice(kept.Panel.WorldRect), outside.Clip);
    }

    [Fact]
    public void ALayerLeftOutOfAFrame_IsDroppedAndDrawnAgainWhenItIsBack()
    {
        using var scene = new Scene(keepLayers: true);
        var layers = scene.Layers!;
        for (var i = 0; i < 3; i++) scene.Frame();
        Assert.Equal((1L, 1L), (layers.Redraws, layers.Reuses));
        scene.Panel.SetActive(false);
        scene.Frame();
        scene.Panel.SetActive(true);
        var shown = scene.Frame();
        scene.Frame();

        Assert.Equal((2L, 1L), (layers.Redraws, layers.Reuses));
        Assert.Contains(shown, c => c.Color == Red);
    }

    [Fact]
    public void ALayer_OpensWithNothingPushed_AndDoesNotNest()
    {
        var cache = new LayerCache(new NullRenderer(), new HeadlessScreen());
        cache.BeginFrame(Color32.Black);
        cache.PushClip(new RectF(0, 0, 10, 10));
        Assert.Throws<InvalidOperationException>(() => cache.BeginLayer(1, new RectF(0, 0, 5, 5)));
        cache.PopClip();
        cache.BeginLayer(1, new RectF(0, 0, 5, 5));
        Assert.Throws<InvalidOperationException>(() => cache.BeginLayer(2, new RectF(0, 0, 5, 5)));
        cache.EndLayer();
        cache.EndFrame();
    }
}
