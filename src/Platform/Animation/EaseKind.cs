namespace Orvane.Platform.Animation;

/// <summary>The shape of an easing; <see cref="Curve"/> means an authored <see cref="AnimationCurve"/>.</summary>
public enum EaseKind : byte
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InSine = 7,
    OutSine = 8,
    InOutSine = 9,
    Curve = 10,
}
