namespace Orvane.Platform.Ads;

/// <summary>
/// What the ad-mediation service tells about one ad with its load, display, hide and revenue events. Both the ads and
/// the analytics read it, so it lives below both.
/// </summary>
/// <param name="AdUnitIdentifier">The ad unit that served the ad.</param>
/// <param name="AdFormat">The service's own format text ("BANNER", "INTER", "REWARDED").</param>
/// <param name="NetworkName">The ad network that served it.</param>
/// <param name="NetworkPlacement">The network's own placement id.</param>
/// <param name="Placement">The placement the game named when it showed the ad; empty for loads and banners.</param>
/// <param name="CreativeIdentifier">The creative shown.</param>
/// <param name="Revenue">Revenue of the display in US dollars; -1 when unknown.</param>
/// <param name="RevenuePrecision">How the revenue is known ("exact", "estimated", "undefined").</param>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue,
    string RevenuePrecision);
