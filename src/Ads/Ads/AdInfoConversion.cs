/*
 * Copies seven fields of the platform's ad info, unchanged, into a new analytics record, so that
 * the ad event handlers can give analytics its own type.
 */
using Orvane.Platform.Ads;
using Tarvik.Common.Analytics;

namespace Ads;

/// <summary>The service's ad information as the analytics record it.</summary>
internal static class AdInfoConversion
{
    public static AdInformation ToAnalytics(this AdInfo info) => new()
    {
        Revenue = info.Revenue,
        RevenuePrecision = info.RevenuePrecision,
        Placement = info.Placement,
        NetworkName = info.NetworkName,
        NetworkPlacement = info.NetworkPlacement,
        CreativeIdentifier = info.CreativeIdentifier,
        AdFormat = info.AdFormat,
    };
}
