namespace Popups.Notices;

/// <summary>
/// What the home view and the unlock notice need to know of today's daily puzzles. The puzzles' month records
/// answer it (today's day record: any grid with a score); until they are wired here no grid counts as played.
/// </summary>
public static class DuplicateToday
{
    public static Func<bool> PlayedAnyLevels { get; set; } = static () => false;

    /// <summary>The versus screen's calendar button follows the unlock at once; the screen sets this.</summary>
    public static Action? UpdateGameboardCalendarButton { get; set; }
}
