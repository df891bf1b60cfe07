namespace Ads;

/// <summary>
/// The ad-mediation service as the game uses it. Its events may be raised on any thread; whoever handles one moves
/// to the main thread before touching the game. Every call is made on the main thread. The desktop build has
/// <see cref="DesktopAdService"/> (house ads drawn in the window); tests use <see cref="ScriptedAdService"/>.
/// </summary>
public interface IAdService
{
    event Action<SdkConfiguration>? Initialized;

    event AdEvent? BannerLoaded;
    event AdLoadFailedEvent? BannerLoadFailed;
    event AdEvent? BannerRevenuePaid;

    event AdEvent? InterstitialLoaded;
    event AdLoadFailedEvent? InterstitialLoadFailed;
    event AdEvent? InterstitialDisplayed;
    event AdDisplayFailedEvent? InterstitialDisplayFailed;
    event AdEvent? InterstitialHidden;
    event AdEvent? InterstitialRevenuePaid;

    event AdEvent? RewardedLoaded;
    event AdLoadFailedEvent? RewardedLoadFailed;
    event AdEvent? RewardedDisplayed;
    event AdDisplayFailedEvent? RewardedDisplayFailed;
    event AdEvent? RewardedHidden;
    event AdRewardEvent? RewardedReceivedReward;
    event AdEvent? RewardedRevenuePaid;

    bool IsInitialized { get; }

    /// <summary>The configuration once the service has one; null before.</summary>
    SdkConfiguration? Configuration { get; }

    void SetDoNotSell(bool doNotSell);

    void SetVerboseLogging(bool enabled);

    void SetUserId(string userId);

    /// <summary>Starts the service with the ad units to prepare; it answers with <see cref="Initialized"/>.</summary>
    void Initialize(IReadOnlyList<string> adUnitIds);

    /// <summary>Shows the consent flow to a user who already answered; the callback gets an error text or null.</summary>
    void ShowConsentFlowToExistingUser(Action<string?> onCompleted);

    /// <summary>The user's additional consent for an ad vendor; null when the vendor is not in the consent data.</summary>
    bool? GetAdditionalConsentStatus(int vendorId);

    bool IsTablet();

    void LoadInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowInterstitial(string adUnitId, string placement, string customData);

    void ShowRewarded(string adUnitId, string placement, string customData);

    void CreateBanner(string adUnitId, BannerPosition position);

    void SetBannerWidth(string adUnitId, float width);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha);

    void UpdateBannerPosition(string adUnitId, BannerPosition position);

    void StartBannerAutoRefresh(string adUnitId);

    void StopBannerAutoRefresh(string adUnitId);

    void SetInterstitialExtraParameter(string adUnitId, string key, string? value);

    void SetRewardedExtraParameter(string adUnitId, string key, string? value);

    void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value);

    void SetRewardedLocalExtraParameter(string adUnitId, string key, object? value);

    void SetBannerLocalExtraParameter(string adUnitId, string key, object? value);

    void ShowMediationDebugger();

    void ShowCreativeDebugger();
}
