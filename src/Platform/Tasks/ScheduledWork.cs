namespace Orvane.Platform.Tasks;

/// <summary>
/// Handle on one piece of work queued in the <see cref="MainThreadScheduler"/>. Cancelling is safe from any
/// thread; the scheduler notices it at its next drain, so no caller code runs inside <see cref="Cancel"/>.
/// </summary>
public abstract class ScheduledWork
{
    private readonly CancellationToken _token;
    private readonly Action? _onCanceled;
    private volatile bool _cancelRequested;

    private protected ScheduledWork(CancellationToken token, Action? onCanceled)
    {
        _token = token;
        _onCanceled = onCanceled;
    }

    /// <summary>True until the work has run to its end or been cancelled.</summary>
    public bool IsPending { get; private set; } = true;

    public void Cancel() => _cancelRequested = true;

    internal bool CancelRequested => _cancelRequested || _token.IsCancellationRequested;

    /// <summary>Runs one turn; true when the work is finished and leaves the queue.</summary>
    internal abstract bool Tick(MainThreadScheduler scheduler);

    internal void Finish() => IsPending = false;

    internal void RunCanceled()
    {
        IsPending = false;
        _onCanceled?.Invoke();
    }
}
