using System.Collections.Concurrent;

namespace Orvane.Engine.Tests.Service;

/// <summary>
/// A one-thread synchronization context standing in for the frame loop: posted work runs on the thread that
/// pumps, in order. <see cref="Run"/> installs it, runs the test body and pumps until the body has finished.
/// </summary>
public sealed class PumpingContext : SynchronizationContext
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> _queue = [];

    public Thread? PumpThread { get; private set; }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Add((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("The frame loop never blocks on another thread.");

    public static void Run(Func<PumpingContext, Task> body)
    {
        var previous = Current;
        var context = new PumpingContext { PumpThread = Thread.CurrentThread };
        SetSynchronizationContext(context);
        try
        {
            var task = body(context);
            task.ContinueWith(_ => context._queue.CompleteAdding(), TaskScheduler.Default);
            var deadline = DateTime.UtcNow + Limit;
            while (!context._queue.IsCompleted)
            {
                if (context._queue.TryTake(out var work, TimeSpan.FromMilliseconds(50))) work.Callback(work.State);
                if (DateTime.UtcNow > deadline) throw new TimeoutException("The test body did not finish.");
            }

            task.GetAwaiter().GetResult();
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    public static void Run(Func<Task> body) => Run(_ => body());
}
