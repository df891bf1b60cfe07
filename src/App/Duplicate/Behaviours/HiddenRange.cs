namespace Duplicate.Behaviours;

/// <summary>The stretch of the bar around a threshold where the fill never rests (fractions of the bar).</summary>
public sealed class HiddenRange(float start, float end, float switchPointPercent, int switchPoint)
{
    public float Start { get; } = start;
    public float End { get; } = end;
    public float SwitchPointPercent { get; } = switchPointPercent;
    public int SwitchPoint { get; } = switchPoint;
}
