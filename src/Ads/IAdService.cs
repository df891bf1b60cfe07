namespace Ads;

/// <summary>
/// The ad-mediation service as the ad manager sees it. The desktop build has <see cref="DesktopAdService"/>;
/// tests script their own.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }

    void Initialize();

    /// <summary>True when the rewarded ad unit has an ad ready.</summary>
    bool IsRewardedReady { get; }

    /// <summary>Shows a rewarded ad and completes when it has been closed.</summary>
    Task<RewardedAdResult> ShowRewardedAsync(string placement, CancellationToken cancellationToken);

    bool IsBannerVisible { get; }

    void SetBannerVisible(bool visible);

    /// <summary>Shows the consent form of the mediation service again.</summary>
    void ShowConsentForm();
}
