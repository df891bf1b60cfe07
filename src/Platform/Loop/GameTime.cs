/*
 * Forwards each property to the FrameTime of the loop installed on the calling thread.
 * FrameLoop.Current is thread-static, so access throws InvalidOperationException on a thread where
 * Install has not run.
 */
namespace Orvane.Platform.Loop;

/// <summary>Time of the current frame, read from the calling main thread's loop.</summary>
public static class GameTime
{
    public static double Time => Current.Time;

    public static double DeltaTime => Current.DeltaTime;

    public static double UnscaledTime => Current.UnscaledTime;

    public static double UnscaledDeltaTime => Current.UnscaledDeltaTime;

    public static double RealtimeSinceStartup => Current.RealtimeSinceStartup;

    public static long FrameCount => Current.FrameCount;

    public static double TimeScale
    {
        get => Current.TimeScale;
        // Takes effect at the next frame's Advance; the current DeltaTime is already computed.
        set => Current.TimeScale = value;
    }

    private static FrameTime Current => FrameLoop.Current?.Time ?? throw new InvalidOperationException(
        "GameTime was read off the main thread or before a host was created. Read it on the main thread of a running host.");
}
