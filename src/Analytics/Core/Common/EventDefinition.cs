using System.Globalization;

namespace Tarvik.Common.Analytics;

/// <summary>A milestone: at this count of games started or rewarded ads seen, both outside services get an event.</summary>
public readonly record struct EventDefinition(EventDefinition.EventType Type, int Count, string? AdjustToken)
{
    public enum EventType
    {
        Rewarded = 0,
        GameStarted = 1,
    }

    /// <summary>The hosted analytics service's event name.</summary>
    public string FirebaseName => Type switch
    {
        EventType.GameStarted => string.Create(CultureInfo.InvariantCulture, $"ua_games_played_{Count}"),
        EventType.Rewarded => string.Create(CultureInfo.InvariantCulture, $"ua_rewarded_{Count}"),
        _ => throw new ArgumentOutOfRangeException(nameof(Type), Type, null),
    };

    // Keeps the token out of logs and test output.
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Type} {Count}");
}
