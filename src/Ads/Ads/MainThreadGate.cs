using Orvane.Platform.Tasks;

namespace Ads;

/// <summary>
/// Runs work on the main thread: at once when already there (or when no frame loop runs, as in plain unit tests),
/// else queued for the next update. The service's events may come from any thread; nothing past this gate does.
/// </summary>
public sealed class MainThreadGate(MainThreadScheduler? scheduler)
{
    public static MainThreadGate Current() => new(MainThreadScheduler.Current ?? MainThreadScheduler.Main);

    public void Run(Action action)
    {
        if (scheduler is null || scheduler.IsMainThread) action();
        else scheduler.Post(action);
    }
}
