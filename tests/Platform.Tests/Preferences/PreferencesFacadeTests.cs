/*
 * Covers what surrounds a preference store: the static Prefs calls, the choice of data folder, and
 * the timed auto-saver. Prefs forwards to the store in Prefs.Current, which is shared static
 * state, so each test that uses it first assigns a store of its own. The folder and auto-saver
 * tests pass in their environment and clock values, and so depend on neither real variables nor
 * real time.
 */
using Orvane.Platform.Preferences;
using Orvane.Platform.Services;

namespace Orvane.Platform.Tests.Preferences;

public class PreferencesFacadeTests
{
    [Fact]
    public void Prefs_StaticCallsReachTheCurrentStore()
    {
        var store = PreferenceStore.InMemory();
        Prefs.Current = store;

        Prefs.SetInt("uid-test-int", 4);
        Prefs.SetString("uid-test-text", "x");
        Prefs.DeleteKey("uid-test-text");

        Assert.Equal(4, store.GetInt("uid-test-int"));
        Assert.False(Prefs.HasKey("uid-test-text"));
        Assert.True(Prefs.Save());
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void ReplacingTheCurrentStore_LetsItsBackgroundSavesLandFirst()
    {
        using var folder = new PreferencesTestFolder();
        var store = folder.Open();
        Prefs.Current = store;
        Prefs.SetString("tutorial", "seen");
        Prefs.SaveInBackground();

        // What a test's teardown does before it removes the folder.
        Prefs.Current = PreferenceStore.InMemory();

        // Nothing waits for the save here, so the assignment to Prefs.Current must itself have
        // waited until the old store was written.
        Assert.False(store.IsDirty);
        Assert.Equal("seen", PreferenceStore.Open(folder.Path).GetString("tutorial"));
    }

    [Theory]
    [InlineData("/over", "/env", "/xdg", "/home/u", "/over")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/Orvane")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/Orvane")]
    [InlineData(null, "  ", "", "/home/u", "/home/u/.local/share/Orvane")]
    public void DataFolder_OverrideThenVariableThenXdg(string? overrideFolder, string? variable, string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux())
            return; // the XDG rules apply to Linux only
        var environment = new Dictionary<string, string?>
        {
            [AppPaths.DataFolderVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        // The override and the variable are used as they are, while "/Orvane" is appended to the
        // XDG folder. A blank variable counts as unset, and a relative XDG path is passed over in
        // favour of HOME.
        Assert.Equal(expected, AppPaths.Resolve(overrideFolder, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void AutoSaver_SavesAChangedStoreAtMostOncePerInterval()
    {
        var store = PreferenceStore.InMemory();
        var saver = new PreferenceAutoSaver(() => store, intervalSeconds: 5);

        store.SetInt("a", 1);
        Assert.False(saver.Tick(100));   // the first tick starts the clock
        Assert.False(saver.Tick(104.9));
        Assert.True(store.IsDirty);
        Assert.True(saver.Tick(105));
        Assert.False(store.IsDirty);

        // Due since 110, this tick finds a clean store but still restarts the interval at 111, so
        // the change made next is saved at 116 and not at 115.
        Assert.False(saver.Tick(111));   // nothing changed: no save
        store.SetInt("a", 2);
        Assert.False(saver.Tick(115));   // interval restarts at every due tick
        Assert.True(saver.Tick(116));
    }
}
