/*
 * Interpolates vectors linearly without clamping, so t outside 0..1 overshoots.
 */
using System.Numerics;

namespace Orvane.Platform.Animation.Tweens;

public readonly struct Vector2Lerp : ILerp<Vector2>
{
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}
