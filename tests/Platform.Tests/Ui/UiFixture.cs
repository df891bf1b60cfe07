using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

/// <summary>A headless host with null devices and the interface attached; builders for canvases and boxes.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly HeadlessUi _harness;

    public UiFixture(bool keepLayers = true) => _harness = new HeadlessUi(recordDraws: true, keepLayers: keepLayers);

    public HeadlessHost Host => _harness.Host;

    public HeadlessDevices Devices => _harness.Devices;

    public UiSystem Ui => _harness.Ui;

    public InputInjector Inject => Devices.Injector;

    public IReadOnlyList<DrawCall> Calls => Devices.Renderer.Calls;

    /// <summary>A root canvas covering the screen, with a raycaster.</summary>
    public RectTransform Canvas(string name, int sortingOrder = 0, bool raycaster = true)
    {
        if (raycaster) return _harness.AddCanvas(name, sortingOrder);
        var node = new RectTransform(name);
        node.AddComponent<Canvas>().SortingOrder = sortingOrder;
        Host.World.AddRoot(node);
        return node;
    }

    /// <summary>A rectangle placed by its lower-left corner in its parent (anchors and pivot at the lower left).</summary>
    public static RectTransform Rect(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var node = new RectTransform(name)
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y),
            SizeDelta = new Vector2(width, height),
        };
        parent.AddChild(node);
        return node;
    }

    public static Image Box(RectTransform parent, string name, float x, float y, float width, float height, Color32? color = null)
    {
        var image = Rect(parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color ?? Color32.White;
        return image;
    }

    /// <summary>The centre of a rectangle in device coordinates (what the injector takes).</summary>
    public Vector2 DeviceCentre(RectTransform rect) => Ui.Screen.ScreenToDevice(rect.WorldRect.Center);

    public Vector2 Device(float x, float y) => Ui.Screen.ScreenToDevice(new Vector2(x, y));

    /// <summary>Runs frames until every injected step was applied.</summary>
    public void Flush() => Host.RunUntil(() => Inject.IsIdle, 200);

    public void Click(RectTransform rect) => _harness.Click(rect);

    public void Dispose() => _harness.Dispose();
}
