namespace Orvane.Platform.Raylib;

/// <summary>
/// Turns the window's state into the app's pause: minimised, or without focus once it had it. A window that never
/// got the focus (started behind others, or on a display without a window manager) is not counted as left.
/// </summary>
internal sealed class WindowActivity
{
    private bool _hadFocus;

    /// <summary>Whether the app counts as paused for this frame's window state.</summary>
    public bool IsPaused(bool minimised, bool focused)
    {
        _hadFocus |= focused;
        return minimised || (_hadFocus && !focused);
    }
}
