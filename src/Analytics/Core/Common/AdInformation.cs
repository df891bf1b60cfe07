namespace Tarvik.Common.Analytics;

/// <summary>What the ad-mediation service tells about one shown or paid ad, as the analytics read it.</summary>
public sealed record AdInformation
{
    /// <summary>Revenue of the impression in US dollars.</summary>
    public double Revenue { get; init; }

    public string? RevenuePrecision { get; init; }

    public string? Placement { get; init; }

    public string? NetworkName { get; init; }

    public string? NetworkPlacement { get; init; }

    public string? CreativeIdentifier { get; init; }

    /// <summary>The mediation service's own format text.</summary>
    public string? AdFormat { get; init; }
}
