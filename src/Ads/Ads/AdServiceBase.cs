/*
 * Holds the state and event plumbing that a concrete ad service builds on, leaving loading,
 * showing and consent to its abstract methods. Initialize records the unit ids and hands them to
 * OnInitialize; the derived service then calls RaiseInitialized, which stores the configuration
 * and sets the ready flag before the event goes out. The other Raise methods wrap one event in a
 * delegate and give it to Dispatch, so a replaced Dispatch decides on which thread subscribers
 * run. Extra parameters are only stored here, for reading through the two read-only views.
 */
using System.Collections.Concurrent;
using Orvane.Platform.Ads;

namespace Ads;

/// <summary>
/// The events and the plain settings of an ad service, shared by the desktop service and the scripted one. Events go
/// out through <see cref="Dispatch"/>: inline by default; a test may send them to another thread.
/// </summary>
public abstract class AdServiceBase : IAdService
{
    /// <summary>
    /// Keyed by unit and key together, so one key on two units gives two entries. The concurrent
    /// dictionary lets setters and readers on different threads overlap without a lock.
    /// </summary>
    private readonly ConcurrentDictionary<(string Unit, string Key), string?> _extraParameters = new();
    /// <summary>
    /// Kept apart from the string parameters because these values may be any object; the same unit
    /// and key can be in both maps.
    /// </summary>
    private readonly ConcurrentDictionary<(string Unit, string Key), object?> _localExtraParameters = new();

    public event Action<SdkConfiguration>? Initialized;
    public event AdEvent? BannerLoaded;
    public event AdLoadFailedEvent? BannerLoadFailed;
    public event AdEvent? BannerRevenuePaid;
    public event AdEvent? InterstitialLoaded;
    public event AdLoadFailedEvent? InterstitialLoadFailed;
    public event AdEvent? InterstitialDisplayed;
    public event AdDisplayFailedEvent? InterstitialDisplayFailed;
    public event AdEvent? InterstitialHidden;
    public event AdEvent? InterstitialRevenuePaid;
    public event AdEvent? RewardedLoaded;
    public event AdLoadFailedEvent? RewardedLoadFailed;
    public event AdEvent? RewardedDisplayed;
    public event AdDisplayFailedEvent? RewardedDisplayFailed;
    public event AdEvent? RewardedHidden;
    public event AdRewardEvent? RewardedReceivedReward;
    public event AdEvent? RewardedRevenuePaid;

    /// <summary>Runs the raising of one event; inline unless replaced (a test's "other thread").</summary>
    public Action<Action> Dispatch { get; set; } = raise => raise();

    /// <summary>
    /// Stays false after Initialize until RaiseInitialized runs, and nothing sets it back.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public SdkConfiguration? Configuration { get; private set; }

    public string UserId { get; private set; } = string.Empty;

    public bool DoNotSell { get; private set; }

    public bool VerboseLogging { get; private set; }

    /// <summary>The units passed to <see cref="Initialize"/>, in order; null before.</summary>
    public IReadOnlyList<string>? InitializedAdUnits { get; private set; }

    /// <summary>The extra parameters set on interstitial and rewarded units, by unit and key.</summary>
    public IReadOnlyDictionary<(string Unit, string Key), string?> ExtraParameters => _extraParameters;

    /// <summary>The local extra parameters set on units of any format, by unit and key.</summary>
    public IReadOnlyDictionary<(string Unit, string Key), object?> LocalExtraParameters => _localExtraParameters;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;

    public void SetUserId(string userId) => UserId = userId ?? string.Empty;

