/*
 * Gives each ads test its own process-wide state and puts the previous app services back
 * afterwards. The constructor installs fake services and in-memory preferences, resets the static
 * classes and starts capturing the log; Dispose undoes this. A derived class overrides
 * Dispose(bool), releases its own objects and then calls the base. Because the state is static,
 * two such tests must not run at once.
 */
using Ads;
using MobileNotification;
using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Orvane.Platform.Services;
using Tarvik.Performance.Devices;
using AppAnalytics = Analytics.AnalyticsManager;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Orvane.Ads.Tests;

/// <summary>
/// A clean process per test: fake app services (a release build unless told), an in-memory preference store, a
/// fresh analytics journal, the device category and the reminder controller forgotten, and a log capture.
/// </summary>
public class AdsFixture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the services that were
    /// current before the fake replaced them.
    /// </summary>
    private readonly AppServices _previous = AppServices.Current;
    private string? _folder;

    public AdsFixture()
    {
        Services = new FakeAppServices { IsDebugBuild = false };
        AppServices.Current = AppServices.From(Services);
        Prefs.Current = PreferenceStore.InMemory();
        ResetProcess();
        Log.AddSink(Logs);
    }

    public FakeAppServices Services { get; }

    public CaptureLogSink Logs { get; } = new();

    /// <summary>
    /// Created on first read, so a test that never asks for it leaves nothing to delete.
    /// </summary>
    public string Folder => _folder ??= Directory.CreateTempSubdirectory("orvane-ads-tests-").FullName;

    public static CommonAnalytics Common => CommonAnalytics.Instance;

    /// <summary>
    /// Looks the instance up on each call, since a reset destroys it and a kept reference would
    /// show an old journal.
    /// </summary>
    public static string[] Journal(string name) => [.. CommonAnalytics.Instance.Journal.Find(name).Select(r => r.Details)];

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        Log.RemoveSink(Logs);
        ResetProcess();
        Prefs.Current = PreferenceStore.InMemory();
        AppServices.Current = _previous;
        if (_folder is not null && Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private static void ResetProcess()
    {
        DeviceCapability.Reset();
        DeviceCapability.DataFolder = AppContext.BaseDirectory;
        // Asks the current services at each call, so a model that a test sets later is still seen.
        DeviceCapability.ModelSource = () => AppServices.Current.Device.DeviceModel;
        MobileNotificationController.Reset();
        DesktopNotificationStore.ResetShared();
        AdsManager.NewRewardedSeen = null;
        AppAnalytics.DestroyInstance();
        CommonAnalytics.DestroyInstance();
        // Reading Instance after the destroy creates a new journal, which is then kept out of the
        // log.
        CommonAnalytics.Instance.Journal.WriteToLog = false;
        if (DebugOptionsPanel.IsVisible) DebugOptionsPanel.ForgetVisibility();
    }
}

/// <summary>The fixture with a headless frame loop.</summary>
public class HostedAdsFixture : AdsFixture
{
    public HeadlessHost Host { get; } = new();

    protected override void Dispose(bool disposing)
    {
        if (disposing) Host.Dispose();
        base.Dispose(disposing);
    }
}
