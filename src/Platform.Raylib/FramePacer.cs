using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Starts each frame on time and polls the window's events right before it, sleeping (never spinning) in between.
/// While the screen rests it waits for the next window event instead, up to <see cref="IdleInterval"/>, so timed
/// work still runs; a worker's post and a damaged window wake it at once.
/// </summary>
internal sealed unsafe class FramePacer : IDisposable
{
    /// <summary>The longest a resting screen waits for an event before it runs a frame anyway (its timers, polls).</summary>
    public const double IdleInterval = 0.1;

    /// <summary>
    /// A resting window is still drawn again this often: should a driver or the window system lose what was shown
    /// without saying so, the player sees the screen as it is within a second.
    /// </summary>
    public static readonly TimeSpan RestRedraw = TimeSpan.FromSeconds(1);

    /// <summary>Frames in a row that drew nothing before the pacer waits for events.</summary>
    public const int IdleAfterFrames = 2;

    private static volatile bool s_damaged;
    private static delegate* unmanaged[Cdecl]<nint, void> s_raylibRefresh;
    private static nint s_refreshWindow;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Timer _waker = new(_ => Wake());
    private double _start = double.NegativeInfinity;

    public FramePacer()
    {
        var setRefresh = NativeWindowLibrary.SetWindowRefreshCallback;
        var window = (nint)Rl.GetWindowHandle();
        if (setRefresh is null || window == 0 || s_refreshWindow != 0) return;
        s_raylibRefresh = (delegate* unmanaged[Cdecl]<nint, void>)setRefresh(window, (nint)(delegate* unmanaged[Cdecl]<nint, void>)&OnRefresh);
        s_refreshWindow = window;
    }

    /// <summary>Whether an idle wait ends on the next window event (else it sleeps its whole interval).</summary>
    public static bool WaitsForEvents => NativeWindowLibrary.PostEmptyEvent is not null;

    /// <summary>Ends the current or next wait for events; any thread.</summary>
    public static void Wake()
    {
        var post = NativeWindowLibrary.PostEmptyEvent;
        if (post is not null) post();
    }

    /// <summary>True once after the window system said the window's content was lost (uncovered, exposed).</summary>
    public static bool TakeDamage()
    {
        if (!s_damaged) return false;
        s_damaged = false;
        return true;
    }

    /// <summary>
    /// Waits until the next frame is due (<paramref name="frameRate"/> a second; 0 = at once), longer while
    /// <paramref name="idle"/> unless an event comes, then polls the window's events for it.
    /// </summary>
    public void WaitAndPoll(int frameRate, bool idle, Func<TimeSpan, bool> waitForWorkers)
    {
        var interval = frameRate > 0 ? 1.0 / frameRate : 0;
        var due = _start + interval;
        SleepUntil(due);
        var idleLeft = _start + IdleInterval - Now;
        if (idle && idleLeft > 0)
        {
            if (WaitsForEvents)
            {
                _waker.Change(TimeSpan.FromSeconds(idleLeft), Timeout.InfiniteTimeSpan);
                Rl.EnableEventWaiting();
                Rl.PollInputEvents();
                Rl.DisableEventWaiting();
                _waker.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            }
            else
            {
                waitForWorkers(TimeSpan.FromSeconds(idleLeft));
                Rl.PollInputEvents();
            }
        }
        else
        {
            Rl.PollInputEvents();
        }
        // On time, frames keep a steady beat; late, or after a rest, the beat starts again from now.
        var now = Now;
        _start = !idle && now - due < interval ? due : now;
    }

    public void Dispose()
    {
        _waker.Dispose();
        if (s_refreshWindow == 0) return;
        var setRefresh = NativeWindowLibrary.SetWindowRefreshCallback;
        if (setRefresh is not null) setRefresh(s_refreshWindow, (nint)s_raylibRefresh);
        s_refreshWindow = 0;
        s_raylibRefresh = null;
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    private void SleepUntil(double due)
    {
        var milliseconds = (due - Now) * 1000;
        if (milliseconds > 0) Thread.Sleep((int)Math.Ceiling(milliseconds));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        s_damaged = true;
        if (s_raylibRefresh is not null) s_raylibRefresh(window);
    }
}
