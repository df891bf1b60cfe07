using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// The window (or the headless stand-in): the game is laid out on <see cref="ReferenceSize"/> and scaled to fit
/// the window, centred with letterbox bars.
/// </summary>
public interface IScreen
{
    /// <summary>540 × 960 portrait.</summary>
    Vector2 ReferenceSize { get; }

    /// <summary>Window size in pixels.</summary>
    Vector2 WindowSize { get; }

    /// <summary>Fit of the reference area into the window this frame.</summary>
    ScreenLayout Layout { get; }

    /// <summary>
    /// Asks for a PNG of the window at the end of the current frame (after drawing). Returns false when this screen
    /// cannot take one (headless). <see cref="ScreenshotSaved"/> reports the path once written.
    /// </summary>
    bool RequestScreenshot(string pngPath);

    event Action<string>? ScreenshotSaved;
}
