/*
 * Adds bids from a partner SDK to the mediation loads that AppLovinConfig starts. Init starts the
 * SDK with the current platform's ids, and the three Request methods then decide whether a bid is
 * worth asking for. Each bid goes through Start, which stores the answer or the error as a local
 * extra parameter of the unit and only then calls onDone, the callback that performs the load.
 * Interstitial and rewarded share the FirstLoad check, while banners may first wait for the SDK to
 * start. The two first-load flags, the current banner request and the set of logged warnings last
 * as long as the instance.
 */
using Ad.AppLovin.Config;
using Ads;
using Orvane.Platform.Logging;
using Orvane.Platform.Services;
using Orvane.Platform.Tasks;

namespace Ad.AppLovin.Amazon;

/// <summary>
/// The pre-bid partner: gets a bid for the first interstitial load, the first rewarded load and each banner, and
/// hands the answer to the mediation unit as a local extra parameter before the unit loads. It never blocks a load:
/// every path ends by calling <c>onDone</c> once.
/// </summary>
public sealed class AmazonConfig(IAdService service, IAmazonAds amazon) : ExternalPartnerConfig
{
    public const string ResponseKey = "amazon_ad_response";
    public const string ErrorKey = "amazon_ad_error";

    /// <summary>Checks for the SDK's start while a banner waits: every second, five times.</summary>
    public const int BannerWaitChecks = 5;

    public sealed record Config(
        string AppId,
        string InterstitialSlotId,
        bool UseVideoInterstitial,
        string RewardedVideoSlotId,
        string BannerSlotId320x50,
        string BannerSlotId728x90)
    {
        public static readonly Config Empty = new("", "", false, "", "", "");
    }

    private readonly AmazonNetworkInfo adNetworkInfo = new("MAX");

    // The bid SDK may answer on its own thread; the mediation calls that follow belong on the main thread.
    private readonly MainThreadGate _gate = MainThreadGate.Current();
    /// <summary>
    /// The latest banner request, kept so that the next one can stop its refresh before replacing
    /// it.
    /// </summary>
    private IAmazonBidRequest? bannerAdRequest;
    private bool isInterstitialFirstLoad = true;
    private bool isRewardedFirstLoad = true;

    public Config Ios { get; init; } = Config.Empty;

    public Config Android { get; init; } = Config.Empty;

    public Config Desktop { get; init; } = Config.Empty;

    public bool isTestModeOnDebugBuilds { get; init; }

    /// <summary>
    /// A platform that is neither iOS nor Android gets the Desktop ids, and an unset platform gets
    /// Empty, whose blank ids turn bidding off.
    /// </summary>
    private Config Actual => OperatingSystem.IsIOS() ? Ios : OperatingSystem.IsAndroid() ? Android : Desktop;

    public string AppId => Actual.AppId;
    public string InterstitialSlotId => Actual.InterstitialSlotId;
    public bool UseVideoInterstitial => Actual.UseVideoInterstitial;
    public string RewardedVideoSlotId => Actual.RewardedVideoSlotId;
    public string BannerSlotId320x50 => Actual.BannerSlotId320x50;
    public string BannerSlotId728x90 => Actual.BannerSlotId728x90;

    /// <summary>
    /// A blank app id leaves the SDK unstarted, so later requests find IsInitialized false and load
    /// without a bid. An unknown log level throws after the SDK was started; AppLovinConfig catches
    /// and logs it.
    /// </summary>
    public override void Init(IAdConfig.LogLevelEnum logLevel)
    {
        if (AppId.Length == 0) return;
        amazon.Initialize(AppId);
        amazon.SetTestMode(AppServices.Current.App.IsDebugBuild && isTestModeOnDebugBuilds);
        amazon.EnableLogging(logLevel switch
        {
            IAdConfig.LogLevelEnum.NONE => false,
            IAdConfig.LogLevelEnum.DEBUG => true,
            _ => throw new ArgumentOutOfRangeException(nameof(logLevel), logLevel, null),
        });
    }

    public override void RequestInterstitial(string maxInterstitialAdId, Action onDone)
    {
        // The flag goes by ref so that one helper can serve both formats. On false, FirstLoad has
        // already called onDone, and calling it again here would load the unit twice.
        if (!FirstLoad(ref isInterstitialFirstLoad, onDone)) return;
        if (AppId.Length == 0 || InterstitialSlotId.Length == 0)
        {
            onDone();
            return;
        }
        var request = UseVideoInterstitial
            ? amazon.CreateVideoRequest(320, 480, InterstitialSlotId, adNetworkInfo)
            : amazon.CreateInterstitialRequest(InterstitialSlotId, adNetworkInfo);
        Start(request, maxInterstitialAdId, service.SetInterstitialLocalExtraParameter, onDone);
    }

