using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Raylib;

/// <summary>The native window's size and fit; screenshots read the framebuffer once the frame is drawn.</summary>
public sealed class RaylibScreen : IScreen
{
    private string? _pendingScreenshot;

    public RaylibScreen(Vector2 referenceSize)
    {
        ReferenceSize = referenceSize;
        Layout = ScreenLayout.Fit(referenceSize, referenceSize);
    }

    public Vector2 ReferenceSize { get; }

    public Vector2 WindowSize { get; private set; }

    public ScreenLayout Layout { get; private set; }

    public event Action<string>? ScreenshotSaved;

    public bool RequestScreenshot(string pngPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(pngPath);
        _pendingScreenshot = Path.GetFullPath(pngPath);
        return true;
    }

    internal bool HasPendingScreenshot => _pendingScreenshot is not null;

    /// <summary>Picks up a resize; cheap, called by input and renderer at the start of their frame work.</summary>
    internal void Refresh()
    {
        var size = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (size == WindowSize) return;
        WindowSize = size;
        Layout = ScreenLayout.Fit(size, ReferenceSize);
    }

    /// <summary>Runs after the last draw of a frame and before the buffers swap, while the back buffer holds the frame.</summary>
    internal void CaptureIfRequested()
    {
        if (_pendingScreenshot is not { } path) return;
        _pendingScreenshot = null;
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, path))
            {
                Log.Error($"Screenshot could not be written: {path}");
                return;
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        ScreenshotSaved?.Invoke(path);
    }
}
