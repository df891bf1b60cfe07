using Orvane.Platform.Logging;

namespace Orvane.Platform.Tasks;

/// <summary>Starting tasks without awaiting them, and awaiting without throwing on cancellation.</summary>
public static class TaskExtensions
{
    /// <summary>Leaves the task running; an error is logged on the main thread. Cancellations are dropped: they are how flows stop.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        Forget(task, Log.Exception);
    }

    /// <summary>
    /// Leaves the task running; on the main thread, <paramref name="onError"/> receives an error (never a cancellation)
    /// and <paramref name="onCompleted"/> runs only when the task completed normally.
    /// </summary>
    public static void Forget(this Task task, Action<Exception> onError, Action? onCompleted = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(onError);
        var scheduler = MainThreadScheduler.Current ?? MainThreadScheduler.Main;
        if (task.IsCompleted)
        {
            Report(task, onError, onCompleted, scheduler);
            return;
        }
        task.ContinueWith(t => Report(t, onError, onCompleted, scheduler),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Awaits the task and answers true when it was cancelled; other errors still throw.</summary>
    public static Task<bool> SuppressCancellationThrow(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return task.ContinueWith(t =>
        {
            if (t.IsCanceled) return true;
            t.GetAwaiter().GetResult();
            return false;
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Awaits the task; a cancellation gives (true, default) instead of an error.</summary>
    public static Task<(bool IsCanceled, T Result)> SuppressCancellationThrow<T>(this Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return task.ContinueWith(t => t.IsCanceled ? (true, default(T)!) : (false, t.GetAwaiter().GetResult()),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, Action<Exception> onError, Action? onCompleted, MainThreadScheduler? scheduler)
    {
        if (task.IsCanceled) return;
        Action? work = null;
        if (task.IsFaulted)
        {
            var error = Unwrap(task.Exception!);
            if (error is OperationCanceledException) return;
            work = () => onError(error);
        }
        else if (onCompleted is not null)
        {
            work = onCompleted;
        }
        if (work is null) return;
        if (scheduler is null || scheduler.IsMainThread) RunGuarded(work);
        else scheduler.Post(() => RunGuarded(work));
    }

    private static void RunGuarded(Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static Exception Unwrap(AggregateException aggregate) =>
        aggregate.InnerExceptions.Count == 1 ? aggregate.InnerExceptions[0] : aggregate;
}
