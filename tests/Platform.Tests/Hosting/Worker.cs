namespace Orvane.Platform.Tests.Hosting;

/// <summary>
/// Runs code on a thread of its own and waits for it. Unlike Task.Run(...).Result, which may run the task
/// inline on the waiting thread, this is always another thread.
/// </summary>
internal static class Worker
{
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { error = e; }
        });
        thread.Start();
        thread.Join();
        if (error is not null) throw new InvalidOperationException("The worker failed.", error);
        return result;
    }

    public static void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });
}
