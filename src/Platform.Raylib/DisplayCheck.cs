using System.Runtime.InteropServices;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Whether an X display can be reached, asked before the window is opened: Raylib's window start carries on after
/// its windowing layer fails and crashes in native code, so a missing display must be caught before it.
/// </summary>
internal static class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened on <paramref name="display"/> (the DISPLAY variable's value), or null when one can.</summary>
    public static string? WhyNoWindow(string? display)
    {
        // Other systems always have a desktop to open windows on; Linux and the BSDs draw through an X server.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the display {display} cannot be reached";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
