/*
 * Checks how the Amazon and Audience Network configurations behave against a scripted ad service
 * and the desktop Amazon partner. The Amazon tests build an AmazonConfig, start it or leave it
 * unstarted, then ask for a load and look at the callback, the number of bid requests and the log.
 * The Audience Network tests initialise an AppLovinConfig or skip that step, then read the logged
 * exceptions. The service and partner fields are shared by the configurations built within one
 * test, so bid counts and started state carry over between them.
 */
using Ad.AppLovin.Amazon;
using Ad.AppLovin.AudienceNetwork;
using Ad.AppLovin.Config;
using Ads;
using Orvane.Platform.Logging;

namespace Orvane.Ads.Tests.Partners;

public sealed class PartnerTests : HostedAdsFixture
{
    private readonly ScriptedAdService _service = new();
    private readonly DesktopAmazonAds _amazon = new();

    /// <summary>
    /// A new configuration over the same service and partner. Passing an empty slot728 stands for
    /// an app that has no wide banner slot.
    /// </summary>
    private AmazonConfig Amazon(string slot728 = "slot728") => new(_service, _amazon)
    {
        Desktop = new AmazonConfig.Config("app", "inter-slot", false, "rewarded-slot", "slot320", slot728),
    };

    [Fact]
    public void OnlyTheFirstInterstitialLoad_AsksForABid_AndEveryLoadGoesOn()
    {
        var amazon = Amazon();
        amazon.Init(IAdConfig.LogLevelEnum.NONE);
        var done = 0;
        // No frame is run between these calls and the assertions, so both callbacks must fire
        // within the calls themselves.
        amazon.RequestInterstitial("inter", () => done++);
        amazon.RequestInterstitial("inter", () => done++);

        Assert.Equal(2, done);
        // Two loads but one request: the second load of the same unit goes on without a new bid.
        Assert.Equal(1, _amazon.RequestCount);
        Assert.IsType<AmazonError>(_service.LocalExtraParameters[("inter", AmazonConfig.ErrorKey)]);
    }

    [Fact]
    public void BeforeThePartnerStarts_LoadsPassStraightThrough_WithAWarning()
    {
        var done = 0;
        var amazon = Amazon();
        // Init is left out on purpose. Both loads must still call back, because a partner that is
        // not ready may not hold up an ad.
        amazon.RequestRewardedVideo("rewarded", () => done++);
        amazon.RequestInterstitial("inter", () => done++);

        Assert.Equal(2, done);
        // Said once, not for every unit that asks.
        Assert.Single(Logs.Entries, e => e.Message == "Amazon Ads not initialized");
        Assert.Equal(0, _amazon.RequestCount);
    }

    /// <summary>
    /// The format None leaves the choice to the device: a tablet with a wide slot gets 728, while a
    /// tablet without one, or a phone, gets 320. An explicit Format728X90 gives 728 even when
    /// Tablet is false.
    /// </summary>
    [Theory]
    [InlineData(IAdConfig.BannerFormat.None, true, "slot728", 728)]
    [InlineData(IAdConfig.BannerFormat.None, true, "", 320)]
    [InlineData(IAdConfig.BannerFormat.None, false, "slot728", 320)]
    [InlineData(IAdConfig.BannerFormat.Format728X90, false, "slot728", 728)]
    public void TheBannerBid_UsesTheWideSlotOnlyWhenItExistsAndFits(IAdConfig.BannerFormat format, bool tablet, string slot728, int width)
    {
        _service.Tablet = tablet;
        var amazon = Amazon(slot728);
        amazon.Init(IAdConfig.LogLevelEnum.NONE);
        var widths = new List<int>();
        var recorder = new RecordingAmazon(_amazon, widths);
        // This second configuration is never started itself. Its recorder forwards IsInitialized
        // to the same partner the first configuration started, so the banner request goes ahead
        // without waiting.
        var config = new AmazonConfig(_service, recorder) { Desktop = new AmazonConfig.Config("app", "", false, "", "slot320", slot728) };
        var done = false;
        config.RequestBanner("banner", format, () => done = true);

        Assert.True(done);
        Assert.Equal([width], widths);
    }

    [Fact]
    public void ABannerAskedBeforeTheStart_WaitsUpToFiveSeconds_ThenGoesOnWithoutABid()
    {
        var done = false;
        Amazon().RequestBanner("banner", IAdConfig.BannerFormat.None, () => done = true);
        Assert.True(Logs.Contains(LogLevel.Warning, "waiting a little bit"));

        var frames = Host.RunUntil(() => done);
        // Five seconds at 60 frames each are 300 frames; the range 298 to 303 leaves room for
        // rounding at either end of the wait.
        Assert.InRange(frames, 5 * 60 - 2, 5 * 60 + 3);
        Assert.Equal(0, _amazon.RequestCount);
    }

    [Theory]
    [InlineData(ConsentGeography.Other, null, null)]
    [InlineData(ConsentGeography.Gdpr, true, null)]
    [InlineData(ConsentGeography.Gdpr, null, "AudienceNetwork is missing from AC String. GDPR applies.")]
    public void AudienceNetwork_ReportsAMissingConsentOnlyWhereConsentApplies(ConsentGeography geography, bool? consent, string? message)
    {
        _service.Geography = geography;
        // A null consent leaves the vendor without an entry, which is the case that must be
        // reported under GDPR.
        if (consent is { } c) _service.AdditionalConsent[AudienceNetworkConfig.VendorId] = c;
        var config = new AppLovinConfig(_service, new MainThreadGate(null));
        // This must come before the partner's Init. Without it the partner cannot tell whether
        // GDPR applies, as the next test shows.
        config.InitializeAds(Tarvik.Performance.Devices.DeviceCapability.Category.Other);
        new AudienceNetworkConfig(_service).Init(config, IAdConfig.LogLevelEnum.NONE);

        if (message is null) Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Exception);
        else Assert.True(Logs.Contains(LogLevel.Exception, message));
    }

    [Fact]
    public void AudienceNetwork_BeforeTheServiceHasAConfiguration_CannotTell()
    {
        new AudienceNetworkConfig(_service).Init(new AppLovinConfig(_service, new MainThreadGate(null)), IAdConfig.LogLevelEnum.DEBUG);
        Assert.True(Logs.Contains(LogLevel.Exception, "Cannot determine if GDPR applies."));
    }

    /// <summary>
    /// Passes calls on to the inner partner and notes banner widths on the way, since the size is
    /// otherwise not visible to the test.
    /// </summary>
    private sealed class RecordingAmazon(IAmazonAds inner, List<int> widths) : IAmazonAds
    {
        public bool IsInitialized => inner.IsInitialized;
        public void Initialize(string appId) => inner.Initialize(appId);
        public void SetTestMode(bool enabled) => inner.SetTestMode(enabled);
        public void EnableLogging(bool enabled) => inner.EnableLogging(enabled);
        public IAmazonBidRequest CreateVideoRequest(int width, int height, string slotId, AmazonNetworkInfo networkInfo) =>
            inner.CreateVideoRequest(width, height, slotId, networkInfo);
        public IAmazonBidRequest CreateInterstitialRequest(string slotId, AmazonNetworkInfo networkInfo) =>
            inner.CreateInterstitialRequest(slotId, networkInfo);
        public IAmazonBidRequest CreateBannerRequest(int width, int height, string slotId, AmazonNetworkInfo networkInfo)
        {
            widths.Add(width);
            return inner.CreateBannerRequest(width, height, slotId, networkInfo);
        }
    }
}
