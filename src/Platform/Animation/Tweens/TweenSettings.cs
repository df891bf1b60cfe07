using Orvane.Platform.Tasks;

namespace Orvane.Platform.Animation.Tweens;

/// <summary>Fluent settings of a tween, made right after creating it; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, double seconds) where T : Tween
    {
        tween.SetStartDelayCore(seconds);
        return tween;
    }

    /// <summary>Which clock a root tween follows (scaled game time by default).</summary>
    public static T SetTiming<T>(this T tween, DelayTiming timing) where T : Tween
    {
        tween.SetTimingCore(timing);
        return tween;
    }

    /// <summary>Follows unscaled time: keeps running while the game's time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween) where T : Tween => tween.SetTiming(DelayTiming.Unscaled);

    /// <summary>Plays <paramref name="loops"/> cycles (-1: until killed). Value tweens only: a sequence is one pass.</summary>
    public static Tweener<TValue, TLerp> SetLoops<TValue, TLerp>(this Tweener<TValue, TLerp> tween, int loops, LoopType type = LoopType.Restart)
        where TLerp : struct, ILerp<TValue>
    {
        tween.SetLoopsCore(loops, type);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs when the delay is over, before the first value is written.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddOnStart(action);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end or is completed.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween is killed without completing (also when its target is destroyed).</summary>
    public static T OnAbort<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddOnAbort(action);
        return tween;
    }
}
