using System.Runtime.CompilerServices;
using Orvane.Platform.Tasks;

namespace Tarvik.Analytics.Helpers;

/// <summary>
/// Explicit hops back to the main thread through the frame loop's scheduler. The logger's awaits never capture the
/// ambient synchronization context (an outside one, such as a test runner's, may count or hold posted work); they
/// come back here instead. Without a scheduler (tools, tests) the code simply goes on where it is.
/// </summary>
public readonly struct MainThread(MainThreadScheduler? scheduler) : INotifyCompletion
{
    public static MainThread Resume(MainThreadScheduler? scheduler) => new(scheduler);

    public MainThread GetAwaiter() => this;

    public bool IsCompleted => scheduler is null || scheduler.IsMainThread;

    public void OnCompleted(Action continuation) => scheduler!.Post(continuation);

    public void GetResult() { }
}