    /// <summary>
    /// A null list throws before any state changes. A second call replaces the recorded units and
    /// runs OnInitialize again.
    /// </summary>
    public void Initialize(IReadOnlyList<string> adUnitIds)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        // Copies the list, so later changes to the caller's list do not alter the record. It is
        // set before OnInitialize because a service may raise its initialised event inside that
        // call, and handlers may read it.
        InitializedAdUnits = [.. adUnitIds];
        OnInitialize(InitializedAdUnits);
    }

    /// <summary>Starts the service; ends by <see cref="RaiseInitialized"/>, at once or later.</summary>
    protected abstract void OnInitialize(IReadOnlyList<string> adUnitIds);

    public abstract void ShowConsentFlowToExistingUser(Action<string?> onCompleted);

    public abstract bool? GetAdditionalConsentStatus(int vendorId);

    public virtual bool IsTablet() => false;

    public abstract void LoadInterstitial(string adUnitId);

    public abstract void LoadRewarded(string adUnitId);

    public abstract bool IsInterstitialReady(string adUnitId);

    public abstract bool IsRewardedReady(string adUnitId);

    public abstract void ShowInterstitial(string adUnitId, string placement, string customData);

    public abstract void ShowRewarded(string adUnitId, string placement, string customData);

    public abstract void CreateBanner(string adUnitId, BannerPosition position);

    public abstract void SetBannerWidth(string adUnitId, float width);

    public abstract void ShowBanner(string adUnitId);

    public abstract void HideBanner(string adUnitId);

    /// <summary>
    /// This and the next three banner calls do nothing by default, so a service without these
    /// features needs no override.
    /// </summary>
    public virtual void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha) { }

    public virtual void UpdateBannerPosition(string adUnitId, BannerPosition position) { }

    public virtual void StartBannerAutoRefresh(string adUnitId) { }

    public virtual void StopBannerAutoRefresh(string adUnitId) { }

    /// <summary>
    /// Shares one map with the rewarded setter, so the last write for a unit and key wins whichever
    /// method made it. A null value is stored, not removed: setting "k" to "a" and then to null
    /// leaves one entry holding null.
    /// </summary>
    public void SetInterstitialExtraParameter(string adUnitId, string key, string? value) => _extraParameters[(adUnitId, key)] = value;

    public void SetRewardedExtraParameter(string adUnitId, string key, string? value) => _extraParameters[(adUnitId, key)] = value;

    /// <summary>
    /// The three local setters also share one map; only the unit id keeps the formats apart.
    /// </summary>
    public void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value) => _localExtraParameters[(adUnitId, key)] = value;

    public void SetRewardedLocalExtraParameter(string adUnitId, string key, object? value) => _localExtraParameters[(adUnitId, key)] = value;

    public void SetBannerLocalExtraParameter(string adUnitId, string key, object? value) => _localExtraParameters[(adUnitId, key)] = value;

    public virtual void ShowMediationDebugger() => Orvane.Platform.Logging.Log.Info("Ads: mediation debugger requested");

    public virtual void ShowCreativeDebugger() => Orvane.Platform.Logging.Log.Info("Ads: creative debugger requested");

    // The service raises its events through these; a test may raise them directly.
    public void RaiseInitialized(SdkConfiguration configuration)
    {
        // Both properties are set at once on the calling thread, before the event is dispatched,
        // so a handler that reads them finds the new values even when Dispatch defers it.
        Configuration = configuration;
        IsInitialized = true;
        // The event is read when the delegate runs, not when it is made: with a deferring
        // Dispatch, a handler removed in between is not called. Without subscribers nothing
        // happens.
        Dispatch(() => Initialized?.Invoke(configuration));
    }

    /// <summary>
    /// With the default Dispatch, subscribers have finished when a Raise method returns, and an
    /// exception from one reaches the caller and stops those after it.
    /// </summary>
    public void RaiseBannerLoaded(string unit, AdInfo info) => Dispatch(() => BannerLoaded?.Invoke(unit, info));
    public void RaiseBannerLoadFailed(string unit, AdErrorInfo error) => Dispatch(() => BannerLoadFailed?.Invoke(unit, error));
    public void RaiseBannerRevenuePaid(string unit, AdInfo info) => Dispatch(() => BannerRevenuePaid?.Invoke(unit, info));
    public void RaiseInterstitialLoaded(string unit, AdInfo info) => Dispatch(() => InterstitialLoaded?.Invoke(unit, info));
    public void RaiseInterstitialLoadFailed(string unit, AdErrorInfo error) => Dispatch(() => InterstitialLoadFailed?.Invoke(unit, error));
    public void RaiseInterstitialDisplayed(string unit, AdInfo info) => Dispatch(() => InterstitialDisplayed?.Invoke(unit, info));
    public void RaiseInterstitialDisplayFailed(string unit, AdErrorInfo error, AdInfo info) =>
        Dispatch(() => InterstitialDisplayFailed?.Invoke(unit, error, info));
    public void RaiseInterstitialHidden(string unit, AdInfo info) => Dispatch(() => InterstitialHidden?.Invoke(unit, info));
    public void RaiseInterstitialRevenuePaid(string unit, AdInfo info) => Dispatch(() => InterstitialRevenuePaid?.Invoke(unit, info));
    public void RaiseRewardedLoaded(string unit, AdInfo info) => Dispatch(() => RewardedLoaded?.Invoke(unit, info));
    public void RaiseRewardedLoadFailed(string unit, AdErrorInfo error) => Dispatch(() => RewardedLoadFailed?.Invoke(unit, error));
    public void RaiseRewardedDisplayed(string unit, AdInfo info) => Dispatch(() => RewardedDisplayed?.Invoke(unit, info));
    public void RaiseRewardedDisplayFailed(string unit, AdErrorInfo error, AdInfo info) =>
        Dispatch(() => RewardedDisplayFailed?.Invoke(unit, error, info));
    public void RaiseRewardedHidden(string unit, AdInfo info) => Dispatch(() => RewardedHidden?.Invoke(unit, info));
    /// <summary>
    /// Raised apart from the hidden event; the order of the two is up to the caller, as nothing
    /// here enforces one.
    /// </summary>
    public void RaiseRewardedReceivedReward(string unit, AdReward reward, AdInfo info) =>
        Dispatch(() => RewardedReceivedReward?.Invoke(unit, reward, info));
    public void RaiseRewardedRevenuePaid(string unit, AdInfo info) => Dispatch(() => RewardedRevenuePaid?.Invoke(unit, info));
}
