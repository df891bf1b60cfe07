using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Ads;

/// <summary>
/// The ad manager: rewarded ads, the consent form and the banner flag, over an <see cref="IAdService"/>
/// (the desktop stand-in unless another is given before the component goes live). It lives across scenes: put it
/// on a node kept across scene loads. It waits <see cref="StartDelaySeconds"/> after its first frame, then starts
/// the service. Main thread only.
/// </summary>
public sealed class AdsManager : SceneSingleton<AdsManager>
{
    /// <summary>Start-up work of the first scene goes first; the service starts a second later.</summary>
    public const double StartDelaySeconds = 1.0;

    /// <summary>True while the ad manager wants its banner shown; the navigation layer's banner loop reads it each frame.</summary>
    public bool showBanner;

    private CancellationTokenSource? _source;

    /// <summary>
    /// Counts one more rewarded view in the player's data and returns the count before it. The app wires it at
    /// start-up (the player data lives in the app, which this assembly cannot reference).
    /// </summary>
    public static Func<int>? NewRewardedSeen { get; set; }

    public IAdService Service { get; set; } = new DesktopAdService();

    /// <summary>The ad network of the last paid rewarded ad.</summary>
    public string LastRewardReceivedNetwork { get; private set; } = string.Empty;

    public bool IsServiceInitialized => Service.IsInitialized;

    public void UpdateConsent() => Service.ShowConsentForm();

    public bool IsRewardedAdAvailable() => Service.IsInitialized && Service.IsRewardedReady;

    /// <summary>Shows a rewarded ad for <paramref name="placement"/> and answers whether the reward was paid.</summary>
    public async Task<bool> ShowRewardedAdAsync(string placement, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!IsRewardedAdAvailable())
        {
            Log.Warning("Rewarded ad not ready");
            return false;
        }
        var result = await Service.ShowRewardedAsync(placement, cancellationToken);
        CountRewardedSeen();
        if (result.Paid) LastRewardReceivedNetwork = result.Network;
        return result.Paid;
    }

    /// <summary>True while something (a popup) hides the banner without changing what the ad manager wants.</summary>
    public bool IsBannerSuppressed { get; private set; }

    public void ShowBanner(bool visible)
    {
        showBanner = visible;
        ApplyBanner();
    }

    /// <summary>
    /// Hides the banner while <paramref name="suppressed"/> and then restores what <see cref="showBanner"/> says, so
    /// a popup never turns on a banner the ad manager did not want.
    /// </summary>
    public void SuppressBanner(bool suppressed)
    {
        IsBannerSuppressed = suppressed;
        ApplyBanner();
    }

    protected override void OnCreated() => _source = new CancellationTokenSource();

    protected override void OnFirstFrame()
    {
        if (_source is not null) StartServiceAsync(_source.Token).Forget();
    }

    protected override void OnDestroyed() => CancellationSources.CancelAndDispose(ref _source);

    private async Task StartServiceAsync(CancellationToken cancellationToken)
    {
        await Frames.Delay(StartDelaySeconds, DelayTiming.Unscaled, cancellationToken);
        if (!Service.IsInitialized) Service.Initialize();
        // A banner asked for before the service was up is shown now.
        ApplyBanner();
    }

    private void ApplyBanner()
    {
        if (Service.IsInitialized) Service.SetBannerVisible(showBanner && !IsBannerSuppressed);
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
}
