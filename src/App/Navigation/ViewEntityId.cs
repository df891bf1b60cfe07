/*
 * Numbers the screens that view definitions, transition rules and view buttons refer to.
 */
namespace Navigation;

/// <summary>The app's screens.</summary>
public enum ViewEntityId
{
    None = 0,
    Game = 1,
    DuplicateGameboard = 2,
    DuplicateCalendar = 3,
    TrophyHall = 4,
    DuplicateResult = 5,
    DuplicateSolution = 6,
    Home = 7,
}
