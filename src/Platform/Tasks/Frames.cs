namespace Orvane.Platform.Tasks;

/// <summary>
/// Waits counted in frames and game time, on the calling main thread's scheduler (or one given explicitly).
/// Each completes inside a scheduler drain on the main thread and its continuation runs right there, in that
/// frame. An already-cancelled token gives an already-cancelled task; a later cancellation is noticed at the
/// next drain of the wait (the next update, or the next end of frame).
/// </summary>
public static class Frames
{
    /// <summary>Resumes in the next frame's update drain.</summary>
    public static Task NextUpdate(CancellationToken token = default) => NextUpdate(Scheduler(nameof(NextUpdate)), token);

    public static Task NextUpdate(MainThreadScheduler scheduler, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var source = new TaskCompletionSource();
        scheduler.PostNextUpdate(source.SetResult, token, () => source.TrySetCanceled(token));
        return source.Task;
    }

    /// <summary>Resumes at the end of the current frame when called before it (during input, update or tweens), else at the end of the next.</summary>
    public static Task EndOfFrame(CancellationToken token = default) => EndOfFrame(Scheduler(nameof(EndOfFrame)), token);

    public static Task EndOfFrame(MainThreadScheduler scheduler, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var source = new TaskCompletionSource();
        scheduler.PostEndOfFrame(source.SetResult, token, () => source.TrySetCanceled(token));
        return source.Task;
    }

    /// <summary>Tests the predicate once per update, from the next update on, and completes when it holds; a predicate that throws faults the wait.</summary>
    public static Task WaitUntil(Func<bool> predicate, CancellationToken token = default) =>
        WaitUntil(Scheduler(nameof(WaitUntil)), predicate, token);

    public static Task WaitUntil(MainThreadScheduler scheduler, Func<bool> predicate, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        ArgumentNullException.ThrowIfNull(predicate);
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var source = new TaskCompletionSource();
        scheduler.Every(() =>
        {
            bool done;
            try { done = predicate(); }
            catch (Exception e)
            {
                source.TrySetException(e);
                return true;
            }
            if (done) source.TrySetResult();
            return done;
        }, token, () => source.TrySetCanceled(token));
        return source.Task;
    }

    public static Task WaitWhile(Func<bool> predicate, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return WaitUntil(Scheduler(nameof(WaitWhile)), () => !predicate(), token);
    }

    /// <summary>Completes on the first update where the chosen clock has moved on by <paramref name="seconds"/>; 0 or less completes at the next update.</summary>
    public static Task Delay(double seconds, DelayTiming timing = DelayTiming.Scaled, CancellationToken token = default) =>
        Delay(Scheduler(nameof(Delay)), seconds, timing, token);

    public static Task Delay(TimeSpan duration, DelayTiming timing = DelayTiming.Scaled, CancellationToken token = default) =>
        Delay(Scheduler(nameof(Delay)), duration.TotalSeconds, timing, token);

    public static Task Delay(MainThreadScheduler scheduler, double seconds, DelayTiming timing = DelayTiming.Scaled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var source = new TaskCompletionSource();
        scheduler.After(seconds, timing, source.SetResult, token, () => source.TrySetCanceled(token));
        return source.Task;
    }

    private static MainThreadScheduler Scheduler(string member) =>
        MainThreadScheduler.Current ?? throw MainThreadScheduler.WrongThread("Frames." + member);
}
