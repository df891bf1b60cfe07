using Ads.House;
using Orvane.Platform.Ads;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;

namespace Ads;

/// <summary>
/// The desktop's ad-mediation service: house ads drawn in the game window, no network. Every load fills after
/// <see cref="HouseAdSettings.LoadDelay"/>; the interstitial may be closed after a few seconds; the rewarded ad
/// pays at the end of its countdown, and skipping it pays nothing; the banner is a strip at the bottom. The consent
/// dialog comes at the first start in the consent region and its answer is stored. Main thread only; events are
/// raised from the frame loop.
/// </summary>
public sealed class DesktopAdService : AdServiceBase
{
    public const string NetworkName = "House";

    /// <summary>The stored consent answer: 1 accepted, 0 refused, absent before the first answer.</summary>
    public const string ConsentKey = "ads.consent";

    private readonly Dictionary<string, bool> _ready = [];
    private readonly Dictionary<string, (RectTransform Root, RectTransform Strip)> _banners = [];
    private readonly HashSet<string> _bannersWanted = [];
    private RectTransform? _overlay;
    private RectTransform? _consent;

    public HouseAdSettings House { get; set; } = new();

    /// <summary>The interstitial, rewarded ad or consent dialog on screen, if any (tests and screenshots look at it).</summary>
    public RectTransform? Overlay => _overlay.OrNull() ?? _consent.OrNull();

    /// <summary>
    /// Presses the close button of the ad on screen, as the player would, when it shows one. False when no ad is up
    /// or it cannot be closed yet (the interstitial's delay, the rewarded countdown; skipping forfeits the reward, so
    /// only the player skips) and for the consent dialog, which waits for its answer.
    /// </summary>
    public bool CloseOverlay()
    {
        if (_overlay.OrNull() is not { } overlay) return false;
        var close = overlay.GetComponent<HouseInterstitial>()?.CloseButton ?? overlay.GetComponent<HouseRewarded>()?.CloseButton;
        return close is not null && close.Node.ActiveInHierarchy && close.Click();
    }

    /// <summary>The game's earlier builds switched simulated ads on by environment; house ads now always serve.</summary>
    public static DesktopAdService FromEnvironment(bool isDebugBuild) => new();

    public static bool? StoredConsent => Prefs.HasKey(ConsentKey) ? Prefs.GetInt(ConsentKey) == 1 : null;

    protected override void OnInitialize(IReadOnlyList<string> adUnitIds)
    {
        Log.Info("Ads: house ad service started with " + adUnitIds.Count + " units");
        var configuration = new SdkConfiguration(House.Geography);
        // Like the real flow, a first start in the consent region asks before the service reports it is ready.
        var asking = House.Geography == ConsentGeography.Gdpr && StoredConsent is null
            && ShowConsent(_ => RaiseInitialized(configuration));
        if (!asking) Later(0, () => RaiseInitialized(configuration));
    }

    public override void ShowConsentFlowToExistingUser(Action<string?> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (!ShowConsent(_ => onCompleted(null))) onCompleted("The consent dialog cannot be shown without a game window");
    }

    public override bool? GetAdditionalConsentStatus(int vendorId) => StoredConsent;

    public override void LoadInterstitial(string adUnitId) => Load(adUnitId, "INTER", RaiseInterstitialLoaded);

    public override void LoadRewarded(string adUnitId) => Load(adUnitId, "REWARDED", RaiseRewardedLoaded);

    public override bool IsInterstitialReady(string adUnitId) => _ready.GetValueOrDefault(adUnitId);

    public override bool IsRewardedReady(string adUnitId) => _ready.GetValueOrDefault(adUnitId);

    public override void ShowInterstitial(string adUnitId, string placement, string customData)
    {
        var info = Info(adUnitId, "INTER", placement);
        if (!CanShow(adUnitId, out var world, out var error))
        {
            RaiseInterstitialDisplayFailed(adUnitId, error, info);
            return;
        }
        _ready[adUnitId] = false;
        var root = HouseInterstitial.Build(House.InterstitialCloseDelay, out var screen);
        screen.Closed += () =>
        {
            Close(root);
            RaiseInterstitialHidden(adUnitId, info);
        };
        Open(world, root);
        RaiseInterstitialDisplayed(adUnitId, info);
        RaiseInterstitialRevenuePaid(adUnitId, info);
    }

