/*
 * Stands between the game and the mediation service. InitializeAds must come first: it stores the
 * device category, subscribes to the service's events and starts the service; the Initialized
 * event then sets up the partners. Loads go through Load or LoadBanner, which let the pre-bid
 * partner run first and hand it the real load as a callback. Calls and service events both write
 * to adUnitStates, which Show reads for the network name and GetAdUnitState reports. Dispose
 * undoes the subscriptions, including those of the price ceiling delegate.
 */
using System.Security.Cryptography;
using System.Text;
using Ads;
using Orvane.Platform.Ads;
using Orvane.Platform.Logging;
using Orvane.Platform.Services;
using Tarvik.Performance.Devices;

namespace Ad.AppLovin.Config;

/// <summary>
/// The ad-mediation service for the rest of the game: the ad unit ids, the device category, privacy and logging, the
/// partners. Starts the service with the units the category allows, loads and shows the formats (a pre-bid partner
/// acts before each load), keeps a state per unit, identifies the user by a hashed id and reopens the consent flow
/// at most every 10 s. Main thread only; the service's events are moved there first.
/// </summary>
public sealed partial class AppLovinConfig : IAdConfig, IDisposable
{
    /// <summary>
    /// Joins the two digests of SetIds; hex digits cannot contain it, so the halves can be told
    /// apart.
    /// </summary>
    public const string CustomDataSeparator = "_-_";
    /// <summary>
    /// In ticks of 100 ns: 100,000,000 ticks are 10 s.
    /// </summary>
    public const long UpdateConsentTimeout = 100_000_000;

    /// <summary>The wider banner really is 728 units wide (its name says so); anything wider leaves the slot.</summary>
    public const float LeaderboardWidth = 728;
    public const float PhoneBannerWidth = 320;

    private readonly IAdService _service;
    private readonly MainThreadGate _gate;
    /// <summary>
    /// Keyed by ad unit id and not locked, so every write from a service event goes through _gate.
    /// Banner units get no entry here, so their state reads as None unless the device is excluded.
    /// </summary>
    private readonly Dictionary<string, AdUnitState> adUnitStates = [];
    /// <summary>
    /// Ticks of the consent request still waiting for its answer, or null when none is waiting.
    /// </summary>
    private long? updateConsentLastRequest;
    private bool _subscribed;

