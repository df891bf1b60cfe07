namespace Tarvik.Common.Analytics;

/// <summary>
/// Keys and tokens of the analytics services, set at authoring time. Start-up only passes it on; nothing here
/// reads the keys yet, and they are never logged.
/// </summary>
public sealed class AnalyticsConfiguration
{
    /// <summary>The in-house logger's upload key.</summary>
    public string varnetKey = string.Empty;

    /// <summary>The attribution service's app token.</summary>
    public string adjustToken = string.Empty;

    public override string ToString() => nameof(AnalyticsConfiguration);
}
