/*
 * Holds the current window size for readers to poll, and tells listeners when Set replaces it.
 */
namespace Orvane.Platform.Services;

/// <summary>The window's size in pixels, set by the window backend; headless runs keep the reference size.</summary>
public sealed class ScreenInfo : IScreenInfo
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    private int _width = ReferenceWidth;
    private int _height = ReferenceHeight;

    public int Width => Volatile.Read(ref _width);

    public int Height => Volatile.Read(ref _height);

    public (int X, int Y, int Width, int Height) SafeArea => (0, 0, Width, Height);

    public event Action? Changed;

    public void Set(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        // Repeating the same size raises no event; zero passes the checks above, a negative
        // throws.
        if (width == _width && height == _height)
            return;
        // Both fields are written before the event, so a listener reads the new size.
        Volatile.Write(ref _width, width);
        Volatile.Write(ref _height, height);
        Changed?.Invoke();
    }
}
