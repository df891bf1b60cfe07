namespace Orvane.Platform.Tasks;

/// <summary>
/// Joins of several tasks that fail fast: the join faults (or is cancelled) as soon as one input does, without
/// waiting for the others. Inputs that fail after that are still observed, so they never surface as unobserved errors.
/// </summary>
public static class TaskCombinators
{
    public static Task WhenAll(params Task[] tasks) => WhenAll((IEnumerable<Task>)tasks);

    public static Task WhenAll(IEnumerable<Task> tasks)
    {
        var all = Snapshot(tasks);
        if (all.Length == 0) return Task.CompletedTask;
        var join = new Join(all.Length);
        foreach (var task in all)
        {
            task.ContinueWith(static (t, state) => ((Join)state!).OnInputCompleted(t), join,
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        return join.Source.Task;
    }

    public static Task<T[]> WhenAll<T>(params Task<T>[] tasks) => WhenAll((IEnumerable<Task<T>>)tasks);

    public static Task<T[]> WhenAll<T>(IEnumerable<Task<T>> tasks)
    {
        var all = Snapshot(tasks);
        // Results are read in the continuation of WhenAll, once every task has ended: nothing blocks.
#pragma warning disable RS0030
        return Then(WhenAll((IEnumerable<Task>)all), () => Array.ConvertAll(all, t => t.Result));
#pragma warning restore RS0030
    }

    /// <summary>Awaits two tasks together and gives both results.</summary>
    public static Task<(T1, T2)> WhenBoth<T1, T2>(Task<T1> first, Task<T2> second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
#pragma warning disable RS0030 // Read once both have ended, as above.
        return Then(WhenAll(first, second), () => (first.Result, second.Result));
#pragma warning restore RS0030
    }

    public static Task WhenBoth(Task first, Task second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return WhenAll(first, second);
    }

    private static TTask[] Snapshot<TTask>(IEnumerable<TTask> tasks) where TTask : Task
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var all = tasks.ToArray();
        if (Array.IndexOf(all, null) >= 0) throw new ArgumentException("A task to join is null.", nameof(tasks));
        return all;
    }

    // Continues synchronously on the thread that completed the join, so a join finished on the main thread resumes there at once.
    private static Task<TResult> Then<TResult>(Task join, Func<TResult> result) =>
        join.ContinueWith(t =>
        {
            t.GetAwaiter().GetResult();
            return result();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private sealed class Join(int count)
    {
        private int _remaining = count;

        public TaskCompletionSource Source { get; } = new();

        public void OnInputCompleted(Task task)
        {
            if (task.IsFaulted) Source.TrySetException(task.Exception!.InnerExceptions);
            else if (task.IsCanceled) Source.TrySetCanceled();
            else if (Interlocked.Decrement(ref _remaining) == 0) Source.TrySetResult();
        }
    }
}