    public override void ShowRewarded(string adUnitId, string placement, string customData)
    {
        var info = Info(adUnitId, "REWARDED", placement);
        if (!CanShow(adUnitId, out var world, out var error))
        {
            RaiseRewardedDisplayFailed(adUnitId, error, info);
            return;
        }
        _ready[adUnitId] = false;
        var root = HouseRewarded.Build(House.RewardedDuration, out var screen);
        screen.Rewarded += () => RaiseRewardedReceivedReward(adUnitId, new AdReward("reward", 1), info);
        screen.Closed += () =>
        {
            Close(root);
            RaiseRewardedHidden(adUnitId, info);
        };
        Open(world, root);
        RaiseRewardedDisplayed(adUnitId, info);
        RaiseRewardedRevenuePaid(adUnitId, info);
    }

    public override void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (World.Current is not { } world)
        {
            RaiseBannerLoadFailed(adUnitId, new AdErrorInfo(-1, "No game window"));
            return;
        }
        if (_banners.Remove(adUnitId, out var old)) old.Root.Destroy();
        var root = HouseBanner.Build(position, out var strip, out _);
        root.SetActive(_bannersWanted.Contains(adUnitId));
        world.AddRoot(root);
        world.KeepAcrossSceneLoads(root);
        _banners[adUnitId] = (root, strip);
        RaiseBannerLoaded(adUnitId, Info(adUnitId, "BANNER"));
        RaiseBannerRevenuePaid(adUnitId, Info(adUnitId, "BANNER"));
    }

    public override void SetBannerWidth(string adUnitId, float width)
    {
        if (_banners.TryGetValue(adUnitId, out var banner)) HouseBanner.SetWidth(banner.Strip, width);
    }

    public override void ShowBanner(string adUnitId) => SetBannerShown(adUnitId, true);

    public override void HideBanner(string adUnitId) => SetBannerShown(adUnitId, false);

    /// <summary>Whether the banner of the unit is on screen.</summary>
    public bool IsBannerShown(string adUnitId) => _banners.TryGetValue(adUnitId, out var b) && b.Root.IsAlive() && b.Root.ActiveSelf;

    /// <summary>The banner strip of a unit, if created.</summary>
    public RectTransform? BannerStrip(string adUnitId) => _banners.TryGetValue(adUnitId, out var b) ? b.Strip.OrNull() : null;

    public override void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha)
    {
        if (_banners.TryGetValue(adUnitId, out var banner) && banner.Strip.GetComponent<Image>() is { } image)
            image.Color = HouseBanner.ToColor(red, green, blue, alpha);
    }

    private void SetBannerShown(string adUnitId, bool shown)
    {
        if (shown) _bannersWanted.Add(adUnitId);
        else _bannersWanted.Remove(adUnitId);
        if (_banners.TryGetValue(adUnitId, out var banner) && banner.Root.IsAlive()) banner.Root.SetActive(shown);
    }

    private static AdInfo Info(string unit, string format, string placement = "") =>
        new(unit, format, NetworkName, unit, placement, "house-" + format.ToLowerInvariant(), 0, "exact");

    private void Load(string unit, string format, Action<string, AdInfo> loaded) => Later(House.LoadDelay, () =>
    {
        _ready[unit] = true;
        loaded(unit, Info(unit, format));
    });

    private bool CanShow(string unit, out World world, out AdErrorInfo error)
    {
        world = World.Current!;
        error = new AdErrorInfo(0, "");
        if (!_ready.GetValueOrDefault(unit)) error = new AdErrorInfo(-24, "No ad is ready for " + unit);
        else if (world is null) error = new AdErrorInfo(-1, "No game window");
        else if (_overlay.IsAlive()) error = new AdErrorInfo(-23, "Another ad is on screen");
        else return true;
        return false;
    }

    private void Open(World world, RectTransform root)
    {
        _overlay = root;
        world.AddRoot(root);
        world.KeepAcrossSceneLoads(root);
    }

    private void Close(RectTransform root)
    {
        if (ReferenceEquals(_overlay, root)) _overlay = null;
        root.Destroy();
    }

    private bool ShowConsent(Action<bool> answered)
    {
        if (World.Current is not { } world) return false;
        _consent.OrNull()?.Destroy();
        var root = HouseConsentDialog.Build(out var dialog);
        dialog.Answered += accepted =>
        {
            Prefs.SetInt(ConsentKey, accepted ? 1 : 0);
            Prefs.SaveInBackground();
            Log.Info(accepted ? "Ads: consent given" : "Ads: consent refused");
            root.Destroy();
            answered(accepted);
        };
        _consent = root;
        world.AddRoot(root);
        world.KeepAcrossSceneLoads(root);
        return true;
    }

    private static void Later(double seconds, Action action)
    {
        if (MainThreadScheduler.Current is { } scheduler) scheduler.After(seconds, DelayTiming.Realtime, action);
        else action();
    }
}
