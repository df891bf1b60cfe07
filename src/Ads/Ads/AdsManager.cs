using Ad.AppLovin.Config;
using Orvane.Platform.Ads;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Services;
using Orvane.Platform.Tasks;
using Tarvik.Performance.Devices;
using AppAnalytics = Analytics.AnalyticsManager;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Ads;

/// <summary>
/// The game's single entry point for ads. Lives across scenes; one second after it starts it classifies the device
/// and starts the service. Keeps the banner as the screens wish, shows the interstitial under its cooldowns, shows
/// rewarded ads and answers whether they paid, reloads with back-off. Main thread only: the service's events are
/// moved there before anything is touched.
/// </summary>
public sealed class AdsManager : Component
{
    public const double StartDelaySeconds = 1.0;
    public const double AfterRewardedDelaySeconds = 0.5;
    public const double ReloadAfterDisplaySeconds = 1.0;

    /// <summary>Retries wait 2^attempts seconds, at most 2^6 = 64 s.</summary>
    public const int MaxRetryExponent = 6;

    private static AdsManager? s_instance;

    private bool isBannerVisible;
    private bool isInit;
    private bool serviceReady;
    private bool isBannerSuppressed;
    private DateTime? nextInterstitialDate;
    private bool rewardedPaid;
    private bool rewardedClosed;
    private bool rewardedDisplayFailed;
    private int rewardedRetryAttempt;
    private int interstitialRetryAttempt;
    private MainThreadGate _gate = new(null);
    private CancellationTokenSource? _source;
    private AdsManagerEvents? _events;

    public static AdsManager? Instance => s_instance.OrNull();

    public static bool HasInstance => Instance is not null;

    /// <summary>Counts one more rewarded view in the player's data and returns the count before it (wired by the app).</summary>
    public static Func<int>? NewRewardedSeen { get; set; }

    /// <summary>The player's id for the service; the analytics' user id unless the app wires its own.</summary>
    public static Func<string?> UserIdSource { get; set; } = () => CommonAnalytics.Instance.UserId;

    /// <summary>The ad-mediation service; the desktop's house ads unless another is given before the component goes live.</summary>
    public IAdService Service { get; set; } = new DesktopAdService();

    /// <summary>The wrapper; built from <see cref="AdSettings"/> over <see cref="Service"/> unless given.</summary>
    public AppLovinConfig? appLovinConfig { get; set; }

    public float interstitialCooldown { get; set; } = 120;

    public float minInterstitialCooldownAfterRewarded { get; set; } = 60;

    /// <summary>The banner wish; the navigation layer's banner loop reads it.</summary>
    public bool showBanner = true;

    public Func<DateTime> UtcNow { get; set; } = () => WallClock.UtcNow;

    public string LastRewardReceivedNetwork { get; private set; } = string.Empty;

    /// <summary>The maker's web site from the settings file (<see cref="AdSettings.PrivacyPolicySite"/>).</summary>
    public string PrivacyPolicySite { get; set; } = AdSettings.DefaultPrivacyPolicySite;

    /// <summary>The service has been started (the start task ran to its end).</summary>
    public bool IsInitialized => isInit;

    public bool IsServiceInitialized => Service.IsInitialized;

    public DateTime? NextInterstitialDate => nextInterstitialDate;

    public (int Interstitial, int Rewarded) RetryAttempts => (interstitialRetryAttempt, rewardedRetryAttempt);

    public bool IsBannerVisible => showBanner;

    public bool IsBannerSuppressed => isBannerSuppressed;

    public void ShowBanner(bool visible)
    {
        showBanner = visible;
        ApplyBanner();
    }

    /// <summary>Hides the banner while a popup is shown, then restores what the wish says; the wish is left alone.</summary>
    public void SuppressBanner(bool suppressed)
    {
        isBannerSuppressed = suppressed;
        ApplyBanner();
    }

    public bool ShowInterstitialAd(string placement)
    {
        if (nextInterstitialDate is { } next && UtcNow() < next) return false;
        if (Config.IsInterstitialReady())
        {
            IsInterstitialShowing = true;
            Config.ShowInterstitial(placement);
            return true;
        }
        AppAnalytics.Instance.InterstitialOpportunityMissed(placement);
        return false;
    }

    /// <summary>An interstitial was shown and has not yet been closed (or failed to show): what the game does next waits for it.</summary>
    public bool IsInterstitialShowing { get; private set; }

    public bool IsRewardedAdAvailable() => appLovinConfig?.IsRewardedReady() ?? false;