    public AppLovinConfig(IAdService service, MainThreadGate? gate = null)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _gate = gate ?? MainThreadGate.Current();
        ceilingDataOptimizationDelegate = new CeilingDataOptimizationDelegate(service, _gate);
    }

    public AdUnitConfig Ios { get; init; } = AdUnitConfig.Empty;

    public AdUnitConfig Android { get; init; } = AdUnitConfig.Empty;

    /// <summary>The units of the desktop build (house ads).</summary>
    public AdUnitConfig Desktop { get; init; } = AdUnitConfig.Empty;

    public AdUnitConfig ActualConfig => OperatingSystem.IsIOS() ? Ios : OperatingSystem.IsAndroid() ? Android : Desktop;

    public string BannerAdUnit => ActualConfig.BannerAdUnit;

    public string InterstitialAdUnit => ActualConfig.InterstitialAdUnit;

    public string RewardedAdUnit => ActualConfig.RewardedAdUnit;

    /// <summary>
    /// Stays Other until InitializeAds, so IsNoBanner and IsExcluded are false before that call and
    /// do not filter anything yet.
    /// </summary>
    public DeviceCapability.Category DeviceCategoryTarget { get; private set; } = DeviceCapability.Category.Other;

    public bool IsNoBanner => DeviceCategoryTarget == DeviceCapability.Category.NoBanner;

    public bool IsExcluded => DeviceCategoryTarget == DeviceCapability.Category.Excluded;

    public bool DoNotSell { get; init; } = true;

    public IAdConfig.LogLevelEnum LogLevel { get; init; }

    public ExternalPartnerConfig? externalPartnerConfig { get; init; }

    public PostInitExternalPartnerConfig[] PostInitExternalPartnerConfigs { get; init; } = [];

    public CeilingDataOptimizationDelegate ceilingDataOptimizationDelegate { get; }

    /// <summary>The clock of the consent throttle; tests set their own.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => WallClock.UtcNow;

    public IAdService Service => _service;

    /// <summary>
    /// Three answers: null while the service has no configuration, true for the GDPR geography,
    /// false for any other. Callers must keep null apart from false, as UpdateConsent does.
    /// </summary>
    public bool? IsConsentFormApplicable =>
        _service.Configuration is not { } configuration ? null : configuration.ConsentGeography == ConsentGeography.Gdpr;

    /// <summary>
    /// The order matters: the category decides which units are listed, and the handlers, the
    /// privacy choice and the logging must be in place before Initialize, which may raise its
    /// events early. An excluded device still starts the service, with an empty list. With all
    /// three ids set, a NoBanner device passes two units, the interstitial and the rewarded one.
    /// </summary>
    public void InitializeAds(DeviceCapability.Category category)
    {
        DeviceCategoryTarget = category;
        Subscribe();
        ceilingDataOptimizationDelegate.InitializeAds(category);
        if (LogLevel == IAdConfig.LogLevelEnum.DEBUG)
            Log.Error("AppLovinConfig: the configuration turns the service's logging on; the wrapper's own logging needs a build flag");
        _service.SetDoNotSell(DoNotSell);
        _service.SetVerboseLogging(LogLevel == IAdConfig.LogLevelEnum.DEBUG);
        var units = new List<string>();
        if (!IsExcluded)
        {
            if (!IsNoBanner && BannerAdUnit.Length > 0) units.Add(BannerAdUnit);
            AddUnit(units, InterstitialAdUnit);
            AddUnit(units, RewardedAdUnit);
        }
        _service.Initialize(units);
    }

    /// <summary>
    /// Sends only digests, never the ids themselves. Two ids give 64 + 3 + 64 = 131 characters;
    /// with one missing, its side stays empty and the text has 67. With both missing the user id is
    /// cleared instead of sending a bare separator.
    /// </summary>
    public void SetIds((string? First, string? Second) ids)
    {
        if (string.IsNullOrEmpty(ids.First) && string.IsNullOrEmpty(ids.Second))
        {
            _service.SetUserId(string.Empty);
            return;
        }
        using var sha = SHA256.Create();
        var text = Digest(sha, ids.First) + CustomDataSeparator + Digest(sha, ids.Second);
        _service.SetUserId(text);
    }

    /// <summary>
    /// Without a partner the middle argument is null, and Load calls the service directly.
    /// </summary>
    public void LoadInterstitial() => Load(InterstitialAdUnit, externalPartnerConfig is { } partner
        ? (unit, done) => partner.RequestInterstitial(unit, done)
        : null, _service.LoadInterstitial);

    public void LoadRewarded() => Load(RewardedAdUnit, externalPartnerConfig is { } partner
        ? (unit, done) => partner.RequestRewardedVideo(unit, done)
        : null, _service.LoadRewarded);

    public void LoadBanner(BannerPosition position, IAdConfig.BannerFormat overrideSize)
    {
        if (IsNoBanner || IsExcluded || BannerAdUnit.Length == 0) return;
        var unit = BannerAdUnit;
        // Runs at once without a partner, otherwise when the partner calls back, possibly seconds
        // later. The width is set after CreateBanner because it applies to the banner made there;
        // None leaves the service's own width.
        void Create()
        {
            _service.CreateBanner(unit, position);
            switch (overrideSize)
            {
                case IAdConfig.BannerFormat.Format320X50: _service.SetBannerWidth(unit, PhoneBannerWidth); break;
                case IAdConfig.BannerFormat.Format728X90: _service.SetBannerWidth(unit, LeaderboardWidth); break;
                case IAdConfig.BannerFormat.None: break;
                default: throw new ArgumentOutOfRangeException(nameof(overrideSize), overrideSize, null);
            }
        }
        if (externalPartnerConfig is { } partner) partner.RequestBanner(unit, overrideSize, Create);
        else Create();
    }

    public string ShowInterstitial(string placement) => Show(InterstitialAdUnit, placement, _service.ShowInterstitial);

    public string ShowRewarded(string placement) => Show(RewardedAdUnit, placement, _service.ShowRewarded);

    public bool IsInterstitialReady() => IsInterstitialReady(InterstitialAdUnit);

    /// <summary>
    /// A blank id means the format is switched off, so the answer is false without asking the
    /// service.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => adUnitId.Length > 0 && _service.IsInterstitialReady(adUnitId);

    public bool IsRewardedReady() => IsRewardedReady(RewardedAdUnit);

    public bool IsRewardedReady(string adUnitId) => adUnitId.Length > 0 && _service.IsRewardedReady(adUnitId);

    public void ShowBanner() => ShowBanner(BannerAdUnit);
    public void ShowBanner(string adUnitId)
    {
        if (HasBanner(adUnitId)) _service.ShowBanner(adUnitId);
    }

    public void HideBanner() => HideBanner(BannerAdUnit);
    public void HideBanner(string adUnitId)
    {
        if (HasBanner(adUnitId)) _service.HideBanner(adUnitId);
    }

    // A device without the banner unit has no banner to show or hide.
    private bool HasBanner(string adUnitId) => adUnitId.Length > 0 && !IsNoBanner && !IsExcluded;

    public void SetBannerBackgroundColor((float R, float G, float B, float A) color) => SetBannerBackgroundColor(BannerAdUnit, color);
    public void SetBannerBackgroundColor(string adUnitId, (float R, float G, float B, float A) color) =>
        _service.SetBannerBackgroundColor(adUnitId, color.R, color.G, color.B, color.A);
    public void UpdateBannerPosition(BannerPosition position) => UpdateBannerPosition(BannerAdUnit, position);
    public void UpdateBannerPosition(string adUnitId, BannerPosition position) => _service.UpdateBannerPosition(adUnitId, position);
    public void StartBannerAutoRefresh() => StartBannerAutoRefresh(BannerAdUnit);
    public void StartBannerAutoRefresh(string adUnitId) => _service.StartBannerAutoRefresh(adUnitId);
    public void StopBannerAutoRefresh() => StopBannerAutoRefresh(BannerAdUnit);
    public void StopBannerAutoRefresh(string adUnitId) => _service.StopBannerAutoRefresh(adUnitId);

    public AdUnitState GetInterstitialState() => GetAdUnitState(InterstitialAdUnit);

    public AdUnitState GetRewardedState() => GetAdUnitState(RewardedAdUnit);

    /// <summary>
    /// Exclusion wins over any stored state. A unit that was never listed or loaded reads as None,
    /// not as an error.
    /// </summary>
    public AdUnitState GetAdUnitState(string adUnitId)
    {
        if (IsExcluded) return AdUnitState.Of(AdUnitStateEnum.Excluded);
        return adUnitStates.TryGetValue(adUnitId, out var state) ? state : AdUnitState.Of(AdUnitStateEnum.None);
    }

    public void UpdateConsent()
    {
        switch (IsConsentFormApplicable)
        {
            case null:
                Log.Warning("Cannot update consent, you must initialize the sdk first");
                return;
            case false:
                Log.Warning("Cannot update consent for this user because he is not in a GDPR country");
                return;
        }
        var now = UtcNow().Ticks;
        // Holds back repeats only while an earlier request is unanswered. With a request at 100 s,
        // one at 105 s is dropped and one at exactly 110 s passes, as the comparison is strict.
        if (updateConsentLastRequest is { } last && now - last < UpdateConsentTimeout) return;
        // Set before the flow opens, so that an answer arriving inside the call can clear it and
        // is not overwritten afterwards.
        updateConsentLastRequest = now;
        _service.ShowConsentFlowToExistingUser(error => _gate.Run(() =>
        {
            // Any answer, error or not, lifts the wait, so the user can reopen the flow straight
            // away.
            updateConsentLastRequest = null;
            if (error is not null) Log.Exception(new AdException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cmp Error {0}", error)));
        }));
    }

    public void ShowSdkReport() => _service.ShowMediationDebugger();

    public void ShowCreativeReport() => _service.ShowCreativeDebugger();

    /// <summary>
    /// The text is a new GUID, not a digest of anything. Show uses it to tag one display.
    /// </summary>
    public static string GenerateHash() => AppServices.Current.Guids.NewGuidText();

    /// <summary>
    /// Must mirror Subscribe handler for handler; one left out would keep this object reachable
    /// from the service and still receiving events. The flag makes a second call do nothing here.
    /// </summary>
    public void Dispose()
    {
        if (_subscribed)
        {
            _service.Initialized -= InitializedCallback;
            _service.InterstitialLoaded -= OnAdLoaded;
            _service.RewardedLoaded -= OnAdLoaded;
            _service.InterstitialLoadFailed -= OnAdLoadFailed;
            _service.RewardedLoadFailed -= OnAdLoadFailed;
            _service.InterstitialDisplayFailed -= OnAdDisplayFailed;
            _service.RewardedDisplayFailed -= OnAdDisplayFailed;
            _service.InterstitialHidden -= OnAdHidden;
            _service.RewardedHidden -= OnAdHidden;
            _subscribed = false;
        }
        ceilingDataOptimizationDelegate.Stop();
    }

    private void Subscribe()
    {
        // A repeated InitializeAds would otherwise attach each handler twice and set up the
        // partners twice.
        if (_subscribed) return;
        _subscribed = true;
        _service.Initialized += InitializedCallback;
        _service.InterstitialLoaded += OnAdLoaded;
        _service.RewardedLoaded += OnAdLoaded;
        _service.InterstitialLoadFailed += OnAdLoadFailed;
        _service.RewardedLoadFailed += OnAdLoadFailed;
        _service.InterstitialDisplayFailed += OnAdDisplayFailed;
        _service.RewardedDisplayFailed += OnAdDisplayFailed;
        _service.InterstitialHidden += OnAdHidden;
        _service.RewardedHidden += OnAdHidden;
    }

    /// <summary>
    /// Skips a format without an id. Calling InitializeAds again resets the unit's state to None,
    /// whatever it was.
    /// </summary>
    private void AddUnit(List<string> units, string unit)
    {
        if (unit.Length == 0) return;
        units.Add(unit);
        adUnitStates[unit] = AdUnitState.Of(AdUnitStateEnum.None);
    }

    /// <summary>
    /// The state turns to Loading before the partner is asked, so it covers the wait for the bid
    /// too, and a result raised inside the load call is not overwritten. Setting it also drops the
    /// network name of the previous ad.
    /// </summary>
    private void Load(string unit, Action<string, Action>? partner, Action<string> load)
    {
        if (IsExcluded || unit.Length == 0) return;
        adUnitStates[unit] = AdUnitState.Of(AdUnitStateEnum.Loading);
        if (partner is null) load(unit);
        else partner(unit, () => load(unit));
    }

    /// <summary>
    /// Returns the same custom data it gives the service, so the caller can match later reports to
    /// this display. The network comes from the stored state and must be read before that is
    /// overwritten: a Ready unit passes its network on, while one still Loading or after a load
    /// error has a blank name and gives Unknown.
    /// </summary>
    private string Show(string unit, string placement, Action<string, string, string> show)
    {
        var customData = GenerateHash();
        var network = adUnitStates.TryGetValue(unit, out var state) && state.NetworkName.Length > 0 ? state.NetworkName : "Unknown";
        // Written before the show call, so that a display failure or a hidden event raised during
        // it remains the final state.
        adUnitStates[unit] = AdUnitState.Of(AdUnitStateEnum.Shown, network);
        show(unit, placement, customData);
        return customData;
    }

    // Every partner is set up even when one before it fails: a broken partner must not cost the others their start.
    private void InitializedCallback(SdkConfiguration configuration) => _gate.Run(() =>
    {
        // The pre-bid partner goes first, because its Init starts the SDK that its later requests
        // check for.
        if (externalPartnerConfig is { } partner) InitPartner(() => partner.Init(LogLevel));
        // Goes from the last entry to the first, so the array's order is the reverse of the set-up
        // order.
        for (var i = PostInitExternalPartnerConfigs.Length - 1; i >= 0; i--)
        {
            var postInit = PostInitExternalPartnerConfigs[i];
            InitPartner(() => postInit.Init(this, LogLevel));
        }
    });

    /// <summary>
    /// Turns an exception into a log entry, so the caller's loop goes on to the next partner. This
    /// covers only what init throws before it returns.
    /// </summary>
    private static void InitPartner(Action init)
    {
        try
        {
            init();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void OnAdLoaded(string unit, AdInfo info) =>
        _gate.Run(() => adUnitStates[unit] = AdUnitState.Of(AdUnitStateEnum.Ready, info.NetworkName));

    /// <summary>
    /// There is no ad and so no network: the name is blank, and the error code is what the state
    /// carries.
    /// </summary>
    private void OnAdLoadFailed(string unit, AdErrorInfo error) =>
        _gate.Run(() => adUnitStates[unit] = new AdUnitState(AdUnitStateEnum.LoadError, error.Code, string.Empty));

    /// <summary>
    /// Keeps both the network and the code, since here an ad was loaded and its network failed to
    /// display it.
    /// </summary>
    private void OnAdDisplayFailed(string unit, AdErrorInfo error, AdInfo info) =>
        _gate.Run(() => adUnitStates[unit] = new AdUnitState(AdUnitStateEnum.DisplayError, error.Code, info.NetworkName));

    private void OnAdHidden(string unit, AdInfo info) =>
        _gate.Run(() => adUnitStates[unit] = AdUnitState.Of(AdUnitStateEnum.Hidden, info.NetworkName));

    /// <summary>
    /// Gives 64 lower-case hex digits of the SHA-256 of the UTF-8 text. A null or empty id gives an
    /// empty string and not the digest of empty text, so a missing id stays recognisable.
    /// </summary>
    private static string Digest(SHA256 sha, string? id)
    {
        if (string.IsNullOrEmpty(id)) return string.Empty;
        return Convert.ToHexStringLower(sha.ComputeHash(Encoding.UTF8.GetBytes(id)));
    }
}