    public override void RequestRewardedVideo(string maxRewardedAdId, Action onDone)
    {
        if (!FirstLoad(ref isRewardedFirstLoad, onDone)) return;
        if (AppId.Length == 0 || RewardedVideoSlotId.Length == 0)
        {
            onDone();
            return;
        }
        var request = amazon.CreateVideoRequest(320, 480, RewardedVideoSlotId, adNetworkInfo);
        Start(request, maxRewardedAdId, service.SetRewardedLocalExtraParameter, onDone);
    }

    public override void RequestBanner(string maxBannerAdUnitId, IAdConfig.BannerFormat overrideSize, Action onDone)
    {
        if (amazon.IsInitialized)
        {
            BannerRequest(maxBannerAdUnitId, overrideSize, onDone);
            return;
        }
        WarnOnce("Amazon Ads not initialized, waiting a little bit");
        WaitThenRequestBanner(maxBannerAdUnitId, overrideSize, onDone).Forget();
    }

    private async Task WaitThenRequestBanner(string unit, IAdConfig.BannerFormat overrideSize, Action onDone)
    {
        // Tests before each delay, so a start after 2.3 s is noticed at the third second and the
        // banner goes on without the other two waits. After five waits BannerRequest runs anyway
        // and settles the case of an SDK that has not started.
        for (var check = 0; check < BannerWaitChecks && !amazon.IsInitialized; check++)
            await Frames.Delay(1.0, DelayTiming.Unscaled);
        BannerRequest(unit, overrideSize, onDone);
    }

    private void BannerRequest(string unit, IAdConfig.BannerFormat overrideSize, Action onDone)
    {
        if (!amazon.IsInitialized)
        {
            onDone();
            WarnOnce("Amazon Ads not initialized");
            return;
        }
        // The wide slot needs an id and either an explicit 728x90 or no override on a tablet. With
        // a blank 728x90 id, even an explicit 728x90 asks for a 320x50 bid.
        var leaderboard = BannerSlotId728x90.Length > 0 && (overrideSize == IAdConfig.BannerFormat.Format728X90
            || (overrideSize == IAdConfig.BannerFormat.None && service.IsTablet()));
        var (width, height, slot) = leaderboard ? (728, 90, BannerSlotId728x90) : (320, 50, BannerSlotId320x50);
        if (AppId.Length == 0 || slot.Length == 0)
        {
            onDone();
            return;
        }
        // Banner requests refresh until stopped, so without this the replaced one would go on
        // bidding and writing answers.
        bannerAdRequest?.StopAutoRefresh();
        bannerAdRequest = amazon.CreateBannerRequest(width, height, slot, adNetworkInfo);
        Start(bannerAdRequest, unit, service.SetBannerLocalExtraParameter, onDone);
    }

    // Each unit asks before the partner has started: the run needs to hear it once, not for every unit.
    private void WarnOnce(string message)
    {
        if (warned.Add(message)) Log.Warning(message);
    }

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns true just once per flag, and only after the SDK has started. A load before the start
    /// leaves the flag set: load 1 before the start gets no bid, load 2 after it gets one, load 3
    /// gets none. A blank slot id is checked later by the caller, so that load still uses up the
    /// flag.
    /// </summary>
    private bool FirstLoad(ref bool firstLoad, Action onDone)
    {
        if (!amazon.IsInitialized)
        {
            onDone();
            WarnOnce("Amazon Ads not initialized");
            return false;
        }
        if (!firstLoad)
        {
            onDone();
            return false;
        }
        firstLoad = false;
        return true;
    }

    /// <summary>
    /// Both handlers are attached before LoadAd because an SDK may answer inside that call, as
    /// DesktopAmazonAds does. The parameter is set before onDone, since onDone starts the load that
    /// is to carry it.
    /// </summary>
    private void Start(IAmazonBidRequest request, string unit, Action<string, string, object?> setParameter, Action onDone)
    {
        request.Succeeded += response => _gate.Run(() =>
        {
            setParameter(unit, ResponseKey, response);
            onDone();
        });
        request.Failed += error => _gate.Run(() =>
        {
            setParameter(unit, ErrorKey, error);
            onDone();
        });
        request.LoadAd();
    }
}
