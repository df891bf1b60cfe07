namespace Duplicate.Behaviours;

/// <summary>
/// The gauge's arithmetic, apart from its widgets. A maximum of 0 (a grid whose best move scores nothing) has no
/// share to divide by: every value then shows the bar full, and a threshold sits at the bar's end.
/// </summary>
public static class GaugeMath
{
    public static float Fraction(int value, int max) => max > 0 ? (float)value / max : 1f;

    public static HiddenRange[] Ranges(int max, ReadOnlySpan<int> steps, float margin)
    {
        var ranges = new HiddenRange[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var s = Fraction(steps[i], max);
            ranges[i] = new HiddenRange(s - margin, s + margin, s, steps[i]);
        }
        return ranges;
    }

    public static float CompletionPercent(HiddenRange[] ranges, int value, int max)
    {
        for (var i = ranges.Length - 1; i >= 0; i--)
        {
            if (ranges[i].SwitchPoint == value) return ranges[i].SwitchPointPercent;
        }
        return Fraction(value, max);
    }

    /// <summary>
    /// Where a completion shows on the bar: the stretches between thresholds are spread over the bar outside the
    /// hidden ranges. A stretch of no width (two equal thresholds, or a last threshold at the bar's end) shows its
    /// end instead of dividing by zero.
    /// </summary>
    public static float DisplayPosition(HiddenRange[] ranges, float c)
    {
        var n = ranges.Length;
        if (n == 0) return c;
        for (var k = 0; k < n; k++)
        {
            var s = ranges[k].SwitchPointPercent;
            var a = ranges[k].Start;
            var b = ranges[k].End;
            if (k == 0 && c < s) return s > 0 ? c * a / s : a;
            if (k == n - 1 && c > s) return 1 - s > 0 ? b + (c - s) * (1 - b) / (1 - s) : 1;
            var (ps, pb) = k == 0 ? (0f, 0f) : (ranges[k - 1].SwitchPointPercent, ranges[k - 1].End);
            if (ps <= c && c <= s)
            {
                if (ps == s) return b;
                if (c == s) return s;
                return pb + (a - pb) / (s - ps) * (c - ps);
            }
        }
        return c;
    }
}
