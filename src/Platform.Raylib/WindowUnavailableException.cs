namespace Orvane.Platform.Raylib;

/// <summary>No window can be opened here (no display, or no OpenGL): the game says so and ends instead of crashing.</summary>
public sealed class WindowUnavailableException(string reason) : Exception("No window could be opened: " + reason + ".")
{
    public string Reason { get; } = reason;
}
