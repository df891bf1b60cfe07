/*
 * Checks the star gauge at two depths. The first class runs the arithmetic alone, turning a value
 * into a percent and then a display position, with a margin around each threshold. The second
 * builds a real gauge in a headless UI and looks at its fill and its scored markers.
 */
using Duplicate.Behaviours;

namespace Orvane.App.Tests.Duplicate;

public sealed class GaugeTests
{
    private static float Shown(int max, int[] steps, int value, float margin = 0.05f)
    {
        var ranges = GaugeMath.Ranges(max, steps, margin);
        return GaugeMath.DisplayPosition(ranges, GaugeMath.CompletionPercent(ranges, value, max));
    }

    [Fact]
    public void AroundEachThreshold_TheFillNeverRests()
    {
        // The thresholds sit at 0.5, 0.7 and 0.9 of 40; one point either side of 20 must jump
        // clear of the 0.05 margin.
        int[] steps = [20, 28, 36];

        Assert.True(Shown(40, steps, 19) < 0.45f);
        Assert.Equal(0.5f, Shown(40, steps, 20), 5);
        Assert.True(Shown(40, steps, 21) > 0.55f);
        Assert.Equal(0.9f, Shown(40, steps, 36), 5);
        Assert.Equal(1f, Shown(40, steps, 40), 5);
        Assert.True(Shown(40, steps, 44) > 1f);
    }

    [Fact]
    public void AFirstThresholdOfZero_ShowsZeroAtItsRangesEnd() => Assert.Equal(0.05f, Shown(1, [0, 0, 0], 0), 5);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 5)]
    [InlineData(279, 300)]
    [InlineData(279, 279)]
    public void NoMaximumOrAThresholdAtTheEnd_NeverDividesByZero(int max, int value)
    {
        // A maximum of 279 gives 93, 186 and 279, so nothing is left after the last threshold; 0
        // makes all three zero.
        var steps = new[] { max / 3, max * 2 / 3, max };
        var shown = Shown(max, steps, value, 0.02f);

        Assert.False(float.IsNaN(shown) || float.IsInfinity(shown), $"{shown}");
        Assert.InRange(shown, 0f, 1.02f);
    }
}

public sealed class GaugeBehaviourTests
{
    [Fact]
    public void ADirectDisplay_ScoresNoMarker_AnAnimatedFillScoresThosItPasses()
    {
        using var ui = new Orvane.Platform.Ui.HeadlessUi();
        var canvas = ui.AddCanvas("Gauge");
        canvas.AddChild(global::Duplicate.Look.GaugeBuilder.Build("Stars", Orvane.Platform.Ui.Placement.Centre(400, 40), 400, 12, 3, out var gauge));
        ui.Host.RunFrames(2);
        gauge.SetupGauge(40, [20, 28, 36]);

        gauge.SetCompletion(36, direct: true);
        ui.Host.RunFrames(10);
        Assert.Equal(0.9f, gauge.Fill, 4);
        Assert.All(gauge.Scores, s => Assert.False(s.IsScored));

        // Set up again, then animated to 28 of 40: the fill stops at 0.7, having reached 20 and 28
        // but not 36.
        gauge.SetupGauge(40, [20, 28, 36]);
        var fill = gauge.WaitForCompletion(28);
        ui.Host.RunUntilCompleted(fill);
        Assert.Equal([true, true, false], gauge.Scores.Select(s => s.IsScored));
        Assert.Equal(0.7f, gauge.Fill, 4);
    }
}
