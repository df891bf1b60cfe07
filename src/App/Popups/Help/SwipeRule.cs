namespace Popups.Help;

/// <summary>Turns a swipe into a page step: +1 for a swipe toward the left (next page), −1 toward the right, 0 off the axis.</summary>
public static class SwipeRule
{
    /// <summary>Degrees a swipe may stray from the axis of the pages.</summary>
    public const float SwipeAngleTolerance = 20;

    public static int Direction(bool isHorizontal, float dx, float dy)
    {
        var (ax, ay) = isHorizontal ? (0f, 1f) : (1f, 0f);
        var n = MathF.Sqrt((ax * ax + ay * ay) * (dx * dx + dy * dy));
        var angle = n < 1e-15f ? 0 : MathF.Acos(Math.Clamp((dx * ax + dy * ay) / n, -1f, 1f)) * 57.29578f;
        var signed = dx * ay - dy * ax >= 0 ? angle : -angle;
        var abs = Math.Abs(signed);
        if (abs < 90 - SwipeAngleTolerance || abs > 90 + SwipeAngleTolerance) return 0;
        return signed < 0 ? 1 : -1;
    }
}
