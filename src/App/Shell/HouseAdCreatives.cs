using Ads.House;
using Navigation;
using UserData.Helpers;

namespace Shell;

/// <summary>
/// The game's creatives for its house ads: the daily puzzles and the trophy hall once the puzzles are open and the
/// player is elsewhere; the house's own always. A click on the banner opens the screen it promotes.
/// </summary>
public static class HouseAdCreatives
{
    public static readonly HouseCreative DailyPuzzles = new("Daily puzzles",
        "Three new puzzles every day. Find the best move and earn up to three stars.", "ORVANE", () => Open(ViewEntityId.DuplicateCalendar));

    public static readonly HouseCreative TrophyHall = new("Trophy hall",
        "Win cups in the daily puzzles and fill your trophy hall.", "ORVANE", () => Open(ViewEntityId.TrophyHall));

    /// <summary>The screens of the daily puzzles (the trophy hall is theirs too).</summary>
    private static readonly ViewEntityId[] PuzzleViews =
        [ViewEntityId.DuplicateCalendar, ViewEntityId.DuplicateGameboard, ViewEntityId.DuplicateResult, ViewEntityId.DuplicateSolution];

    /// <summary>Makes the house ads ask the game for their creatives.</summary>
    public static void Install() => HouseCreatives.Source = Fitting;

    /// <summary>The creatives that fit the current screen and the player's progress.</summary>
    public static IReadOnlyList<HouseCreative> Fitting()
    {
        var list = new List<HouseCreative> { HouseCreatives.House };
        if (!UserDataHelper.DuplicateUnlocked) return list;
        var view = NavigationManager.Instance?.ViewManager.ViewState.Current?.Id;
        if (view is not { } shown || Array.IndexOf(PuzzleViews, shown) < 0) list.Add(DailyPuzzles);
        if (view is not ViewEntityId.TrophyHall && view is not ViewEntityId.DuplicateGameboard) list.Add(TrophyHall);
        return list;
    }

    private static void Open(ViewEntityId view)
    {
        // A click that comes while a screen changes or after the board scene went is dropped.
        if (NavigationManager.Instance is not { } navigation || navigation.ViewManager.ViewState.Current?.Id == view) return;
        navigation.Open(view, ignorePause: false, trashHistory: false);
    }
}
