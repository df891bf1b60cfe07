using Orvane.Platform.Ads;

namespace Ads;

/// <summary>Where the service places the user for consent; decides whether the consent form applies.</summary>
public enum ConsentGeography
{
    Unknown = 0,
    Gdpr = 1,
    Other = 2,
}

/// <summary>The service's configuration, handed over with its initialised event.</summary>
public sealed record SdkConfiguration(ConsentGeography ConsentGeography);

/// <summary>Why a load or a display failed: the service's error code and message.</summary>
public sealed record AdErrorInfo(int Code, string Message);

/// <summary>The reward a rewarded ad pays.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>Where the service draws the banner.</summary>
public enum BannerPosition
{
    TopCenter = 0,
    BottomCenter = 1,
}

/// <summary>An ad event that concerns one unit and one ad.</summary>
public delegate void AdEvent(string adUnitId, AdInfo adInfo);

/// <summary>A failed load.</summary>
public delegate void AdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo);

/// <summary>A failed display of a loaded ad.</summary>
public delegate void AdDisplayFailedEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo);

/// <summary>A rewarded ad that paid its reward.</summary>
public delegate void AdRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo);
