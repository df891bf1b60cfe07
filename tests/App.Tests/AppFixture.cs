using Tarvik.Performance.Devices;
using Managers;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Orvane.Platform.Services;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;
using FacadeAnalytics = Analytics.AnalyticsManager;

namespace Orvane.App.Tests;

/// <summary>
/// A clean process state per test: an in-memory (or temp-folder) preference store, fake app services (GUIDs
/// ...0001, ...0002), fresh lazily created managers and a log capture. Never touches the real user folder.
/// </summary>
public class AppFixture : IDisposable
{
    private readonly AppServices _previousServices;
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private string? _folder;

    // The attribution stand-in starts as in a configured build, so ad revenue in flows logs no missing-token errors.
    static AppFixture() =>
        Environment.SetEnvironmentVariable(Tarvik.Analytics.AnalyticsSettings.AttributionTokenVariable, "app-tests");

    public AppFixture()
    {
        _previousServices = AppServices.Current;
        Services = new FakeAppServices();
        AppServices.Current = AppServices.From(Services);
        Prefs.Current = PreferenceStore.InMemory();
        ResetManagers();
        CommonAnalytics.Instance.Journal.WriteToLog = false;
        Log.AddSink(Logs);
    }

    public FakeAppServices Services { get; }

    public CaptureLogSink Logs { get; } = new();

    public static CommonAnalytics CommonAnalytics => CommonAnalytics.Instance;

    public static FacadeAnalytics Analytics => FacadeAnalytics.Instance;

    /// <summary>A temp folder for this test, created on first use and deleted at the end.</summary>
    public string Folder => _folder ??= Directory.CreateTempSubdirectory("orvane-app-tests-").FullName;

    /// <summary>Makes a store on <see cref="Folder"/> current, as a run of the app would open it.</summary>
    public PreferenceStore StartOnDisk()
    {
        var store = PreferenceStore.Open(Folder);
        Prefs.Current = store;
        return store;
    }

    /// <summary>A new process: the managers are gone and a new store is opened on the same folder.</summary>
    public PreferenceStore Restart()
    {
        ResetManagers();
        CommonAnalytics.Instance.Journal.WriteToLog = false;
        return StartOnDisk();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        Log.RemoveSink(Logs);
        ResetManagers();
        Prefs.Current = PreferenceStore.InMemory();
        AppServices.Current = _previousServices;
        if (_folder is not null) DeleteFolder(_folder);
        // The test runner's awaits after the test resume on this thread's context: a host's main-thread context left
        // behind (a teardown that stopped half-way) would take them, and nothing pumps it any more.
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    // The analytics may still be writing a batch in the folder when a test ends: try again, then leave it to the OS.
    private static void DeleteFolder(string folder)
    {
        for (var attempt = 0; attempt < 5 && Directory.Exists(folder); attempt++)
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
                Thread.Sleep(50);
            }
        }
    }

    private static void ResetManagers()
    {
        DarkModeManager.DestroyInstance();
        LanguageManager.DestroyInstance();
        FacadeAnalytics.DestroyInstance();
        CommonAnalytics.DestroyInstance();
        // The device answer is cached per process; its pending load belongs to the host that started it.
        DeviceCapability.Reset();
    }
}
