/*
 * Blends two floats without clamping: 2 to 4 at t 1.5 gives 5.
 */
namespace Orvane.Platform.Animation.Tweens;

public readonly struct FloatLerp : ILerp<float>
{
    public float Lerp(float from, float to, float t) => from + (to - from) * t;
}
