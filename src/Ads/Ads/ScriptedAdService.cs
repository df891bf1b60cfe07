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

    public override void ShowInterstitial(string adUnitId, string placement, string customData) => Show(adUnitId, placement, rewarded: false);

    public override void ShowRewarded(string adUnitId, string placement, string customData) => Show(adUnitId, placement, rewarded: true);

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

    private void Show(string unit, string placement, bool rewarded)
    {
        Record($"{(rewarded ? "ShowRewarded" : "ShowInterstitial")} {unit} {placement}");
        var info = Info(unit, rewarded ? "REWARDED" : "INTER", placement);
        _ready[unit] = false;
        var show = NextShow();
        if (show is ScriptedShow.DisplayFailed or ScriptedShow.DisplayFailedNoHidden)
        {
            var error = new AdErrorInfo(-23, "display failed");
            if (rewarded) RaiseRewardedDisplayFailed(unit, error, info);
            else RaiseInterstitialDisplayFailed(unit, error, info);
            if (show == ScriptedShow.DisplayFailed) Hidden();
            return;
        }
        if (rewarded) RaiseRewardedDisplayed(unit, info);
        else RaiseInterstitialDisplayed(unit, info);
        if (show == ScriptedShow.Held) return;
        if (show == ScriptedShow.Watched)
        {
            if (!rewarded) RaiseInterstitialRevenuePaid(unit, info);
            else
            {
                RaiseRewardedRevenuePaid(unit, info);
                RaiseRewardedReceivedReward(unit, new AdReward("coins", 1), info);
            }
        }
        Hidden();

        void Hidden()
        {
            if (rewarded) RaiseRewardedHidden(unit, info);
            else RaiseInterstitialHidden(unit, info);
        }
    }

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
