using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Every press and release of the mouse buttons as the window library reports them, between two samples. Raylib
/// keeps only each button's state at the end of a frame, so a press and its release within one frame (a quick
/// click, a touchpad tap) would leave no trace; this listens one level lower and hands Raylib each event on.
/// </summary>
internal static unsafe class MouseButtonEdges
{
    public const int ButtonCount = 3;

    private static readonly bool[] Pressed = new bool[ButtonCount];
    private static readonly bool[] Released = new bool[ButtonCount];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;
    private static nint s_window;

    /// <summary>True while the events are heard; false where the window library could not be reached.</summary>
    public static bool IsListening => s_window != 0;

    /// <summary>Starts listening on the current window; false (and nothing changed) when that is not possible.</summary>
    public static bool Listen()
    {
        var set = NativeWindowLibrary.SetMouseButtonCallback;
        var window = (nint)Rl.GetWindowHandle();
        if (set is null || window == 0) return false;
        Forget();
        s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        s_window = window;
        return true;
    }

    /// <summary>Gives the window its own handler back (before it closes).</summary>
    public static void Stop()
    {
        if (s_window == 0) return;
        var set = NativeWindowLibrary.SetMouseButtonCallback;
        if (set is not null) set(s_window, (nint)s_raylibCallback);
        s_window = 0;
        s_raylibCallback = null;
        Forget();
    }

    /// <summary>Whether the button went down and whether it went up since the last call; forgets both.</summary>
    public static (bool Pressed, bool Released) Take(int button)
    {
        var edges = (Pressed[button], Released[button]);
        Pressed[button] = Released[button] = false;
        return edges;
    }

    private static void Forget()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        const int release = 0, press = 1;
        if ((uint)button < ButtonCount)
        {
            if (action == press) Pressed[button] = true;
            else if (action == release) Released[button] = true;
        }
        if (s_raylibCallback is not null) s_raylibCallback(window, button, action, mods);
    }
}
