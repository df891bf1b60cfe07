namespace Ads.House;

/// <summary>
/// One of the house ads' creatives: its title and text (string keys), the word its tiles spell, and what a click on
/// the banner opens (none: the banner then does not take clicks).
/// </summary>
public sealed record HouseCreative(string Title, string Body, string Tiles, Action? Open = null);

/// <summary>
/// The creatives the house ads take turns with. The game gives the ones that fit the moment (a mode is promoted
/// only where it is open and the player is not in it); without them, or when none fits, the house's own.
/// </summary>
public static class HouseCreatives
{
    /// <summary>The house's own: about the game, promoting no mode.</summary>
    public static readonly HouseCreative House = new("Orvane", "Place your letters, score big and beat the computer.", "ORVANE");

    private static int s_turn;

    /// <summary>The creatives that fit now; read each time an ad is shown and while the banner is up.</summary>
    public static Func<IReadOnlyList<HouseCreative>>? Source { get; set; }

    /// <summary>The creatives that fit now, the house's own when the game gives none.</summary>
    public static IReadOnlyList<HouseCreative> Current()
    {
        var offered = Source?.Invoke();
        return offered is { Count: > 0 } ? offered : [House];
    }

    /// <summary>The next creative in turn among those that fit now.</summary>
    public static HouseCreative Next()
    {
        var current = Current();
        var index = (int)((uint)s_turn++ % (uint)current.Count);
        return current[index];
    }
}
