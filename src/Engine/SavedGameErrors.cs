namespace Orvane.Engine;

/// <summary>
/// The one place that says how <see cref="IEngineService.ReadGameFromBase64"/> refuses a text. A text it cannot
/// use raises one of four errors, and nothing else: <see cref="FormatException"/> (not Base64),
/// <see cref="EndOfStreamException"/> (cut short), <see cref="ArgumentOutOfRangeException"/> (a field outside its
/// range: language, counts, letters, cells, positions) and <see cref="InvalidOperationException"/> (another layout
/// version, or a language or board size that is not the service's). No handle is made and nothing is left rented.
/// Hints that no longer fit the position are not an error: they are dropped, and the game reads without them.
/// </summary>
public static class SavedGameErrors
{
    /// <summary>True for the errors above: the saved game is unreadable here and may be discarded.</summary>
    public static bool IsUnreadable(Exception error) =>
        error is FormatException or EndOfStreamException or ArgumentOutOfRangeException or InvalidOperationException;
}
