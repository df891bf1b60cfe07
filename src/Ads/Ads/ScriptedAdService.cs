using System.Collections.Concurrent;
using Orvane.Platform.Ads;

namespace Ads;

/// <summary>How a scripted load ends.</summary>
public enum ScriptedLoad
{
    Loaded = 0,
    Failed = 1,
    /// <summary>No answer at all (a load still under way).</summary>
    Silent = 2,
}

/// <summary>How a scripted show ends.</summary>
public enum ScriptedShow
{
    /// <summary>Displayed, reward paid (rewarded only), hidden.</summary>
    Watched = 0,
    /// <summary>Displayed and hidden early: a rewarded ad pays nothing.</summary>
    Skipped = 1,
    /// <summary>Display failed, then hidden.</summary>
    DisplayFailed = 2,
    /// <summary>Display failed and no hidden event ever follows.</summary>
    DisplayFailedNoHidden = 3,
    /// <summary>Displayed, and nothing more until the test raises it.</summary>
    Held = 4,
}

/// <summary>
/// An ad service whose answers a test queues: loads that succeed or fail, shows that pay, are skipped or fail. Every
/// call is recorded in <see cref="Calls"/>. Events go out through <see cref="AdServiceBase.Dispatch"/>, so a test
/// chooses their thread. Nothing is drawn and nothing waits.
/// </summary>
public sealed class ScriptedAdService : AdServiceBase
{
    public const string DefaultNetwork = "ScriptedNetwork";

    private readonly ConcurrentDictionary<string, bool> _ready = new();

    public ConcurrentQueue<ScriptedLoad> InterstitialLoads { get; } = new();

    public ConcurrentQueue<ScriptedLoad> RewardedLoads { get; } = new();

    public ConcurrentQueue<ScriptedShow> Shows { get; } = new();

    /// <summary>Revenue reported for each display.</summary>
    public double Revenue { get; set; } = 0.01;

    public string NetworkName { get; set; } = DefaultNetwork;

    /// <summary>When false, <see cref="IAdService.Initialize"/> waits for the test's <see cref="AdServiceBase.RaiseInitialized"/>.</summary>
    public bool AutoInitialize { get; set; } = true;

    public ConsentGeography Geography { get; set; } = ConsentGeography.Other;

    public bool Tablet { get; set; }

    /// <summary>Answers of <see cref="GetAdditionalConsentStatus"/> by vendor id; a vendor missing here gives null.</summary>
    public Dictionary<int, bool> AdditionalConsent { get; } = [];

    /// <summary>Consent flows opened; the test completes them through <see cref="CompleteConsentFlow"/>.</summary>
    public Queue<Action<string?>> PendingConsentFlows { get; } = new();

    public ConcurrentQueue<string> Calls { get; } = new();

    /// <summary>The managed thread of every call, in the order of <see cref="Calls"/>.</summary>
    public ConcurrentQueue<int> CallThreads { get; } = new();

    public bool IsBannerShown { get; private set; }

    public float? BannerWidth { get; private set; }

    public AdInfo Info(string unit, string format, string placement = "") =>
        new(unit, format, NetworkName, "scripted-placement", placement, "scripted-creative", Revenue, "exact");

    protected override void OnInitialize(IReadOnlyList<string> adUnitIds)
    {
        Record("Initialize " + string.Join(",", adUnitIds));
        if (AutoInitialize) RaiseInitialized(new SdkConfiguration(Geography));
    }

    public override void ShowConsentFlowToExistingUser(Action<string?> onCompleted)
    {
        Record("ShowConsentFlow");
        PendingConsentFlows.Enqueue(onCompleted);
    }

    public void CompleteConsentFlow(string? error = null) => PendingConsentFlows.Dequeue()(error);

    public override bool? GetAdditionalConsentStatus(int vendorId) =>
        AdditionalConsent.TryGetValue(vendorId, out var status) ? status : null;

    public override bool IsTablet() => Tablet;

    public override void LoadInterstitial(string adUnitId) => Load(adUnitId, "INTER", InterstitialLoads,
        info => RaiseInterstitialLoaded(adUnitId, info), error => RaiseInterstitialLoadFailed(adUnitId, error));

    public override void LoadRewarded(string adUnitId) => Load(adUnitId, "REWARDED", RewardedLoads,
        info => RaiseRewardedLoaded(adUnitId, info), error => RaiseRewardedLoadFailed(adUnitId, error));

