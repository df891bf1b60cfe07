/*
 * Checks that a save merges a store's own changes into what the folder holds now, and that a main
 * file which cannot be read is never replaced. Two stores opened on one folder take turns saving,
 * and a third opened afterwards shows the merged result. Other tests hold the main file with
 * FileShare.None, or put a directory in its place, to make reading fail. The last ones check that
 * a save leaves no temporary files behind.
 */
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Preferences;

/// <summary>
/// Stores that share one folder, and a current file that is there but cannot be read: neither may cost a value
/// that was saved.
/// </summary>
public class PreferencesSharingTests
{
    [Fact]
    public void TwoStoresOfOneFolder_MergeTheirSaves()
    {
        using var folder = new PreferencesTestFolder();
        // Both stores open before anything is saved, so each starts empty. A save that wrote just
        // its own values would lose the other's.
        var first = folder.Open();
        var second = folder.Open();

        first.SetInt("a", 1);
        first.SetInt("shared", 1);
        Assert.True(first.Save());
        second.SetInt("b", 2);
        second.SetInt("shared", 2);
        Assert.True(second.Save());
        first.DeleteKey("a");
        first.SetString("c", "three");
        // This save applies what changed in "first" since its previous one: "a" deleted and "c"
        // set. "shared" was not touched again, so the 2 from the other store stands.
        Assert.True(first.Save());

        var reopened = folder.Open();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));
        Assert.Equal("three", reopened.GetString("c"));
        Assert.Equal(2, reopened.GetInt("shared"));

        // A save also shows what the other store saved.
        Assert.Equal(2, first.GetInt("b"));
        Assert.Equal(2, first.GetInt("shared"));
    }

    [Fact]
    public void DeleteAll_ClearsWhatTheOtherStoreSavedToo_ButNotWhatComesAfter()
    {
        using var folder = new PreferencesTestFolder();
        var first = folder.Open();
        var second = folder.Open();
        first.SetInt("a", 1);
        Assert.True(first.Save());
        second.SetInt("b", 2);
        Assert.True(second.Save());

        // "first" has not saved since "b" was written and so has not seen it, yet the deletion
        // must reach it. "after" is set later and survives.
        first.DeleteAll();
        first.SetInt("after", 3);
        Assert.True(first.Save());

        var reopened = folder.Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("after"));
    }

    [Fact]
    public void BrieflyLockedMainFile_IsReadOnceFree()
    {
        using var folder = new PreferencesTestFolder();
        folder.SaveWith(s => s.SetInt("a", 1));

        PreferenceStore store;
        using (var held = new FileStream(folder.Main, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            // A thread of its own, so that a busy thread pool cannot hold the release past the reader's retries.
            var release = new Thread(() =>
            {
                Thread.Sleep(20);
                // Ends the lock while Open is still retrying. The enclosing using disposes the
                // stream once more, which has no further effect.
                held.Dispose();
            });
            release.Start();
            store = folder.Open();
            release.Join();
        }

        Assert.Equal(PreferenceLoadResult.Loaded, store.LoadResult);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void LockedMainFile_UsesTheBackup_StaysClean_AndIsNeverOverwrittenUnread()
    {
        using var folder = new PreferencesTestFolder();
        folder.SaveWith(s => s.SetInt("a", 1));
        // After this the backup holds a=1 and the main file a=2, so the value read tells the two
        // apart.
        var newest = folder.SaveWith(s => s.SetInt("a", 2));

        PreferenceStore store;
        using (new FileStream(folder.Main, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            store = folder.Open();
            Assert.Equal(PreferenceLoadResult.MainUnreadable, store.LoadResult);
            Assert.Equal(1, store.GetInt("a"));
            // The backup's older value must not count as a change, or a save would later write a=1
            // over the newer 2.
            Assert.False(store.IsDirty);
            Assert.True(folder.Captured.Contains(LogLevel.Error, "will not be overwritten"));

            store.SetInt("b", 3);
            // Save cannot merge into a file it cannot read, so it reports false and "b" stays
            // pending in the store.
            Assert.False(store.Save());
            Assert.True(store.IsDirty);
        }

        Assert.Equal(newest, File.ReadAllBytes(folder.Main));
        // With the lock gone, the pending b=3 is merged into the main file. "a" comes out as 2 and
        // not the backup's 1, because this store never set it.
        Assert.True(store.Save());
        var reopened = folder.Open();
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.Equal(3, reopened.GetInt("b"));
    }

    [Fact]
    public void MainFileThatCannotBeOpened_WithoutABackup_StartsEmptyButNotDirty()
    {
        using var folder = new PreferencesTestFolder();
        // A directory with the file's name cannot be opened as a file, and unlike a short lock it
        // does not go away on a retry.
        Directory.CreateDirectory(folder.Main);

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.MainUnreadable, store.LoadResult);
        Assert.False(store.IsDirty);
        Assert.False(store.Save());
        Assert.True(Directory.Exists(folder.Main));
    }

    [Fact]
    public void KilledSaveOfAnotherProcess_ItsCompleteTemporaryFileIsUsed_ThenRemoved()
    {
        using var folder = new PreferencesTestFolder();
        using var elsewhere = new PreferencesTestFolder();
        var bytes = elsewhere.SaveWith(s => s.SetInt("a", 9));
        // No store in this test wrote this name, so Open has to find it in the folder, and the
        // next save has to remove it.
        string leftover = folder.Main + ".99999.tmp";
        File.WriteAllBytes(leftover, bytes);

        var store = folder.Open();
        Assert.Equal(PreferenceLoadResult.RecoveredFromTemporary, store.LoadResult);
        Assert.Equal(9, store.GetInt("a"));

        Assert.True(store.Save());
        Assert.False(File.Exists(leftover));
        Assert.Empty(Directory.EnumerateFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Save_WritesTheBackupByRename()
    {
        using var folder = new PreferencesTestFolder();
        var first = folder.SaveWith(s => s.SetInt("a", 1));
        folder.SaveWith(s => s.SetInt("a", 2));

        Assert.Equal(first, File.ReadAllBytes(folder.Backup));
        // The full listing shows that no temporary file is left over. The names are sorted because
        // the file system returns them in no guaranteed order.
        Assert.Equal(
            [PreferenceFile.FileName, PreferenceFile.FileName + ".bak", FolderLock.FileName],
            Directory.EnumerateFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
