namespace Orvane.Platform.Tasks;

/// <summary>
/// Sends awaits that started on the main thread back to it: posts land in the scheduler and run in the
/// next update drain. The loop drains it, so continuations never run in the middle of other main-thread code.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    public MainThreadSynchronizationContext(MainThreadScheduler scheduler)
    {
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
    }

    public MainThreadScheduler Scheduler { get; }

    public override void Post(SendOrPostCallback d, object? state) => Scheduler.Post(() => d(state));

    /// <summary>Inline on the main thread; from a worker it waits for the next drain (never call it while the main thread waits on you).</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Scheduler.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Scheduler.Post(() =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (error is not null) throw new InvalidOperationException("The callback sent to the main thread failed.", error);
    }

    // One context per scheduler: an await resumes inline only when the captured context is this same object.
    public override SynchronizationContext CreateCopy() => this;
}
