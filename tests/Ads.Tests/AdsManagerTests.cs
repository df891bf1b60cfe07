/*
 * Checks AdsManager mostly against a scripted ad service, and in two tests against the desktop
 * one. Start adds the manager to a headless world and, unless told otherwise, runs frames until
 * its service is initialized. The class does not derive from AdsFixture, so its constructor and
 * Dispose set and clear the counter hook, the analytics and the log sink themselves.
 */
using Ads;
using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Orvane.Ads.Tests;

public sealed class AdsManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CaptureLogSink _logs = new();
    private readonly ScriptedAdService _service = new();
    private int _seen;

    public AdsManagerTests()
    {
        CommonAnalytics.DestroyInstance();
        CommonAnalytics.Instance.Journal.WriteToLog = false;
        AdsManager.NewRewardedSeen = () => _seen++;
        Log.AddSink(_logs);
    }

    /// <summary>
    /// Pass waitForService false to test the time before the service starts: no frame has run when
    /// the manager is returned.
    /// </summary>
    private AdsManager Start(IAdService? service = null, bool waitForService = true)
    {
        var node = new Node("Ads");
        var manager = node.AddComponent(new AdsManager { Service = service ?? _service });
        _host.World.AddRoot(node);
        if (waitForService) _host.RunUntil(() => manager.IsServiceInitialized);
        return manager;
    }

    [Fact]
    public void Instance_IsNoneUntilCreated_AndClearedWhenDestroyed()
    {
        Assert.Null(AdsManager.Instance);
        var manager = Start(waitForService: false);
        // Start ran no frames here, so the instance is set by adding the manager to the world, not
        // by its first frame.
        Assert.Same(manager, AdsManager.Instance);

        manager.Node!.Destroy();
        Assert.Null(AdsManager.Instance);
    }

    [Fact]
    public void TheService_StartsOneSecondAfterTheFirstFrame()
    {
        var manager = Start(waitForService: false);
        var frames = _host.RunUntil(() => manager.IsServiceInitialized);
        // Frames count 60 to a second; the two extra leave room for the first frame.
        Assert.InRange(frames, 60, 62);
    }

    [Fact]
    public void OnTheDesktop_NoRewardedAdIsReady_SoTheAnswerIsFalseAndNothingIsCounted()
    {
        var manager = Start(new DesktopAdService());

        Assert.False(manager.IsRewardedAdAvailable());
        // No ad is ready, so the call ends with false and a warning. The hook is not called, which
        // keeps the counter at 0.
        Assert.False(_host.RunUntilCompleted(manager.ShowRewardedAdAsync("SuggestWord", default)));
        Assert.True(_logs.Contains(LogLevel.Warning, "Rewarded ad not ready"));
        Assert.Equal(0, _seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShownRewardedAd_IsCountedAndReported_AndAnswersWhetherItPaid(bool paid)
    {
        _service.IsRewardedReady = true;
        _service.NextResult = new RewardedAdResult(paid, "NetA");
        // The hook returns _seen++, the value before the increment. Starting from 3, the journal
        // gets "3" while the field becomes 4.
        _seen = 3;
        var manager = Start();

        Assert.True(manager.IsRewardedAdAvailable());
        Assert.Equal(paid, _host.RunUntilCompleted(manager.ShowRewardedAdAsync("DuplicateSeeSolution", default)));

        Assert.Equal(4, _seen);
        Assert.Equal("3", Assert.Single(CommonAnalytics.Instance.Journal.Find("RewardedSeen")).Details);
        // The network name is kept only for an ad that paid; after an unpaid one it is empty.
        Assert.Equal(paid ? "NetA" : "", manager.LastRewardReceivedNetwork);
    }

    [Fact]
    public void RewardedAd_BeforeTheServiceStarted_IsNotAvailable()
    {
        // The service already reports a ready ad, but the manager answers no until it has started
        // that service.
        _service.IsRewardedReady = true;
        var manager = Start(waitForService: false);
        Assert.False(manager.IsRewardedAdAvailable());
    }

    [Fact]
    public void Banner_IsAFlagUntilTheServiceStarts_ThenFollowsIt()
    {
        var manager = Start(waitForService: false);
        manager.ShowBanner(true);
        Assert.True(manager.showBanner);
        // Before the start the wish lives only in showBanner and no call reaches the service.
        // Starting the service applies it.
        Assert.Empty(_service.BannerCalls);

        _host.RunUntil(() => manager.IsServiceInitialized);
        Assert.True(_service.IsBannerVisible);

        manager.ShowBanner(false);
        Assert.False(manager.showBanner);
        Assert.False(_service.IsBannerVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SuppressedBanner_ComesBackOnlyIfTheAdManagerStillWantsIt(bool wanted)
    {
        var manager = Start();
        manager.ShowBanner(wanted);

        manager.SuppressBanner(true);
        Assert.False(_service.IsBannerVisible);
        // Suppressing hides the banner but leaves showBanner alone. That flag decides what lifting
        // the suppression does: true shows the banner again, false leaves it hidden.
        Assert.Equal(wanted, manager.showBanner);

        manager.SuppressBanner(false);
        Assert.Equal(wanted, _service.IsBannerVisible);
    }

    [Fact]
    public void UpdateConsent_AsksTheServiceForTheForm()
    {
        Start().UpdateConsent();
        Assert.Equal(1, _service.ConsentCount);
    }

    [Fact]
    public void DesktopService_WithTheDebugSetting_SimulatesAPaidAd()
    {
        // With simulateRewarded the desktop service has an ad ready and pays for it; half a second
        // keeps the simulated ad short.
        var desktop = new DesktopAdService(simulateRewarded: true) { SimulatedAdSeconds = 0.5 };
        var manager = Start(desktop);

        Assert.True(manager.IsRewardedAdAvailable());
        Assert.True(_host.RunUntilCompleted(manager.ShowRewardedAdAsync("ChangeLetter", default)));
        Assert.Equal(DesktopAdService.NetworkName, manager.LastRewardReceivedNetwork);
        Assert.False(DesktopAdService.FromEnvironment(isDebugBuild: false).SimulateRewarded);
    }

    public void Dispose()
    {
        Log.RemoveSink(_logs);
        // The hook is static and holds this instance's counter, so it must not outlive the test.
        AdsManager.NewRewardedSeen = null;
        _host.Dispose();
        CommonAnalytics.DestroyInstance();
    }
}
