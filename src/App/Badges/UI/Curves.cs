using Orvane.Platform.Animation;

namespace Badges.UI;

/// <summary>The curves the gauge clips are authored with.</summary>
public static class Curves
{
    /// <summary>Quick at first, settling at the end: a gauge filling up.</summary>
    public static readonly AnimationCurve EaseOut = AnimationCurve.Smooth((0, 0), (0.35f, 0.62f), (0.7f, 0.92f), (1, 1));

    public static readonly AnimationCurve Linear = AnimationCurve.Linear(0, 0, 1, 1);

    /// <summary>A cup pops up, flies at full size and shrinks into the gauge.</summary>
    public static readonly AnimationCurve PopAndShrink = AnimationCurve.Smooth((0, 0.4f), (0.2f, 1.15f), (0.8f, 1), (1, 0.5f));

    /// <summary>Visible at once, fading just before it lands.</summary>
    public static readonly AnimationCurve FadeAtEnd = AnimationCurve.Smooth((0, 0), (0.1f, 1), (0.85f, 1), (1, 0));
}
