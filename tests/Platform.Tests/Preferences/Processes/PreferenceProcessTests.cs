/*
 * Checks what is on disk when a saving process is killed, and when several processes share one
 * folder. Each child is this assembly running a ChildProgram role, and its "saved N" lines tell
 * the test which saves had finished. The test then opens the same folder in its own process and
 * compares. Children are disposed before the folder, so none is still writing when it is deleted.
 */
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Preferences.Processes;

/// <summary>
/// Real processes on one preference folder: a saver killed at random instants, and two games saving at once
/// while a third opens the store.
/// </summary>
public class PreferenceProcessTests
{
    private const int Kills = 30;

    [Fact]
    public void SaverKilledAtRandomInstants_NeverLeavesAStoreOlderThanItsLastSaveOrMixed()
    {
        using var folder = new PreferencesTestFolder();
        // The fixed seed repeats the same delays on each run, though the point a child has reached
        // when killed still varies.
        var random = new Random(2112);
        int next = 1;
        for (int kill = 0; kill < Kills; kill++)
        {
            int lastReported;
            using (var child = ChildProcess.Start(ChildProgram.Saver, folder.Path, next.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                child.WaitForFirstSave();
                Thread.Sleep(random.Next(25));
                child.Kill();
                // Read after Kill, which waits for the exit and the end of the output, so no late
                // line is missed.
                lastReported = child.Saved[^1];
            }

            var store = folder.Open();
            Assert.Equal(PreferenceLoadResult.Loaded, store.LoadResult);
            Assert.False(store.IsDirty);
            int n = store.GetInt("n");
            // The store may be ahead of the report: killed after saving round 12 but before
            // printing it, the child leaves n = 12 and lastReported = 11.
            Assert.True(n >= lastReported, $"kill {kill}: the store opens at round {n}, older than the saved round {lastReported}");
            for (int k = 0; k < ChildProgram.SaverKeys; k++)
                Assert.Equal(n, store.GetInt($"k{k}"));
            Assert.Equal(ChildProgram.Text(n), store.GetString("text"));
            AssertWholeOrAbsent(folder.Backup);
            // Going on from the round found keeps numbers rising across kills, so an older store
            // cannot pass for a newer one.
            next = n + 1;
        }
    }

    [Fact]
    public void TwoGamesSavingAtOnce_LoseNothingEitherSaved_AndAThirdAlwaysOpensTheStore()
    {
        const int Saves = 120;
        using var folder = new PreferencesTestFolder();
        using var first = ChildProcess.Start(ChildProgram.Writer, folder.Path, "0", Saves.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var second = ChildProcess.Start(ChildProgram.Writer, folder.Path, "1", Saves.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // This process opens the store while both save: it must never find it damaged, nor start dirty.
        int opened = 0;
        while (first.Saved.Count < Saves || second.Saved.Count < Saves)
        {
            var store = folder.Open();
            // NoFile is accepted because this process may look before either child has saved.
            Assert.True(store.LoadResult is PreferenceLoadResult.Loaded or PreferenceLoadResult.NoFile, store.LoadResult.ToString());
            Assert.False(store.IsDirty);
            opened++;
            if (first.Saved.Count + second.Saved.Count == 0)
                Thread.Sleep(5);
            // Ends the loop if a child stops early and never reaches its count; the exit codes
            // below then tell.
            if (opened > 100_000)
                break;
        }

        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(0, second.WaitForExit());
        var final = folder.Open();
        Assert.Equal(PreferenceLoadResult.Loaded, final.LoadResult);
        for (int id = 0; id < 2; id++)
        {
            Assert.Equal(Saves - 1, final.GetInt($"last{id}", -1));
            // Each writer sets only keys with its own id, so finding p0-0 to p1-119 in one store
            // means neither process wiped out the other's saves.
            for (int i = 0; i < Saves; i++)
                Assert.Equal(i, final.GetInt($"p{id}-{i}", -1));
        }

        Assert.Empty(Directory.EnumerateFiles(folder.Path, "*.tmp"));
        Assert.False(File.Exists(folder.Main + ".damaged"));
    }

    private static void AssertWholeOrAbsent(string path)
    {
        if (!File.Exists(path))
            return;
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        Assert.Null(PreferenceCodec.Decode(File.ReadAllBytes(path), entries));
    }
}
