using Orvane.Platform.Loop;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Animation;

/// <summary>Reads "now" of a frame on one of its clocks; tweens and directors compute their values from it.</summary>
public static class AnimationClock
{
    public static double Now(FrameTime time, DelayTiming timing) => timing switch
    {
        DelayTiming.Scaled => time.Time,
        DelayTiming.Unscaled => time.UnscaledTime,
        DelayTiming.Realtime => time.RealtimeSinceStartup,
        _ => throw new ArgumentOutOfRangeException(nameof(timing), timing, null),
    };
}
