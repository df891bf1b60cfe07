namespace Orvane.Platform.Preferences;

/// <summary>
/// The process's background writer of preference stores: one thread that runs the stores' background saves in the
/// order they were asked for, and the bookkeeping of which folders have saves on their way, so that a store opened
/// on a folder first lets them land and reads everything that was saved before it.
/// </summary>
internal static class PreferenceSaveQueue
{
    private static readonly object Gate = new();
    private static readonly Queue<(PreferenceStore Store, string Folder)> Waiting = new();

    /// <summary>Per folder: stores with background saves waiting or running there, and openers waiting for them.</summary>
    private static readonly Dictionary<string, (int Saving, int Opening)> Folders =
        new(OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);

    private static Thread? _writer;
    private static bool _exitHooked;

    /// <summary>Hands <paramref name="store"/>'s background saves to the writer; the store asks once until they have all run.</summary>
    public static void Enqueue(PreferenceStore store, string folder)
    {
        lock (Gate)
        {
            Count(folder, +1, 0);
            Waiting.Enqueue((store, folder));
            if (_writer is null)
            {
                // A thread of its own: the thread pool can be busy for a while at start-up, and these saves start at once.
                _writer = new Thread(Run) { IsBackground = true, Name = "Preference saves" };
                _writer.Start();
            }

            if (!_exitHooked)
            {
                _exitHooked = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForAll(TimeSpan.FromSeconds(10));
            }

            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>
    /// Waits until no store of this process has a background save waiting or running on <paramref name="folder"/>.
    /// Returns false when <paramref name="timeout"/> passed first.
    /// </summary>
    public static bool WaitForFolder(string folder, TimeSpan timeout) =>
        WaitUntil(() => Folders.GetValueOrDefault(folder).Saving == 0, folder, timeout);

    /// <summary>Openers waiting on <paramref name="folder"/>, for tests.</summary>
    public static int OpenersWaiting(string folder)
    {
        lock (Gate) return Folders.GetValueOrDefault(folder).Opening;
    }

    /// <summary>Waits until every background save of the process has run.</summary>
    public static bool WaitForAll(TimeSpan timeout) => WaitUntil(() => Folders.Values.All(f => f.Saving == 0), null, timeout);

    private static bool WaitUntil(Func<bool> done, string? opening, TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        lock (Gate)
        {
            if (done())
                return true;
            if (opening is not null)
                Count(opening, 0, +1);
            try
            {
                while (!done())
                {
                    var left = timeout - waited.Elapsed;
                    if (left <= TimeSpan.Zero || !Monitor.Wait(Gate, left))
                        return done();
                }

                return true;
            }
            finally
            {
                if (opening is not null)
                    Count(opening, 0, -1);
            }
        }
    }

    private static void Run()
    {
        while (true)
        {
            (PreferenceStore Store, string Folder) next;
            lock (Gate)
            {
                while (Waiting.Count == 0)
                    Monitor.Wait(Gate);
                next = Waiting.Dequeue();
            }

            try
            {
                next.Store.RunBackgroundSaves();
            }
            finally
            {
                lock (Gate)
                {
                    Count(next.Folder, -1, 0);
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }

    /// <summary>Under the gate.</summary>
    private static void Count(string folder, int saving, int opening)
    {
        var entry = Folders.GetValueOrDefault(folder);
        entry = (entry.Saving + saving, entry.Opening + opening);
        if (entry == default)
            Folders.Remove(folder);
        else
            Folders[folder] = entry;
    }
}
