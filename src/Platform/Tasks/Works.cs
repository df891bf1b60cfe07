namespace Orvane.Platform.Tasks;

/// <summary>Runs an action once.</summary>
internal sealed class OnceWork(Action action, CancellationToken token, Action? onCanceled) : ScheduledWork(token, onCanceled)
{
    internal override bool Tick(MainThreadScheduler scheduler)
    {
        action();
        return true;
    }
}

/// <summary>Runs an action on the first update where the chosen clock has moved on by the duration.</summary>
internal sealed class DelayWork : ScheduledWork
{
    // Scaled time is a sum of deltas; a few ulps of drift must not push a wait a whole frame late.
    private const double Tolerance = 1e-9;

    private readonly double _start;
    private readonly double _duration;
    private readonly DelayTiming _timing;
    private readonly Action _action;

    internal DelayWork(double start, double duration, DelayTiming timing, Action action, CancellationToken token, Action? onCanceled)
        : base(token, onCanceled)
    {
        _start = start;
        _duration = duration;
        _timing = timing;
        _action = action;
    }

    internal override bool Tick(MainThreadScheduler scheduler)
    {
        if (scheduler.Now(_timing) - _start < _duration - Tolerance) return false;
        _action();
        return true;
    }
}

/// <summary>Calls a function every update until it answers true.</summary>
internal sealed class RepeatWork(Func<bool> tick, CancellationToken token, Action? onCanceled) : ScheduledWork(token, onCanceled)
{
    internal override bool Tick(MainThreadScheduler scheduler) => tick();
}
