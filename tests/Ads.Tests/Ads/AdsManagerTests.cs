/*
 * Drives AdsManager inside a hosted frame loop, with a scripted ad service behind it. Start builds
 * the config, the manager and its node; the tests then advance two separate clocks: frames, which
 * carry the start delay, retries and reloads, and _now, which the manager reads for cooldown
 * dates. Scripted load results have to be queued before Start runs the frames, because those issue
 * the first loads. Outcomes are read from the service's call list, the journal, the logs and the
 * manager's properties.
 */
using Ad.AppLovin.Config;
using Ads;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Tarvik.Performance.Devices;

namespace Orvane.Ads.Tests.Ads;

public sealed class AdsManagerTests : HostedAdsFixture
{
    private readonly ScriptedAdService _service = new();
    private DateTime _now = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);
    private int _seen;

    /// <summary>
    /// Category and seen callback are static, so they are set before the node joins the world. With
    /// run false no frame has passed on return, which lets a test act before the service starts.
    /// </summary>
    private AdsManager Start(DeviceCapability.Category category = DeviceCapability.Category.Other, bool run = true, string banner = "banner")
    {
        DeviceCapability.DeviceClassificationSyncIfAvailable = category;
        AdsManager.NewRewardedSeen = () => _seen++;
        var config = new AppLovinConfig(_service) { Desktop = new AppLovinConfig.AdUnitConfig(banner, "inter", "rewarded") };
        var node = new Node("Ads");
        var manager = node.AddComponent(new AdsManager { Service = _service, appLovinConfig = config, UtcNow = () => _now });
        Host.World.AddRoot(node);
        if (run)
        {
            Host.RunUntil(() => manager.IsInitialized);
            Host.RunFrames(2);
        }
        return manager;
    }

    [Fact]
    public void Start_WaitsOneSecond_ThenStartsTheServiceWithTheUnits_AndLoadsEveryFormat()
    {
        var manager = Start(run: false);
        var frames = Host.RunUntil(() => manager.IsInitialized);
        Host.RunFrame();

        // One second is about 60 of the host's frames; the range leaves room for a frame or two
        // around it.
        Assert.InRange(frames, 59, 62);
        Assert.Equal(["Initialize banner,inter,rewarded", "CreateBanner banner BottomCenter", "ShowBanner banner", "Load inter", "Load rewarded"],
            _service.Calls.ToArray());
        Assert.True(manager.IsRewardedAdAvailable());
    }

    [Fact]
    public void ASecondManager_DestroysItself_AndLeavesTheFirst()
    {
        var first = Start();
        var node = new Node("Ads2");
        // Added once the first manager has run, so Instance is already taken; it needs no config,
        // as it is gone after one frame.
        var second = node.AddComponent(new AdsManager { Service = new ScriptedAdService() });
        Host.World.AddRoot(node);
        Host.RunFrame();

        Assert.Same(first, AdsManager.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Interstitial_IsRefusedSilentlyDuringItsCooldown_AndShownWhenItEnds()
    {
        var manager = Start();
        Assert.True(manager.ShowInterstitialAd("InGame"));
        Assert.Equal(_now.AddSeconds(120), manager.NextInterstitialDate);
        Host.RunFrames(70); // the reload after the close

        _now = _now.AddSeconds(119);
        Assert.False(manager.ShowInterstitialAd("InGame"));
        // A refusal during the cooldown leaves no journal entry, unlike an ad that is not ready.
        Assert.Empty(Journal("InterstitialOpportunityMissed"));
        // Exactly 120 seconds after the first show, so the end of the cooldown itself already
        // permits the next one.
        _now = _now.AddSeconds(1);
        Assert.True(manager.ShowInterstitialAd("InGame"));
        Assert.Equal(2, _service.CountCalls("ShowInterstitial inter InGame"));
        Assert.Equal(2, Journal("InterstitialAdDisplayed").Length);
    }

    [Fact]
    public void Interstitial_NotReady_ReportsTheMissedOpportunity()
    {
        _service.InterstitialLoads.Enqueue(ScriptedLoad.Silent);
        var manager = Start();

        Assert.False(manager.ShowInterstitialAd("InGame"));
        Assert.Equal(["placement=InGame"], Journal("InterstitialOpportunityMissed"));
    }

    [Theory]
    [InlineData(-30, 60.5)]    // the next date was 11:59:30: it moves to 12:01:00.5
    [InlineData(300, 300)]     // it was 12:05:00: it never moves earlier
    public void ARewardedClose_PushesTheNextInterstitialToAMinuteAfter(double nextSeconds, double expectedSeconds)
    {
        var manager = Start();
        var start = _now;
        // Works back from the wanted date: for -30 the show happens at 11:57:30 and sets 11:59:30,
        // for 300 it happens at 12:03:00 and sets 12:05:00.
        _now = start.AddSeconds(nextSeconds - 120);
        Assert.True(manager.ShowInterstitialAd("InGame")); // sets the date to _now + 120
        _now = start;

        var show = manager.ShowRewardedAdAsync("SuggestWord", default);
        // About a quarter of a second, which ends before the after-rewarded step is due. That step
        // then reads 12:00:00.5 and adds 60 seconds, hence the 60.5.
        Host.RunFrames(15);
        _now = start.AddSeconds(0.5); // the after-rewarded step runs half a second after the close
        Host.RunUntilCompleted(show);

        Assert.Equal(start.AddSeconds(expectedSeconds), manager.NextInterstitialDate);
    }

    [Fact]
    public void LoadFailures_AreRetriedAfter1To64Seconds_AndASuccessResetsTheSeries()
    {
        // Eight failures cover loads one to eight, so the ninth takes the default result and
        // succeeds.
        for (var i = 0; i < 8; i++) _service.InterstitialLoads.Enqueue(ScriptedLoad.Failed);
        var manager = Start();
        var waits = new List<int>();
        // Each wait runs from one load request to the next. The first is measured from the end of
        // Start, a few frames late, which the rounding to whole seconds absorbs.
        for (var load = 2; load <= 9; load++) waits.Add(Host.RunUntil(() => _service.CountCalls("Load inter") == load));

        Assert.Equal([1, 2, 4, 8, 16, 32, 64, 64], waits.Select(f => (int)Math.Round(f / 60.0)));
        Host.RunFrame();
        Assert.Equal(0, manager.RetryAttempts.Interstitial);
        Assert.Equal(1, AdsManager.RetryDelaySeconds(0));
    }

    /// <summary>
    /// Payment and counting are separate: a skipped ad counts as seen but pays nothing, and a
    /// failed display does neither. In the last row no hidden event follows the failure, so the
    /// show must complete without one.
    /// </summary>
    [Theory]
    [InlineData(ScriptedShow.Watched, true, 1)]
    [InlineData(ScriptedShow.Skipped, false, 1)]
    [InlineData(ScriptedShow.DisplayFailed, false, 0)]
    [InlineData(ScriptedShow.DisplayFailedNoHidden, false, 0)]
    public void Rewarded_PaysOnlyWhenRewarded_AndEndsEvenWhenTheDisplayFails(ScriptedShow show, bool paid, int counted)
    {
        var manager = Start();
        _service.Shows.Enqueue(show);

        var result = Host.RunUntilCompleted(manager.ShowRewardedAdAsync("ChangeLetter", default), maxFrames: 300);

        Assert.Equal(paid, result);
        Assert.Equal(counted, _seen);
        Assert.Equal(paid ? ScriptedAdService.DefaultNetwork : string.Empty, manager.LastRewardReceivedNetwork);
        Host.RunUntil(() => manager.IsRewardedAdAvailable(), maxFrames: 200);
    }

    [Fact]
    public void Rewarded_NotReady_WarnsAndAnswersFalse()
    {
        _service.RewardedLoads.Enqueue(ScriptedLoad.Silent);
        var manager = Start();

        Assert.False(Host.RunUntilCompleted(manager.ShowRewardedAdAsync("SuggestWord", default)));
        Assert.True(Logs.Contains(LogLevel.Warning, "Rewarded ad not ready"));
        Assert.Equal(0, _service.CountCalls("ShowRewarded"));
    }

    [Fact]
    public void BannerWish_BeforeTheStart_IsAppliedWhenTheServiceIsReady_AndPopupsAndThePanelHideIt()
    {
        var manager = Start(run: false);
        manager.ShowBanner(false);
        manager.ShowBanner(true);
        Assert.Empty(_service.Calls);

        Host.RunUntil(() => _service.IsBannerShown);
        manager.SuppressBanner(true);
        Assert.False(_service.IsBannerShown);
        // IsBannerVisible holds the wish, not what is on screen, so lifting the suppression brings
        // the banner back without another ShowBanner.
        Assert.True(manager.IsBannerVisible);
        manager.SuppressBanner(false);
        Assert.True(_service.IsBannerShown);

        var panel = manager.Node.AddComponent<DebugOptionsPanel>();
        panel.SetVisible(true);
        Assert.False(_service.IsBannerShown);
        panel.SetVisible(false);
        Assert.True(_service.IsBannerShown);
    }

    [Fact]
    public void EventsFromAnotherThread_AreHandledOnTheMainThread()
    {
        var main = Environment.CurrentManagedThreadId;
        // Raises each event on a new thread and waits for it to end, so events arrive off the main
        // thread yet in a fixed order.
        _service.Dispatch = raise =>
        {
            var thread = new Thread(() => raise());
            thread.Start();
            thread.Join();
        };
        _service.Shows.Enqueue(ScriptedShow.Watched);
        var manager = Start();
        Host.RunFrames(3);

        Assert.True(Host.RunUntilCompleted(manager.ShowRewardedAdAsync("DoubleCups", default)));
        Host.RunFrames(60);
        Assert.All(_service.CallThreads, thread => Assert.Equal(main, thread));
        Assert.Equal(["0"], Journal("RewardedSeen"));
        Assert.Single(Journal("RewardedAdDisplayed"));
    }

    /// <summary>
    /// The service is still initialised, but with an empty unit list, and two more seconds of
    /// frames bring no load or banner. A refused interstitial is journalled as when none is ready.
    /// </summary>
    [Fact]
    public void ExcludedDevice_LoadsNothing_AndEveryAskTakesTheNoAdPath()
    {
        var manager = Start(DeviceCapability.Category.Excluded);
        Host.RunFrames(120);

        Assert.Equal(["Initialize "], _service.Calls.ToArray());
        Assert.False(manager.IsRewardedAdAvailable());
        Assert.False(manager.ShowInterstitialAd("InGame"));
        Assert.Equal(["placement=InGame"], Journal("InterstitialOpportunityMissed"));
    }

    [Fact]
    public void UserId_IsTheDigestPairOfTheUserAndAttributionIds()
    {
        Common.UserId = "player";
        Common.Adid = null;
        Start();

        // A null attribution id leaves nothing after the separator.
        Assert.Equal(AppLovinConfigTests.Sha256("player") + "_-_", _service.UserId);
    }
}
