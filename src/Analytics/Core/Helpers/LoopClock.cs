using Orvane.Platform.Tasks;

namespace Tarvik.Analytics.Helpers;

/// <summary>
/// The loops' waits: real time counted on the main thread's scheduler (or a plain timer without one), and every
/// wait starts and ends on the main thread, so each step does too.
/// </summary>
public sealed class LoopClock(MainThreadScheduler? mainThread, Func<int, CancellationToken, Task>? wait = null)
{
    private readonly Func<int, CancellationToken, Task> wait = wait ?? TaskHelper.RealTimeDelay(mainThread);

    public MainThreadScheduler? MainThread => mainThread;

    /// <summary>False when the wait was cancelled.</summary>
    public async Task<bool> Wait(int milliseconds, CancellationToken token)
    {
        await Orvane.Platform.Tasks.MainThread.Resume(mainThread);
        try
        {
            await wait(milliseconds, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        await Orvane.Platform.Tasks.MainThread.Resume(mainThread);
        return !token.IsCancellationRequested;
    }
}
