using System.Text.Json;
using Ad.AppLovin.Amazon;
using Ad.AppLovin.AudienceNetwork;
using Ad.AppLovin.Config;
using Orvane.Platform.Logging;

namespace Ads;

/// <summary>
/// The ad unit ids, partner ids and keys, and the ad timings: read from "ads.json" beside the program over these
/// defaults. The defaults are placeholders: a store build gets its real ids from that file, never from the source.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    public UnitIds Android { get; set; } = new();

    public UnitIds Ios { get; set; } = new();

    /// <summary>The desktop build's units, served by the house ads.</summary>
    public UnitIds Desktop { get; set; } = new() { Banner = "house-banner", Interstitial = "house-interstitial", Rewarded = "house-rewarded" };

    public bool DoNotSell { get; set; } = true;

    public IAdConfig.LogLevelEnum LogLevel { get; set; } = IAdConfig.LogLevelEnum.NONE;

    public PartnerIds AmazonAndroid { get; set; } = new();

    public PartnerIds AmazonIos { get; set; } = new();

    public PartnerIds AmazonDesktop { get; set; } = new();

    public bool AmazonTestModeOnDebugBuilds { get; set; } = true;

    public float InterstitialCooldown { get; set; } = 120;

    public float MinInterstitialCooldownAfterRewarded { get; set; } = 60;

    public HouseAdSettings House { get; set; } = new();

    public const string DefaultPrivacyPolicySite = "https://orvane.example";

    /// <summary>The maker's web site, whose "/privacy-policy" page the options open; the consent settings live here too.</summary>
    public string PrivacyPolicySite { get; set; } = DefaultPrivacyPolicySite;

    public sealed class UnitIds
    {
        public string Banner { get; set; } = "";
        public string Interstitial { get; set; } = "";
        public string Rewarded { get; set; } = "";

        public AppLovinConfig.AdUnitConfig ToConfig() => new(Banner, Interstitial, Rewarded);
    }

    public sealed class PartnerIds
    {
        public string AppId { get; set; } = "";
        public string InterstitialSlotId { get; set; } = "";
        public bool UseVideoInterstitial { get; set; }
        public string RewardedVideoSlotId { get; set; } = "";
        public string BannerSlotId320x50 { get; set; } = "";
        public string BannerSlotId728x90 { get; set; } = "";

        public AmazonConfig.Config ToConfig() =>
            new(AppId, InterstitialSlotId, UseVideoInterstitial, RewardedVideoSlotId, BannerSlotId320x50, BannerSlotId728x90);
    }

    /// <summary>The settings file beside the program, or the defaults when it is missing; a damaged file is reported.</summary>
    public static AdSettings Load(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path)) return new AdSettings();
        try
        {
            return JsonSerializer.Deserialize<AdSettings>(File.ReadAllText(path), Options) ?? new AdSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Ads: the settings file {path} cannot be read ({e.Message}); the default settings are used");
            return new AdSettings();
        }
    }

    /// <summary>The wrapper over <paramref name="service"/> with these ids and the two partners.</summary>
    public AppLovinConfig CreateConfig(IAdService service, IAmazonAds? amazon = null) => new(service)
    {
        Android = Android.ToConfig(),
        Ios = Ios.ToConfig(),
        Desktop = Desktop.ToConfig(),
        DoNotSell = DoNotSell,
        LogLevel = LogLevel,
        externalPartnerConfig = new AmazonConfig(service, amazon ?? new DesktopAmazonAds())
        {
            Android = AmazonAndroid.ToConfig(),
            Ios = AmazonIos.ToConfig(),
            Desktop = AmazonDesktop.ToConfig(),
            isTestModeOnDebugBuilds = AmazonTestModeOnDebugBuilds,
        },
        PostInitExternalPartnerConfigs = [new AudienceNetworkConfig(service)],
    };
}

/// <summary>How the desktop's house ads behave.</summary>
public sealed class HouseAdSettings
{
    /// <summary>Seconds before an interstitial may be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 5;

    /// <summary>Seconds a rewarded ad must run to pay.</summary>
    public float RewardedDuration { get; set; } = 15;

    /// <summary>Seconds a load takes (the house always fills).</summary>
    public float LoadDelay { get; set; } = 0.5f;

    /// <summary>
    /// Where the desktop places the player for consent ("Gdpr" asks at the first start). Unset, it follows the
    /// system's region, as the real service follows the network: the consent region for Europe's countries.
    /// </summary>
    public ConsentGeography? ConsentGeography { get; set; }

    public ConsentGeography Geography => ConsentGeography ?? RegionGeography(System.Globalization.RegionInfo.CurrentRegion.TwoLetterISORegionName);

    private static readonly HashSet<string> ConsentRegions =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT", "NL",
        "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    ];

    public static ConsentGeography RegionGeography(string region) =>
        ConsentRegions.Contains(region) ? global::Ads.ConsentGeography.Gdpr : global::Ads.ConsentGeography.Other;
}
