using Ads;
using Orvane.Platform.Ads;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Orvane.App.Tests.Popups;

/// <summary>An ad service whose rewarded ad is ready at will and ends when the test says, paid or not.</summary>
internal sealed class FakeAdService : AdServiceBase
{
    private (string Unit, AdInfo Info)? _showing;

    public bool RewardedReady { get; set; } = true;

    public bool InterstitialReady { get; set; }

    /// <summary>True while an interstitial is on screen.</summary>
    public bool InterstitialShowing => _interstitial is not null;

    private (string Unit, AdInfo Info)? _interstitial;

    /// <summary>The player closes the interstitial on screen.</summary>
    public void CloseInterstitial()
    {
        var (unit, info) = _interstitial ?? throw new InvalidOperationException("no interstitial on screen");
        _interstitial = null;
        RaiseInterstitialHidden(unit, info);
    }

    /// <summary>True while an ad is on screen.</summary>
    public bool Showing => _showing is not null;

    public List<string> Shown { get; } = [];

    public void End(bool paid)
    {
        var (unit, info) = _showing ?? throw new InvalidOperationException("no ad on screen");
        _showing = null;
        if (paid) RaiseRewardedReceivedReward(unit, new AdReward("coins", 1), info);
        RaiseRewardedHidden(unit, info);
    }

    /// <summary>Puts a fresh ad manager over this service in place of the running one.</summary>
    public static FakeAdService Install(HeadlessHost host, ConsentGeography geography = ConsentGeography.Other)
    {
        var running = AdsManager.Instance ?? throw new InvalidOperationException("no ad manager");
        var world = running.World ?? throw new InvalidOperationException("the ad manager is not live");
        running.Node.Destroy();
        var service = new FakeAdService { Geography = geography };
        var node = new Node("AdsManager");
        var manager = node.AddComponent(new AdsManager { Service = service, appLovinConfig = AdSettings.Load().CreateConfig(service) });
        world.AddRoot(node);
        // The manager listens to the service from its start on, a second after it goes live.
        host.RunUntil("the test's ad manager to start", () => manager.IsInitialized && manager.IsRewardedAdAvailable() == service.RewardedReady);
        return service;
    }

    /// <summary>Where the service says the player is: the consent form applies in the consent region.</summary>
    public ConsentGeography Geography { get; init; } = ConsentGeography.Other;

    /// <summary>How many times the consent form was shown again.</summary>
    public int ConsentFlows { get; private set; }

    protected override void OnInitialize(IReadOnlyList<string> adUnitIds) => RaiseInitialized(new SdkConfiguration(Geography));

    public override void ShowConsentFlowToExistingUser(Action<string?> onCompleted)
    {
        ConsentFlows++;
        onCompleted(null);
    }

    public override bool? GetAdditionalConsentStatus(int vendorId) => null;

    public override void LoadInterstitial(string adUnitId) { }

    public override void LoadRewarded(string adUnitId) => RaiseRewardedLoaded(adUnitId, Info(adUnitId));

    public override bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public override bool IsRewardedReady(string adUnitId) => RewardedReady;

    public override void ShowInterstitial(string adUnitId, string placement, string customData)
    {
        Shown.Add(placement);
        var info = Info(adUnitId, placement);
        _interstitial = (adUnitId, info);
        RaiseInterstitialDisplayed(adUnitId, info);
    }

    public override void ShowRewarded(string adUnitId, string placement, string customData)
    {
        Shown.Add(placement);
        var info = Info(adUnitId, placement);
        _showing = (adUnitId, info);
        RaiseRewardedDisplayed(adUnitId, info);
    }

    public override void CreateBanner(string adUnitId, BannerPosition position) { }

    public override void SetBannerWidth(string adUnitId, float width) { }

    public override void ShowBanner(string adUnitId) { }

    public override void HideBanner(string adUnitId) { }

    private static AdInfo Info(string unit, string placement = "") =>
        new(unit, "REWARDED", "TestNetwork", string.Empty, placement, string.Empty, 0.01, "exact");
}
