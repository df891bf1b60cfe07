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
        foreach (var id in Ids) assets.Register(Address(id), () => Build(id));
    }

    public static RectTransform Build(ViewEntityId id) => id switch
    {
        ViewEntityId.Game => global::Versus.VersusScreen.Build(),
        ViewEntityId.Home => global::Home.HomeViewBuilder.Build(),
        ViewEntityId.DuplicateCalendar => global::Duplicate.Screens.CalendarScreen.Build(),
        ViewEntityId.DuplicateGameboard => global::Duplicate.Screens.DuplicateScreen.Build(),
        ViewEntityId.DuplicateResult => global::Duplicate.Screens.ResultScreen.Build(),
        ViewEntityId.DuplicateSolution => global::Duplicate.Screens.SolutionScreen.Build(),
        ViewEntityId.TrophyHall => global::Duplicate.Screens.TrophyHallScreen.Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, $"No builder for the view {id}: add one to {nameof(ViewCatalog)}."),
    };
}
