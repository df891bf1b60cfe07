using Actions;
using Navigation;
using Orvane.Platform.Assets;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>
/// The screens by address, one builder per id of <see cref="ViewEntityId"/>. The versus, home and duplicate screens
/// come later; until then each shows its title and its ways out. A new id without a builder fails the catalog test.
/// </summary>
public static class ViewCatalog
{
    public static string Address(ViewEntityId id) => id + "View";

    public static IEnumerable<ViewEntityId> Ids => Enum.GetValues<ViewEntityId>().Where(id => id != ViewEntityId.None);

    public static void Register(AssetRegistry assets)
    {
        // The registry lives as long as the run: so does the day the puzzle screens share.
        var puzzles = new global::Duplicate.PuzzleSelection();
        foreach (var id in Ids) assets.Register(Address(id), () => Build(id, puzzles));
    }

    /// <summary>A screen on its own, with a selection of its own for the puzzle screens.</summary>
    public static RectTransform Build(ViewEntityId id) => Build(id, new global::Duplicate.PuzzleSelection());

    public static RectTransform Build(ViewEntityId id, global::Duplicate.PuzzleSelection puzzles) => id switch
    {
        ViewEntityId.Game => global::Versus.VersusScreen.Build(),
        ViewEntityId.Home => global::Home.HomeViewBuilder.Build(),
        ViewEntityId.DuplicateCalendar => global::Duplicate.Screens.CalendarScreen.Build(puzzles),
        ViewEntityId.DuplicateGameboard => global::Duplicate.Screens.DuplicateScreen.Build(puzzles),
        ViewEntityId.DuplicateResult => global::Duplicate.Screens.ResultScreen.Build(puzzles),
        ViewEntityId.DuplicateSolution => global::Duplicate.Screens.SolutionScreen.Build(puzzles),
        ViewEntityId.TrophyHall => global::Trophies.TrophyHallScreen.Build(puzzles),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, $"No builder for the view {id}: add one to {nameof(ViewCatalog)}."),
    };
}
