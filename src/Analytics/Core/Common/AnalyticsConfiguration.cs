namespace Tarvik.Common.Analytics;

/// <summary>
/// Keys, tokens and milestones of the analytics services. The keys are never written in the source: left empty,
/// they are taken from the settings (<see cref="Tarvik.Analytics.AnalyticsSettings"/>) at start-up. Never logged.
/// </summary>
public sealed class AnalyticsConfiguration
{
    /// <summary>The in-house logger's upload key, sent as the "Api-Key" header.</summary>
    public string varnetKey = string.Empty;

    /// <summary>The attribution service's app token; taken from the settings when empty.</summary>
    public string adjustToken = string.Empty;

    /// <summary>The milestones sent to the outside services.</summary>
    public EventDefinition[] events = [];

    /// <summary>The milestone of that type and count; the last matching entry wins.</summary>
    public bool TryGetEventDefinition(EventDefinition.EventType type, int count, out EventDefinition definition)
    {
        for (int i = (events?.Length ?? 0) - 1; i >= 0; i--)
        {
            if (events![i].Type == type && events[i].Count == count)
            {
                definition = events[i];
                return true;
            }
        }
        definition = default;
        return false;
    }

    public bool TryGetToken(EventDefinition.EventType type, int count, out string? token)
    {
        bool found = TryGetEventDefinition(type, count, out var definition);
        token = found ? definition.AdjustToken : null;
        return found;
    }

    public override string ToString() => nameof(AnalyticsConfiguration);
}
