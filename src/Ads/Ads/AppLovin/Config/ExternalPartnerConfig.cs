namespace Ad.AppLovin.Config;

/// <summary>
/// A pre-bid partner: asked before every load of a format, it lets the load go on by calling <c>onDone</c>, exactly
/// once. The base lets every load through at once.
/// </summary>
public class ExternalPartnerConfig
{
    public virtual void Init(IAdConfig.LogLevelEnum logLevel) { }

    public virtual void RequestBanner(string maxBannerAdUnitId, IAdConfig.BannerFormat overrideSize, Action onDone) => onDone();

    public virtual void RequestInterstitial(string maxInterstitialAdId, Action onDone) => onDone();

    public virtual void RequestRewardedVideo(string maxRewardedAdId, Action onDone) => onDone();
}
