namespace Orvane.Platform.Preferences;

/// <summary>
/// An advisory lock on the preference folder: an exclusive hold on its lock file, which every store takes while
/// it reads or saves, so that two game processes (or two stores of one process) never interleave their files.
/// The lock file itself is never deleted: deleting it would let two holders lock two different files.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    public const string FileName = "preferences.lock";

    private static readonly TimeSpan FirstWait = TimeSpan.FromMilliseconds(2);
    private static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(50);

    private readonly FileStream _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the lock. Returns null when another holder kept it all that time
    /// (a hung process); the caller decides what is safe without it.
    /// </summary>
    public static FolderLock? Acquire(string folder, TimeSpan timeout)
    {
        string path = Path.Combine(folder, FileName);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var wait = FirstWait;
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive advisory lock (flock) on Unix and a share lock on Windows.
                return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
            }
            catch (IOException) when (waited.Elapsed < timeout)
            {
                Thread.Sleep(wait);
                wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, LongestWait.Ticks));
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    public void Dispose() => _stream.Dispose();
}
