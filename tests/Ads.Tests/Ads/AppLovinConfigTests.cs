/*
 * Checks AppLovinConfig without a frame loop: Config builds one over a scripted ad service, and
 * its effects are read from the service's recorded calls, the stored ad states and the logs.
 * Events that the service raises change the state before the call that caused them returns, so a
 * test can assert straight after a load or show. Config does not initialise anything; tests that
 * need it call InitializeAds themselves. The last test covers the AdSettings file instead.
 */
using System.Security.Cryptography;
using System.Text;
using Ad.AppLovin.Config;
using Ads;
using Orvane.Platform.Logging;
using Tarvik.Performance.Devices;

namespace Orvane.Ads.Tests.Ads;

public sealed class AppLovinConfigTests : AdsFixture
{
    private readonly ScriptedAdService _service = new();

    /// <summary>
    /// Lowercase hex of the hash of the UTF-8 bytes, 64 characters long; the expected user ids in
    /// AdsManagerTests are built from it too.
    /// </summary>
    public static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private AppLovinConfig Config(string banner = "banner", params PostInitExternalPartnerConfig[] partners) =>
        new(_service, new MainThreadGate(null))
        {
            Desktop = new AppLovinConfig.AdUnitConfig(banner, "inter", "rewarded"),
            PostInitExternalPartnerConfigs = partners,
        };

    /// <summary>
    /// A banner needs both an id and a category that allows it, while Excluded empties the whole
    /// list. The cast value 5 gets the full list, just as Other does.
    /// </summary>
    [Theory]
    [InlineData(DeviceCapability.Category.Other, "banner", "banner,inter,rewarded")]
    [InlineData(DeviceCapability.Category.Other, "", "inter,rewarded")]
    [InlineData(DeviceCapability.Category.NoBanner, "banner", "inter,rewarded")]
    [InlineData(DeviceCapability.Category.Excluded, "banner", "")]
    [InlineData((DeviceCapability.Category)5, "banner", "banner,inter,rewarded")]
    public void InitializeAds_PassesTheUnitsTheCategoryAllows(DeviceCapability.Category category, string banner, string units)
    {
        var config = Config(banner);
        config.InitializeAds(category);

        Assert.Equal("Initialize " + units, _service.Calls.First());
        // Nothing has been loaded yet, so a permitted interstitial is still None, while an
        // excluded device is marked at initialisation.
        var expected = category == DeviceCapability.Category.Excluded ? AppLovinConfig.AdUnitStateEnum.Excluded : AppLovinConfig.AdUnitStateEnum.None;
        Assert.Equal(AppLovinConfig.AdUnitState.Of(expected), config.GetInterstitialState());
    }

    [Fact]
    public void OnAnExcludedDevice_NoLoadOrBannerIsIssued()
    {
        var config = Config();
        config.InitializeAds(DeviceCapability.Category.Excluded);
        config.LoadRewarded();
        config.LoadInterstitial();
        config.LoadBanner(BannerPosition.BottomCenter, IAdConfig.BannerFormat.None);

        // The one recorded call is Initialize; the three requests after it do not reach the
        // service.
        Assert.Single(_service.Calls);
    }

