/*
 * Checks that background saves return at once, fold together, and leave the newest values on disk
 * whatever they race with. The usual path is to change a store, call SaveInBackground, wait with
 * WaitForSaves, then open a second store on the same folder to see what was really written. Where
 * the order of events matters, a HeldWriter blocks the background writer until Release, so the
 * test decides what happens before the save starts.
 */
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Preferences;

public class PreferencesBackgroundSaveTests
{
    /// <summary>
    /// Upper limit for every wait here, so a save that hangs fails the test instead of blocking the
    /// run. HeldWriter uses it too: after ten seconds the writer goes on even without Release.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The change made between the two saves, which the final file must show.
    /// </summary>
    public enum Newer
    {
        ValueSet,
        KeyDeleted,
        AllDeleted,
    }

    [Fact]
    public void BackgroundSave_ReturnsWhileTheFolderIsLocked_AndWritesOnceItIsFree()
    {
        using var folder = new PreferencesTestFolder();
        var store = folder.Open();
        store.SetInt("a", 1);

        // Holding the lock file open with FileShare.None keeps the save from taking the folder, so
        // the store must still be dirty and the main file absent inside this block.
        using (new FileStream(Path.Combine(folder.Path, FolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            store.SaveInBackground();
            Assert.True(store.IsDirty);
            Assert.False(File.Exists(folder.Main));
        }

        Assert.True(store.WaitForSaves(Patience));
        Assert.False(store.IsDirty);
        Assert.Equal(1, folder.Open().GetInt("a"));
    }

    [Theory]
    [InlineData(true, Newer.ValueSet)]
    [InlineData(true, Newer.KeyDeleted)]
    [InlineData(true, Newer.AllDeleted)]
    [InlineData(false, Newer.ValueSet)]
    [InlineData(false, Newer.KeyDeleted)]
    public void BackgroundAndSynchronousSaves_TheNewestValuesEndOnDisk(bool backgroundFirst, Newer newer)
    {
        using var folder = new PreferencesTestFolder();
        var store = folder.Open();
        using var writer = new HeldWriter(store);
        store.SetInt("a", 1);
        store.SetInt("b", 1);

        if (backgroundFirst) store.SaveInBackground();
        else Assert.True(store.Save());
        switch (newer)
        {
            case Newer.ValueSet:
                store.SetInt("a", 2);
                break;
            case Newer.KeyDeleted:
                store.DeleteKey("a");
                break;
            case Newer.AllDeleted:
                store.DeleteAll();
                store.SetInt("c", 3);
                break;
        }
        // With the background save asked for first, this synchronous save is called while the
        // writer is still held. The older request is therefore released last and must not bring
        // a=1 back.
        if (backgroundFirst) Assert.True(store.Save());
        else store.SaveInBackground();
        writer.Release();

        Assert.True(store.WaitForSaves(Patience));
        Assert.False(store.IsDirty);
        var reopened = folder.Open();
        // The default -1 marks a missing key. ValueSet expects a=2, b=1; KeyDeleted expects only
        // b=1; AllDeleted expects only c=3, since "c" was set after the deletion.
        Assert.Equal(newer == Newer.ValueSet ? 2 : -1, reopened.GetInt("a", -1));
        Assert.Equal(newer == Newer.AllDeleted ? -1 : 1, reopened.GetInt("b", -1));
        Assert.Equal(newer == Newer.AllDeleted ? 3 : -1, reopened.GetInt("c", -1));
    }

    [Fact]
    public void BackgroundSavesAskedForBeforeTheWriterComes_FoldIntoOneWrite_OfTheLastValues()
    {
        using var folder = new PreferencesTestFolder();
        var store = folder.Open();
        using var writer = new HeldWriter(store);

        // The held writer cannot start during the loop, so all hundred requests are pending
        // together and must cost one write that holds a=100 and each of k1 to k100.
        for (int i = 1; i <= 100; i++)
        {
            store.SetInt("a", i);
            store.SetInt($"k{i}", i);
            store.SaveInBackground();
        }
        writer.Release();

        Assert.True(store.WaitForSaves(Patience));
        Assert.Equal(1, store.Writes);
        Assert.False(store.IsDirty);
        var reopened = folder.Open();
        Assert.Equal(100, reopened.GetInt("a"));
        Assert.Equal(Enumerable.Range(1, 100), Enumerable.Range(1, 100).Select(i => reopened.GetInt($"k{i}")));
    }

    [Fact]
    public void AStoreOpenedWhileABackgroundSaveIsOnItsWay_ReadsWhatItSaves()
    {
        using var folder = new PreferencesTestFolder();
        var store = folder.Open();
        using var writer = new HeldWriter(store);
        store.SetString("tutorial", "seen");
        store.SaveInBackground();

        // The restart of a test: a new store on the same folder while the old one's save has not even started.
        var opening = Task.Run(folder.Open);
        // Release must not come before the opener has reached the queue, or the race would go
        // untested. Completion also ends the wait, so that an opener that did not wait shows up in
        // the value check below.
        Assert.True(SpinWait.SpinUntil(() => opening.IsCompleted || PreferenceSaveQueue.OpenersWaiting(Path.GetFullPath(folder.Path)) > 0, Patience));
        writer.Release();

        Assert.True(opening.Wait(Patience));
        Assert.Equal("seen", opening.Result.GetString("tutorial"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailingBackgroundSave_IsLoggedAndKeepsTheStoreDirty_AndALaterSaveWritesEverything(bool laterInBackground)
    {
        using var folder = new PreferencesTestFolder();
        var blocked = Path.Combine(folder.Path, "blocked");
        // A plain file at the folder's path makes each save fail until it is deleted.
        File.WriteAllText(blocked, "a file where the data folder should be");
        var store = PreferenceStore.Open(blocked, folder.Logger);
        store.SetInt("a", 1);
        store.SaveInBackground();
        store.SetInt("b", 2);
        store.SaveInBackground();

        Assert.True(store.WaitForSaves(Patience));
        // WaitForSaves returned true although the saves failed: it reports that none is pending,
        // not that they succeeded. IsDirty tells the difference.
        Assert.True(store.IsDirty);
        Assert.True(folder.Captured.Contains(LogLevel.Error, "Saving preferences to " + Path.Combine(blocked, PreferenceFile.FileName) + " failed"));

        File.Delete(blocked);
        store.SetInt("c", 3);
        if (laterInBackground) store.SaveInBackground();
        else Assert.True(store.Save());

        Assert.True(store.WaitForSaves(Patience));
        Assert.False(store.IsDirty);
        var reopened = PreferenceStore.Open(blocked, folder.Logger);
        Assert.Equal([1, 2, 3], new[] { "a", "b", "c" }.Select(k => reopened.GetInt(k)));
    }

    /// <summary>Keeps the process's background writer from starting <paramref name="store"/>'s next save until released.</summary>
    private sealed class HeldWriter : IDisposable
    {
        private readonly ManualResetEventSlim _go = new();
        private readonly PreferenceStore _store;

        public HeldWriter(PreferenceStore store)
        {
            _store = store;
            store.BeforeBackgroundSave = () => _go.Wait(Patience);
        }

        public void Release() => _go.Set();

        // The event is left to the collector: the writer may still be on its way to it.
        public void Dispose()
        {
            // Setting the event here frees a waiting writer even when an assertion failed before
            // Release. The tests declare the writer after the folder, so it is disposed first and
            // the save is let go before the folder is.
            _store.BeforeBackgroundSave = null;
            _go.Set();
        }
    }
}
