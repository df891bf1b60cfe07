using System.Numerics;

namespace Orvane.Platform.Raylib;

public sealed class RaylibWindowOptions
{
    public string Title { get; init; } = "Orvane";

    /// <summary>Initial window size in pixels; the reference area is scaled to fit whatever size the window gets.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public Vector2 ReferenceSize { get; init; } = Devices.ScreenLayout.DefaultReferenceSize;

    /// <summary>
    /// The smallest window the window manager lets the player make: two thirds of the reference size, where the
    /// smallest texts (tile points, notes) still read and every button can still be hit.
    /// </summary>
    public Vector2 MinimumSize => ReferenceSize * (2f / 3f);

    /// <summary>TTF of the default font; null = Raylib's built-in font (ASCII only, for tools).</summary>
    public string? FontPath { get; init; }

    /// <summary>
    /// Whether layers (a board at rest) are kept as images and shown again while unchanged. ORVANE_DIRECT_LAYERS=1 in
    /// the environment draws them straight to the window every frame instead, to compare the two.
    /// </summary>
    public bool KeepLayers { get; init; } = Environment.GetEnvironmentVariable("ORVANE_DIRECT_LAYERS") != "1";

    /// <summary>False skips the audio device entirely (tools, tests); without a sound card it is skipped anyway.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// Opens the window without showing it, silent: a run nobody watches (a training start at build time) that still
    /// draws and plays its sounds through the same code as a shown one.
    /// </summary>
    public bool Hidden { get; init; }
}
