namespace Orvane.Platform.Loop;

/// <summary>
/// A clock that moves only when told, by exactly one step. Time is computed as steps × step rather than
/// summed, so frame 60 of a 1/60 s clock is exactly one second.
/// </summary>
public sealed class FakeClock : IClock
{
    private long _steps;

    public FakeClock(double step = 1.0 / 60)
    {
        if (!(step > 0)) throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be positive.");
        Step = step;
    }

    public double Step { get; }

    public long Steps => _steps;

    public double Seconds => _steps * Step;

    public void Advance() => _steps++;
}