    /// <summary>Shows a rewarded ad and answers whether it paid. A display that fails ends the wait, unpaid.</summary>
    public async Task<bool> ShowRewardedAdAsync(string placement, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!IsRewardedAdAvailable())
        {
            Log.Warning("Rewarded ad not ready");
            return false;
        }
        rewardedPaid = false;
        rewardedClosed = false;
        rewardedDisplayFailed = false;
        Config.ShowRewarded(placement);
        await Frames.WaitUntil(() => rewardedClosed, cancellationToken);
        if (!rewardedDisplayFailed) CountRewardedSeen();
        return rewardedPaid;
    }

    public void UpdateConsent() => appLovinConfig?.UpdateConsent();

    public bool IsConsentFormApplicable() => appLovinConfig?.IsConsentFormApplicable ?? false;

    public void ShowAdReport() => appLovinConfig?.ShowSdkReport();

    public void SetAdid(string adid) => Config.SetIds((UserIdSource(), adid));

    protected override void OnCreated()
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Node.Destroy();
            return;
        }
        s_instance = this;
        if (World is { } world && Node.Parent is null) world.KeepAcrossSceneLoads(Node);
        _gate = MainThreadGate.Current();
        _source = new CancellationTokenSource();
        if (appLovinConfig is null)
        {
            var settings = AdSettings.Load();
            interstitialCooldown = settings.InterstitialCooldown;
            minInterstitialCooldownAfterRewarded = settings.MinInterstitialCooldownAfterRewarded;
            if (Service is DesktopAdService desktop) desktop.House = settings.House;
            PrivacyPolicySite = settings.PrivacyPolicySite;
            appLovinConfig = settings.CreateConfig(Service);
        }
        if (AppServices.Current.App.IsDebugBuild && GetComponent<DebugOptionsPanel>() is null) Node.AddComponent<DebugOptionsPanel>();
    }

    protected override void OnEnabled() => DebugOptionsPanel.VisibilityChanged += OnDebugPanelVisibility;

    protected override void OnDisabled() => DebugOptionsPanel.VisibilityChanged -= OnDebugPanelVisibility;

    protected override void OnFirstFrame()
    {
        if (!isInit && _source is not null) StartAsync(_source.Token).Forget();
    }

    protected override void OnDestroyed()
    {
        isInit = false;
        serviceReady = false;
        _events?.Dispose();
        _events = null;
        appLovinConfig?.Dispose();
        CancellationSources.CancelAndDispose(ref _source);
    }

    private AppLovinConfig Config => appLovinConfig ?? throw new InvalidOperationException("The ad manager has no ad configuration.");

    private async Task StartAsync(CancellationToken token)
    {
        await Frames.Delay(StartDelaySeconds, DelayTiming.Realtime, token);
        _events = new AdsManagerEvents(this, Service, _gate);
        var category = await DeviceCapability.GetDeviceCategory();
        token.ThrowIfCancellationRequested();
        Config.SetIds((UserIdSource(), CommonAnalytics.Instance.Adid));
        Config.InitializeAds(category);
        isInit = true;
    }

    private void ApplyBanner()
    {
        // A service that reports ready inside its start call is ready before isInit is set.
        if (!(isInit || serviceReady) || appLovinConfig is null) return;
        if (showBanner && !isBannerSuppressed) appLovinConfig.ShowBanner();
        else appLovinConfig.HideBanner();
    }

    private void OnDebugPanelVisibility(bool visible)
    {
        if (visible)
        {
            isBannerVisible = showBanner;
            if (isBannerVisible) ShowBanner(false);
        }
        else if (isBannerVisible)
        {
            ShowBanner(true);
        }
    }

    private static void CountRewardedSeen()
    {
        if (NewRewardedSeen is not { } count)
        {
            Log.Warning("AdsManager: no rewarded-view counter is wired; the rewarded view is not counted");
            return;
        }
        CommonAnalytics.Instance.RewardedSeen(count());
    }

    /// <summary>2^min(6, attempts) seconds: 1, 2, 4 … 64.</summary>
    public static double RetryDelaySeconds(int attempts) => Math.Pow(2, Math.Min(MaxRetryExponent, Math.Max(0, attempts)));

    // What the service's events do, on the main thread (AdsManagerEvents moves them there).
    internal void OnServiceInitialized()
    {
        serviceReady = true;
        Config.LoadBanner(BannerPosition.BottomCenter, IAdConfig.BannerFormat.None);
        if (showBanner) ShowBanner(true);
        Config.LoadInterstitial();
        Config.LoadRewarded();
    }

    internal void OnInterstitialLoadFailed() => Reload(Config.LoadInterstitial, RetryDelaySeconds(interstitialRetryAttempt++));

    internal void OnInterstitialLoaded() => interstitialRetryAttempt = 0;

    internal void OnInterstitialDisplayed(string unit, AdInfo info)
    {
        nextInterstitialDate = UtcNow().AddSeconds(interstitialCooldown);
        AppAnalytics.Instance.InterstitialAdDisplayed(unit, info.ToAnalytics());
    }

    internal void OnInterstitialReload()
    {
        IsInterstitialShowing = false;
        Reload(Config.LoadInterstitial, ReloadAfterDisplaySeconds);
    }

    internal void OnRewardedLoadFailed() => Reload(Config.LoadRewarded, RetryDelaySeconds(rewardedRetryAttempt++));

    internal void OnRewardedLoaded() => rewardedRetryAttempt = 0;

    internal void OnRewardedDisplayFailed()
    {
        // The service may never report this ad hidden: the waiting show ends here, unpaid.
        rewardedDisplayFailed = true;
        rewardedClosed = true;
        Reload(Config.LoadRewarded, ReloadAfterDisplaySeconds);
    }

    internal void OnRewardedReward(AdInfo info)
    {
        LastRewardReceivedNetwork = info.NetworkName;
        rewardedPaid = true;
    }

    internal void OnRewardedHidden() => AfterRewardedAsync(_source?.Token ?? new CancellationToken(true)).Forget();

    private async Task AfterRewardedAsync(CancellationToken token)
    {
        await Frames.Delay(AfterRewardedDelaySeconds, DelayTiming.Scaled, token);
        var earliest = UtcNow().AddSeconds(minInterstitialCooldownAfterRewarded);
        if (nextInterstitialDate is not { } next || next < earliest) nextInterstitialDate = earliest;
        rewardedClosed = true;
        await Frames.Delay(AfterRewardedDelaySeconds, DelayTiming.Scaled, token);
        Config.LoadRewarded();
    }

    private void Reload(Action load, double delay) => ReloadAsync(load, delay, _source?.Token ?? new CancellationToken(true)).Forget();

    private static async Task ReloadAsync(Action load, double delay, CancellationToken token)
    {
        await Frames.Delay(delay, DelayTiming.Scaled, token);
        load();
    }

}
