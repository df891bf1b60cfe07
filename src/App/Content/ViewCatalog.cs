using Actions;
using Duplicate;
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
        foreach (var id in Ids) assets.Register(Address(id), () => Build(id));
    }

    public static RectTransform Build(ViewEntityId id) => id switch
    {
        ViewEntityId.Game => global::Versus.VersusScreen.Build(),
        ViewEntityId.Home => Popups.Home.HomeViewBuilder.Build(),
        ViewEntityId.DuplicateCalendar => ViewBuilder.Build(id, "Daily puzzles", "Duplicate calendar (placeholder)",
        [
            MenuItem.Action("Play today", ActionIdEnum.DuplicatePlayLevel),
            MenuItem.View("Trophy hall", ViewEntityId.TrophyHall),
            MenuItem.View("Day result", ViewEntityId.DuplicateResult),
            MenuItem.Popup("Tutorial", PopupEntityId.DuplicateTutorial),
            MenuItem.Action("Replay (ad)", ActionIdEnum.DuplicateReplayLevelWithRewarded),
            MenuItem.Back(),
        ]),
        ViewEntityId.DuplicateGameboard => ViewBuilder.Build(id, "Puzzle", "Duplicate play screen (placeholder)",
        [
            MenuItem.Action("Play / pass", ActionIdEnum.DuplicatePlayOrPass),
            MenuItem.Action("Bring back", ActionIdEnum.DuplicateBringBack),
            MenuItem.View("Day result", ViewEntityId.DuplicateResult),
            MenuItem.Back(),
        ], node => node.AddComponent<DuplicateGameboardController>()),
        ViewEntityId.DuplicateResult => ViewBuilder.Build(id, "Day result", "Duplicate result (placeholder)",
        [
            MenuItem.Popup("See solution", PopupEntityId.DuplicateSeeSolution),
            MenuItem.Action("Solution", ActionIdEnum.DuplicateSeeSolution),
            MenuItem.Back(),
        ]),
        ViewEntityId.DuplicateSolution => ViewBuilder.Build(id, "Solution", "Duplicate solution screen (placeholder)",
        [
            MenuItem.Action("Previous", ActionIdEnum.DuplicatePreviousSolution),
            MenuItem.Action("Next", ActionIdEnum.DuplicateNextSolution),
            MenuItem.Action("My move", ActionIdEnum.DuplicateShowPlayerSolution),
            MenuItem.Action("Best move", ActionIdEnum.DuplicateShowBestSolution),
            MenuItem.Back(),
        ], node => node.AddComponent<DuplicateSolutionController>()),
        ViewEntityId.TrophyHall => ViewBuilder.Build(id, "Trophy hall", "Monthly cups (placeholder)", [MenuItem.Back()]),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, $"No builder for the view {id}: add one to {nameof(ViewCatalog)}."),
    };
}
