using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>A window that is not there: its size can be set to test layout and input mapping; no screenshots.</summary>
public sealed class HeadlessScreen : IScreen
{
    public HeadlessScreen(Vector2? referenceSize = null, Vector2? windowSize = null)
    {
        ReferenceSize = referenceSize ?? ScreenLayout.DefaultReferenceSize;
        Resize(windowSize ?? ReferenceSize);
    }

    public Vector2 ReferenceSize { get; }

    public Vector2 WindowSize { get; private set; }

    public ScreenLayout Layout { get; private set; }

    public event Action<string>? ScreenshotSaved
    {
        add { }
        remove { }
    }

    public void Resize(Vector2 windowSize)
    {
        WindowSize = windowSize;
        Layout = ScreenLayout.Fit(windowSize, ReferenceSize);
    }

    public bool RequestScreenshot(string pngPath) => false;
}
