/*
 * Checks AnimationCurve as a pure function of time: build a curve from keys or a factory, evaluate
 * it and compare with values worked out by hand. No host or frame stepping is involved.
 */
using Orvane.Platform.Animation;

namespace Orvane.Platform.Tests.Animation;

public class TweenCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(9f, 4f)]
    public void LinearCurve_IsExactBetweenAndHoldsOutsideItsKeys(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 2, 1, 4).Evaluate(time), 5);

    [Fact]
    public void EaseInOutCurve_HasFlatEndsAndPassesTheMiddle()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 2, 10);

        Assert.Equal(5f, curve.Evaluate(1f), 4);
        // The average slope is 5 per second, so linear would give 0.5 here; flat ends give about
        // 0.0725.
        Assert.True(curve.Evaluate(0.1f) < 0.1f * 5f); // slower than linear at the start
        Assert.True(curve.Evaluate(1.9f) > 10f - 0.1f * 5f); // and at the end
    }

    [Fact]
    public void HermiteSegment_UsesOutTangentOfTheFirstKeyAndInTangentOfTheNext()
    {
        // Tangent 1 at both ends of a 0→1 segment is the straight line; other tangents bend it.
        var straight = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 1, 1, 0));
        var bent = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1, 3, 0));

        Assert.Equal(0.25f, straight.Evaluate(0.25f), 5);
        // h10 × 3 + h01 + h11 × 3 at s = 0.25: 0.421875 × ... computed by the Hermite basis.
        var s = 0.25f;
        // The terms are 0.421875 + 0.15625 - 0.140625 = 0.4375. Reading the wrong tangents, which
        // are 0, would give 0.15625.
        var expected = (s * s * s - 2 * s * s + s) * 3 + (-2 * s * s * s + 3 * s * s) + (s * s * s - s * s) * 3;
        Assert.Equal(expected, bent.Evaluate(s), 5);
    }

    [Fact]
    public void Curve_SortsItsKeysAndIsZeroWithoutKeys()
    {
        var curve = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0));

        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        // NaN cannot be ordered among the keys, so it is refused on construction.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0)));
    }

    [Fact]
    public void SmoothCurve_GoesThroughItsPoints()
    {
        var curve = AnimationCurve.Smooth((0, 0), (0.5f, 1), (1, 0));

        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        Assert.True(curve.Evaluate(0.25f) is > 0f and < 1f);
    }
}
