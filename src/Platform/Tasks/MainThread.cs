using System.Runtime.CompilerServices;

namespace Orvane.Platform.Tasks;

/// <summary>
/// An explicit hop back to the main thread through the frame loop's scheduler, for code that awaited work elsewhere
/// with <c>ConfigureAwait(false)</c>. Awaits that capture the ambient context instead can post into an outside one
/// (a test runner's counts and holds posted work until nothing runs it). Without a scheduler (tools, plain unit
/// tests) the code simply goes on where it is.
/// </summary>
public readonly struct MainThread(MainThreadScheduler? scheduler) : INotifyCompletion
{
    public static MainThread Resume(MainThreadScheduler? scheduler) => new(scheduler);

    public MainThread GetAwaiter() => this;

    public bool IsCompleted => scheduler is null || scheduler.IsMainThread;

    public void OnCompleted(Action continuation) => scheduler!.Post(continuation);

    public void GetResult() { }
}
