using System.Runtime.InteropServices;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Whether an X display can be reached, asked before the window is opened: Raylib's window start carries on after
/// its windowing layer fails and crashes in native code, so a missing display must be caught before it.
/// </summary>
internal static class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// Opens a connection to <paramref name="display"/> (the DISPLAY variable's value) and keeps it in
    /// <paramref name="hold"/> (none when there is nothing to hold) until the caller disposes it; the reason no window
    /// can be opened, or null when one can.
    /// </summary>
    /// <remarks>
    /// The connection is held until the window has its own: an X server started without -noreset (xvfb-run's
    /// default) resets when its last client leaves, and a probe that closed at once would make it refuse the window
    /// library's connection a moment later.
    /// </remarks>
    public static string? WhyNoWindow(string? display, out IDisposable? hold)
    {
        hold = null;
        // Other systems always have a desktop to open windows on; Linux and the BSDs draw through an X server.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the display {display} cannot be reached";
            hold = new Connection(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
