using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Animation.Tweens;

/// <summary>
/// Creates tweens on the calling main thread's loop. A tween starts counting at once (scaled game time unless
/// set otherwise) and is first shown in this frame's Tweens phase when created before it.
/// </summary>
public static class Tweens
{
    public static TweenRunner Runner => AnimationSystem.Current.Tweens;

    public static Tweener<float, FloatLerp> To(Func<float> getter, Action<float> setter, float endValue, double duration) =>
        Runner.Add(new Tweener<float, FloatLerp>(getter, setter, endValue, duration));

    public static Tweener<Vector2, Vector2Lerp> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, double duration) =>
        Runner.Add(new Tweener<Vector2, Vector2Lerp>(getter, setter, endValue, duration));

    public static Tweener<Color32, ColorLerp> To(Func<Color32> getter, Action<Color32> setter, Color32 endValue, double duration) =>
        Runner.Add(new Tweener<Color32, ColorLerp>(getter, setter, endValue, duration));

    /// <summary>Any value type with its own interpolation.</summary>
    public static Tweener<T, TLerp> To<T, TLerp>(Func<T> getter, Action<T> setter, T endValue, double duration)
        where TLerp : struct, ILerp<T> =>
        Runner.Add(new Tweener<T, TLerp>(getter, setter, endValue, duration));

    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>A tween that only waits (for sequences and awaits).</summary>
    public static Tween Wait(double seconds) => To(static () => 0f, static _ => { }, 0f, seconds);

    /// <summary>Kills the tweens of a target (a node also covers its components); returns how many were killed.</summary>
    public static int KillAll(object target, bool complete = false) => Runner.KillAll(target, complete);
}
