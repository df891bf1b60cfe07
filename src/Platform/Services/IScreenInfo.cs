namespace Orvane.Platform.Services;

public interface IScreenInfo
{
    int Width { get; }

    int Height { get; }

    /// <summary>The part of the screen that content may use, in pixels from the bottom-left corner; the whole window on a desktop.</summary>
    (int X, int Y, int Width, int Height) SafeArea { get; }

    /// <summary>Raised after the size changed.</summary>
    event Action? Changed;
}
