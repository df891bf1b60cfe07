/*
 * Connects the ad service's events to the ad manager and the analytics. Each handler passes its
 * work to Live, which sends it through the gate and runs it only while the manager is live. Events
 * that change retry, cooldown or reward state go to the manager; revenue, banner-loaded and
 * rewarded-displayed events go straight to analytics. The manager creates this object before it
 * initialises the service, so an initialised event raised inside that call is not missed, and
 * disposes it when destroyed.
 */
using Orvane.Platform.Ads;
using AppAnalytics = Analytics.AnalyticsManager;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Ads;

/// <summary>
/// The ad manager's 16 subscriptions to the service. Every handler moves to the main thread before it touches the
/// manager or the analytics, whichever thread the service raised the event on. Disposing removes them all.
/// </summary>
internal sealed class AdsManagerEvents : IDisposable
{
    private readonly AdsManager _manager;
    /// <summary>
    /// Kept so that Dispose unsubscribes from the same instance even if the manager's Service
    /// property has since been replaced.
    /// </summary>
    private readonly IAdService _service;
    private readonly MainThreadGate _gate;

    public AdsManagerEvents(AdsManager manager, IAdService service, MainThreadGate gate)
    {
        _manager = manager;
        _service = service;
        _gate = gate;
        // The fields are assigned before the first subscription, because an event on another
        // thread may run a handler before the constructor returns.
        service.Initialized += OnInitialized;
        service.BannerRevenuePaid += OnBannerRevenue;
        service.BannerLoaded += OnBannerLoaded;
        service.RewardedLoadFailed += OnRewardedLoadFailed;
        service.RewardedLoaded += OnRewardedLoaded;
        service.RewardedDisplayed += OnRewardedDisplayed;
        service.RewardedDisplayFailed += OnRewardedDisplayFailed;
        service.RewardedHidden += OnRewardedHidden;
        service.RewardedReceivedReward += OnRewardedReward;
        service.RewardedRevenuePaid += OnRewardedRevenue;
        service.InterstitialLoadFailed += OnInterstitialLoadFailed;
        service.InterstitialLoaded += OnInterstitialLoaded;
        service.InterstitialDisplayed += OnInterstitialDisplayed;
        service.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        service.InterstitialHidden += OnInterstitialHidden;
        service.InterstitialRevenuePaid += OnInterstitialRevenue;
    }

    public void Dispose()
    {
        // Delegates to the same method on the same object compare equal, so each line removes its
        // counterpart above; a new subscription needs its own line here.
        _service.Initialized -= OnInitialized;
        _service.BannerRevenuePaid -= OnBannerRevenue;
        _service.BannerLoaded -= OnBannerLoaded;
        _service.RewardedLoadFailed -= OnRewardedLoadFailed;
        _service.RewardedLoaded -= OnRewardedLoaded;
        _service.RewardedDisplayed -= OnRewardedDisplayed;
        _service.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        _service.RewardedHidden -= OnRewardedHidden;
        _service.RewardedReceivedReward -= OnRewardedReward;
        _service.RewardedRevenuePaid -= OnRewardedRevenue;
        _service.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        _service.InterstitialLoaded -= OnInterstitialLoaded;
        _service.InterstitialDisplayed -= OnInterstitialDisplayed;
        _service.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        _service.InterstitialHidden -= OnInterstitialHidden;
        _service.InterstitialRevenuePaid -= OnInterstitialRevenue;
    }

    private void Live(Action action) => _gate.Run(() =>
    {
        // Tested inside the gated action, since the manager may be destroyed while a deferred
        // action waits, and Dispose does not withdraw that action.
        if (_manager.IsLive) action();
    });

    private void OnInitialized(SdkConfiguration configuration) => Live(_manager.OnServiceInitialized);

    /// <summary>
    /// The last argument tells the formats apart, as three handlers share this revenue call.
    /// </summary>
    private void OnBannerRevenue(string unit, AdInfo info) => Live(() => CommonAnalytics.Instance.AdRevenue(unit, info.ToAnalytics(), "banner"));

    private void OnBannerLoaded(string unit, AdInfo info) => Live(() => AppAnalytics.Instance.BannerAdDisplayed(unit, info.ToAnalytics()));

    /// <summary>
    /// The error is dropped: the manager derives the delay from its own attempt count, 1 s, then 2
    /// s, up to 64 s.
    /// </summary>
    private void OnRewardedLoadFailed(string unit, AdErrorInfo error) => Live(_manager.OnRewardedLoadFailed);

    private void OnRewardedLoaded(string unit, AdInfo info) => Live(_manager.OnRewardedLoaded);

    private void OnRewardedDisplayed(string unit, AdInfo info) => Live(() => AppAnalytics.Instance.RewardedAdDisplayed(unit, info.ToAnalytics()));

    private void OnRewardedDisplayFailed(string unit, AdErrorInfo error, AdInfo info) => Live(_manager.OnRewardedDisplayFailed);

    /// <summary>
    /// The manager waits half a second before ending the show, so a reward reported just after
    /// hiding still counts.
    /// </summary>
    private void OnRewardedHidden(string unit, AdInfo info) => Live(_manager.OnRewardedHidden);

    /// <summary>
    /// The reward's label and amount are not used; the event itself marks the ad as paid.
    /// </summary>
    private void OnRewardedReward(string unit, AdReward reward, AdInfo info) => Live(() => _manager.OnRewardedReward(info));

    private void OnRewardedRevenue(string unit, AdInfo info) => Live(() => CommonAnalytics.Instance.AdRevenue(unit, info.ToAnalytics(), "rewarded"));

    private void OnInterstitialLoadFailed(string unit, AdErrorInfo error) => Live(_manager.OnInterstitialLoadFailed);

    private void OnInterstitialLoaded(string unit, AdInfo info) => Live(_manager.OnInterstitialLoaded);

    /// <summary>
    /// Goes through the manager because a display also starts the interstitial cooldown.
    /// </summary>
    private void OnInterstitialDisplayed(string unit, AdInfo info) => Live(() => _manager.OnInterstitialDisplayed(unit, info));

    /// <summary>
    /// Handled like a hidden ad: both clear the showing flag and reload after 1 s.
    /// </summary>
    private void OnInterstitialDisplayFailed(string unit, AdErrorInfo error, AdInfo info) => Live(_manager.OnInterstitialReload);

    private void OnInterstitialHidden(string unit, AdInfo info) => Live(_manager.OnInterstitialReload);

    private void OnInterstitialRevenue(string unit, AdInfo info) => Live(() => CommonAnalytics.Instance.AdRevenue(unit, info.ToAnalytics(), "interstitial"));
}
