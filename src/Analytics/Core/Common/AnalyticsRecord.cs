namespace Tarvik.Common.Analytics;

/// <summary>One call recorded by the desktop analytics: what was reported and its values as text.</summary>
public readonly record struct AnalyticsRecord(string Name, string Details)
{
    public override string ToString() => Details.Length == 0 ? Name : Name + " " + Details;
}