    /// <summary>
    /// In the shapes, U and A stand for the two digests. With one id empty the separator stays and
    /// shows which side is missing; with both empty the whole result is empty.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("u", "", "U_-_")]
    [InlineData("", "a", "_-_A")]
    [InlineData("u", "a", "U_-_A")]
    public void SetIds_JoinsTheDigestsOfBothIds(string user, string adid, string shape)
    {
        Config().SetIds((user, adid));

        // Replacing A after U cannot alter the first digest, because lowercase hex contains no
        // capital A.
        var expected = shape.Replace("U", user.Length > 0 ? Sha256(user) : "", StringComparison.Ordinal)
            .Replace("A", adid.Length > 0 ? Sha256(adid) : "", StringComparison.Ordinal);
        Assert.Equal(expected, _service.UserId);
        if (user.Length > 0) Assert.Equal(64, _service.UserId.IndexOf("_-_", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(IAdConfig.BannerFormat.Format320X50, 320f)]
    [InlineData(IAdConfig.BannerFormat.Format728X90, 728f)]
    [InlineData(IAdConfig.BannerFormat.None, null)]
    public void LoadBanner_SetsTheWidthOfTheFormat(IAdConfig.BannerFormat format, float? width)
    {
        var config = Config();
        config.InitializeAds(DeviceCapability.Category.Other);
        config.LoadBanner(BannerPosition.BottomCenter, format);

        Assert.Equal(width, _service.BannerWidth);
        // An undefined format throws instead of falling back to the null width that None gives.
        Assert.Throws<ArgumentOutOfRangeException>(() => config.LoadBanner(BannerPosition.BottomCenter, (IAdConfig.BannerFormat)7));
    }

    [Fact]
    public void ShowRewarded_WithoutAStoredNetwork_StoresShownUnknown_AndReturnsAFreshGuid()
    {
        var config = Config();
        // Keeps the show open, so the state is still Shown when it is read below.
        _service.Shows.Enqueue(ScriptedShow.Held);
        var custom = config.ShowRewarded("SuggestWord");

        Assert.Equal(36, custom.Length);
        Assert.Equal(AppLovinConfig.AdUnitState.Of(AppLovinConfig.AdUnitStateEnum.Shown, "Unknown"), config.GetRewardedState());
    }

    /// <summary>
    /// The printed text is compared exactly, trailing spaces included; a state without details,
    /// such as Loading, prints as its bare name.
    /// </summary>
    [Fact]
    public void States_FollowTheServiceEvents_AndPrintAsDiagnostics()
    {
        var config = Config();
        config.InitializeAds(DeviceCapability.Category.Other);
        _service.InterstitialLoads.Enqueue(ScriptedLoad.Failed);
        config.LoadInterstitial();
        Assert.Equal("LoadError 204 ", config.GetInterstitialState().ToString());
        config.LoadRewarded();
        Assert.Equal("Ready ScriptedNetwork", config.GetRewardedState().ToString());
        _service.Shows.Enqueue(ScriptedShow.DisplayFailedNoHidden);
        config.ShowRewarded("x");
        Assert.Equal("DisplayError ScriptedNetwork -23 ", config.GetRewardedState().ToString());
        Assert.Equal("Loading", AppLovinConfig.AdUnitState.Of(AppLovinConfig.AdUnitStateEnum.Loading).ToString());
    }

    [Fact]
    public void UpdateConsent_OpensTheFlowAtMostEveryTenSeconds_UntilTheFlowCompletes()
    {
        _service.Geography = ConsentGeography.Gdpr;
        var now = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var config = Config();
        config.UtcNow = () => now;
        config.InitializeAds(DeviceCapability.Category.Other);

        config.UpdateConsent();
        now = now.AddSeconds(3);
        config.UpdateConsent();
        Assert.Equal(1, _service.CountCalls("ShowConsentFlow"));
        // The clock still stands 3 seconds after the first flow, so the next call opens a second
        // one only because completing the flow, even with an error, ends the ten-second wait.
        _service.CompleteConsentFlow("boom");
        Assert.True(Logs.Contains(LogLevel.Exception, "Cmp Error boom"));
        config.UpdateConsent();
        Assert.Equal(2, _service.CountCalls("ShowConsentFlow"));
    }

    /// <summary>
    /// A null geography stands for a config on which InitializeAds was not called. The two cases
    /// differ in the warning; neither opens a consent flow.
    /// </summary>
    [Theory]
    [InlineData(null, "Cannot update consent, you must initialize the sdk first")]
    [InlineData(ConsentGeography.Other, "Cannot update consent for this user because he is not in a GDPR country")]
    public void UpdateConsent_OutsideTheRegionOrBeforeTheStart_OnlyWarns(ConsentGeography? geography, string warning)
    {
        var config = Config();
        if (geography is { } g)
        {
            _service.Geography = g;
            config.InitializeAds(DeviceCapability.Category.Other);
        }
        config.UpdateConsent();

        Assert.True(Logs.Contains(LogLevel.Warning, warning));
        Assert.Equal(0, _service.CountCalls("ShowConsentFlow"));
    }

    [Fact]
    public void AFailingPartner_DoesNotKeepThePartnersBeforeItInTheListFromStarting()
    {
        var started = new List<string>();
        var config = Config("banner", new Partner("first", started), new Failing(), new Partner("last", started));
        config.InitializeAds(DeviceCapability.Category.Other);

        // Set up from the last to the first; the failing one sits between them.
        Assert.Equal(["last", "first"], started);
        Assert.True(Logs.Contains(LogLevel.Exception, "partner broke"));
    }

    private sealed class Partner(string name, List<string> started) : PostInitExternalPartnerConfig
    {
        public override void Init(IAdConfig config, IAdConfig.LogLevelEnum logLevel) => started.Add(name);
    }

    /// <summary>
    /// Its exception has to be caught and logged for this partner alone; otherwise "first", which
    /// is set up after it, would not start.
    /// </summary>
    private sealed class Failing : PostInitExternalPartnerConfig
    {
        public override void Init(IAdConfig config, IAdConfig.LogLevelEnum logLevel) => throw new InvalidOperationException("partner broke");
    }

    [Fact]
    public void Settings_ShipWithPlaceholderIds_AndADamagedFileFallsBackToTheDefaults()
    {
        var shipped = AdSettings.Load();
        Assert.Equal("house-rewarded", shipped.Desktop.Rewarded);
        Assert.Contains("placeholder", shipped.Android.Rewarded, StringComparison.Ordinal);
        Assert.Contains("placeholder", shipped.AmazonAndroid.AppId, StringComparison.Ordinal);
        Assert.Equal(120, shipped.InterstitialCooldown);

        var damaged = Path.Combine(Folder, AdSettings.FileName);
        // Well-formed JSON with a number where an object is expected, so the failure comes from
        // the shape of the data and not from its syntax.
        File.WriteAllText(damaged, "{ \"desktop\": 3 }");
        var fallback = AdSettings.Load(damaged);
        Assert.Equal("house-banner", fallback.Desktop.Banner);
        Assert.True(Logs.Contains(LogLevel.Error, "the default settings are used"));
    }
}
