/*
 * Checks that easing maps progress 0 to 1 onto a shaped value, first with rules shared by the
 * built-in kinds, then with hand-computed points for single kinds. Curve-backed easing is tested
 * apart, since it needs a curve and may leave the 0 to 1 range.
 */
using Orvane.Platform.Animation;

namespace Orvane.Platform.Tests.Animation;

public class TweenEaseTests
{
    /// <summary>
    /// Curve is left out because new Ease(EaseKind.Curve) throws. A new enum member joins the
    /// shared test by itself and must then be monotone.
    /// </summary>
    public static TheoryData<EaseKind> StandardKinds =>
        new(Enum.GetValues<EaseKind>().Where(k => k != EaseKind.Curve));

    [Theory]
    [MemberData(nameof(StandardKinds))]
    public void Ease_StartsAtZeroEndsAtOneAndNeverGoesBack(EaseKind kind)
    {
        var ease = new Ease(kind);

        Assert.Equal(0f, ease.Evaluate(0f), 6);
        Assert.Equal(1f, ease.Evaluate(1f), 6);
        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var v = ease.Evaluate(i / 100f);
            // The small tolerance lets float rounding pass on nearly flat stretches.
            Assert.True(v >= previous - 1e-6f, $"{kind} goes back at {i / 100f}");
            previous = v;
        }
    }

    /// <summary>
    /// The values follow from the formulas: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InOutSine
    /// at 0.25 is (1 - cos 45°) / 2.
    /// </summary>
    [Theory]
    [InlineData(EaseKind.Linear, 0.25f, 0.25f)]
    [InlineData(EaseKind.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseKind.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseKind.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseKind.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseKind.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseKind.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseKind.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseKind.InOutSine, 0.5f, 0.5f)]
    [InlineData(EaseKind.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(EaseKind.InSine, 0.5f, 0.29289322f)]
    [InlineData(EaseKind.OutSine, 0.5f, 0.70710677f)]
    public void Ease_HasItsShape(EaseKind kind, float t, float expected) =>
        Assert.Equal(expected, new Ease(kind).Evaluate(t), 5);

    [Fact]
    public void Ease_ClampsProgressOutsideZeroToOne()
    {
        // Unclamped, the cubic would give 1 - 4³ = -63 here, and the quad below 49.
        Assert.Equal(0f, Ease.OutCubic.Evaluate(-3f));
        Assert.Equal(1f, Ease.InQuad.Evaluate(7f));
    }

    [Fact]
    public void CurveEase_ReadsTheAuthoredCurveAndMayOvershoot()
    {
        var overshoot = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1));
        var ease = Ease.FromCurve(overshoot);

        Assert.Equal(EaseKind.Curve, ease.Kind);
        Assert.Equal(1.2f, ease.Evaluate(0.5f), 5);
        Assert.Equal(1f, ease.Evaluate(1f));
        Assert.Throws<ArgumentException>(() => new Ease(EaseKind.Curve));
    }

    [Fact]
    public void DefaultEase_IsLinear()
    {
        // An Ease that was never set must work as linear, without a null or invalid state.
        Assert.Equal(Ease.Linear, default);
        Assert.Equal(0.3f, default(Ease).Evaluate(0.3f));
    }
}