    public override bool IsInterstitialReady(string adUnitId) => _ready.GetValueOrDefault(adUnitId);

    public override bool IsRewardedReady(string adUnitId) => _ready.GetValueOrDefault(adUnitId);

    /// <summary>Makes a unit ready or not without a load event.</summary>
    public void SetReady(string adUnitId, bool ready) => _ready[adUnitId] = ready;

    public override void ShowInterstitial(string adUnitId, string placement, string customData)
    {
        Record($"ShowInterstitial {adUnitId} {placement}");
        var info = Info(adUnitId, "INTER", placement);
        _ready[adUnitId] = false;
        switch (NextShow())
        {
            case ScriptedShow.DisplayFailed:
                RaiseInterstitialDisplayFailed(adUnitId, new AdErrorInfo(-23, "display failed"), info);
                RaiseInterstitialHidden(adUnitId, info);
                break;
            case ScriptedShow.DisplayFailedNoHidden:
                RaiseInterstitialDisplayFailed(adUnitId, new AdErrorInfo(-23, "display failed"), info);
                break;
            case ScriptedShow.Held:
                RaiseInterstitialDisplayed(adUnitId, info);
                break;
            default:
                RaiseInterstitialDisplayed(adUnitId, info);
                RaiseInterstitialRevenuePaid(adUnitId, info);
                RaiseInterstitialHidden(adUnitId, info);
                break;
        }
    }

    public override void ShowRewarded(string adUnitId, string placement, string customData)
    {
        Record($"ShowRewarded {adUnitId} {placement}");
        var info = Info(adUnitId, "REWARDED", placement);
        _ready[adUnitId] = false;
        switch (NextShow())
        {
            case ScriptedShow.DisplayFailed:
                RaiseRewardedDisplayFailed(adUnitId, new AdErrorInfo(-23, "display failed"), info);
                RaiseRewardedHidden(adUnitId, info);
                break;
            case ScriptedShow.DisplayFailedNoHidden:
                RaiseRewardedDisplayFailed(adUnitId, new AdErrorInfo(-23, "display failed"), info);
                break;
            case ScriptedShow.Held:
                RaiseRewardedDisplayed(adUnitId, info);
                break;
            case ScriptedShow.Skipped:
                RaiseRewardedDisplayed(adUnitId, info);
                RaiseRewardedHidden(adUnitId, info);
                break;
            default:
                RaiseRewardedDisplayed(adUnitId, info);
                RaiseRewardedRevenuePaid(adUnitId, info);
                RaiseRewardedReceivedReward(adUnitId, new AdReward("coins", 1), info);
                RaiseRewardedHidden(adUnitId, info);
                break;
        }
    }

    public override void CreateBanner(string adUnitId, BannerPosition position)
    {
        Record($"CreateBanner {adUnitId} {position}");
        RaiseBannerLoaded(adUnitId, Info(adUnitId, "BANNER"));
    }

    public override void SetBannerWidth(string adUnitId, float width)
    {
        Record($"SetBannerWidth {adUnitId} {width}");
        BannerWidth = width;
    }

    public override void ShowBanner(string adUnitId)
    {
        Record("ShowBanner " + adUnitId);
        IsBannerShown = true;
    }

    public override void HideBanner(string adUnitId)
    {
        Record("HideBanner " + adUnitId);
        IsBannerShown = false;
    }

    private void Record(string call)
    {
        CallThreads.Enqueue(Environment.CurrentManagedThreadId);
        Calls.Enqueue(call);
    }

    public int CountCalls(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));

    private ScriptedShow NextShow() => Shows.TryDequeue(out var show) ? show : ScriptedShow.Watched;

    private void Load(string unit, string format, ConcurrentQueue<ScriptedLoad> script, Action<AdInfo> loaded, Action<AdErrorInfo> failed)
    {
        Record($"Load {unit}");
        var outcome = script.TryDequeue(out var next) ? next : ScriptedLoad.Loaded;
        if (outcome == ScriptedLoad.Silent) return;
        if (outcome == ScriptedLoad.Failed)
        {
            _ready[unit] = false;
            failed(new AdErrorInfo(204, "no fill"));
            return;
        }
        _ready[unit] = true;
        loaded(Info(unit, format));
    }
}
