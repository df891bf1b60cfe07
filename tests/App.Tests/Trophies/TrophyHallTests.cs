/*
 * Checks the trophy hall at two levels. The first class tests pieces directly: how stored months
 * are split into display lines, and how a month's id drives the cup that is drawn. The second runs
 * the whole app on the headless host, stores scores through TrophyManager, opens the hall and
 * reads the cells out of the node tree. A click on a month is then followed through to the
 * duplicate calendar.
 */
using Trophies;

namespace Orvane.App.Tests.Trophies;

public sealed class TrophyHallTests
{
    /// <summary>
    /// The stars and level are filler, because the line tests print only the date.
    /// </summary>
    private static TrophyModel M(int year, int month) => new(new DateTime(year, month, 1), 10, TrophyModel.TrophyLevel.Bronze);

    /// <summary>
    /// Flattens the line models to text so that one string shows both order and grouping. A year
    /// line prints its number, and a month line prints its filled slots joined by commas. Empty
    /// slots are dropped through HasValue, so a lone June prints as "Jun".
    /// </summary>
    private static string Lines(params TrophyModel[] stored) => string.Join(" | ", TrophyLineModel.Lines(stored).Select(l =>
        l.IsNewYear ? l.Year.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : string.Join(",", new[] { l.TrophyModel1, l.TrophyModel2, l.TrophyModel3 }.Where(t => t.HasValue).Select(t => t.Date.ToString("MMM", System.Globalization.CultureInfo.InvariantCulture)))));

    [Fact]
    public void Lines_PutAHeaderBeforeEachYear_AndUpToThreeMonthsALine()
    {
        // The four months of 2024 need two lines, since a line is full after Jan, Mar and Apr and
        // Jul starts the next. February 2025 stays alone because a year change also ends a line.
        Assert.Equal("2025 | Feb | 2024 | Jan,Mar,Apr | Jul", Lines(M(2025, 2), M(2024, 1), M(2024, 3), M(2024, 4), M(2024, 7)));
        Assert.Equal("2025 | Mar,Apr | 2024 | Jan,Feb", Lines(M(2025, 3), M(2025, 4), M(2024, 1), M(2024, 2)));
        Assert.Equal("2025 | Jun", Lines(M(2025, 6)));
        Assert.Empty(TrophyLineModel.Lines([]));
    }

    [Fact]
    public void AMonth_AlwaysDrawsTheSameCup_AndItsThreeLevelsShareTheDraws()
    {
        var a = Cup();
        var b = Cup();
        // Period ids count months from January 2000, so 301 is January 2025: 25 * 12 + 1.
        a.GenerateBronzeTrophy(301);
        b.GenerateBronzeTrophy(301);
        Assert.Equal(a.Drawn, b.Drawn);
        // Redrawing the same id at another level must change only ShownLevel. If the level took
        // part in the draw, a month's cup would change shape when it was upgraded.
        b.GenerateGoldTrophy(301);
        Assert.Equal(a.Drawn, b.Drawn);
        Assert.Equal(TrophyModel.TrophyLevel.Gold, b.ShownLevel);

        // Ids 290 to 313 are 24 consecutive months. Asking for more than four distinct results
        // catches a draw that ignores the id, while still allowing some months to share a cup.
        var draws = Enumerable.Range(290, 24).Select(id => { var c = Cup(); c.GenerateSilverTrophy(id); return c.Drawn; }).Distinct().Count();
        Assert.True(draws > 4, $"{draws} different cups over two years");
    }

    [Fact]
    public void AMonthWithoutACup_ShowsTheLockedLook()
    {
        var cup = Cup();
        cup.Configure(new TrophyModel(new DateTime(2025, 1, 1), 0, TrophyModel.TrophyLevel.None));

        Assert.Equal((0f, 1f), (cup.CupGroup!.Alpha, cup.NoCupGroup!.Alpha));
    }

    private static RandomTrophyBehaviour Cup()
    {
        TrophyArt.Build("Cup", Orvane.Platform.Ui.Placement.Centre(90, 90), 90, out var trophy);
        return trophy;
    }
}

public sealed class TrophyHallViewTests
{
    [Fact]
    public void TheHall_ListsTheStoredMonths_AndAMonthOpensTheCalendarOnIt()
    {
        using var f = new global::Orvane.App.Tests.Duplicate.CalendarFixture(new DateTime(2025, 3, 20));
        // The scores are stored before the app starts, so the hall finds them when it opens.
        TrophyManager.Instance.UpdateScore(new DateTime(2025, 1, 9), 190);
        TrophyManager.Instance.UpdateScore(new DateTime(2025, 2, 3), 12);
        TrophyManager.Instance.UpdateScore(new DateTime(2023, 11, 3), 100);
        f.App.Start();
        f.App.OpenView(global::Navigation.ViewEntityId.TrophyHall);

        // Cells whose content is inactive are skipped before currentModel is read. The sort key
        // puts later years first and months in ascending order: January 2025 gives -202499,
        // February 2025 gives -202498 and November 2023 gives -202289.
        var cells = Cells(f.App.Host.World.Roots.First(r => r.Name == "TrophyHallView"))
            .Where(c => c.Content!.ActiveInHierarchy).OrderBy(c => c.currentModel.Date.Year * -100 + c.currentModel.Date.Month).ToList();
        Assert.Equal(["January", "February", "November"], cells.Select(c => c.MonthText!.Text));
        Assert.Equal("190/279", cells[0].StarsText!.Text);
        Assert.Equal(TrophyModel.TrophyLevel.Silver, cells[0].TrophyBehaviour!.ShownLevel);
        Assert.Equal(TrophyModel.TrophyLevel.None, cells[1].TrophyBehaviour!.ShownLevel);
        Assert.False(cells[2].Button!.Interactable);

        f.App.Ui.Click((Orvane.Platform.Ui.RectTransform)cells[1].Node);
        f.App.Host.RunUntil("the calendar", () => f.App.CurrentView == global::Navigation.ViewEntityId.DuplicateCalendar && f.App.ViewsAtRest);
        // The calendar receives the stored date with its day, 3 February, and not the first of the
        // month.
        Assert.Equal(new DateTime(2025, 2, 3), f.Calendar.SelectedMonth);
        Assert.Equal(new DateTime(2025, 2, 3), f.Calendar.Selection.SelectedDay);
    }

    [Fact]
    public void WithNoMonth_TheHallShowsItsEmptyState()
    {
        using var f = new global::Orvane.App.Tests.Duplicate.CalendarFixture(new DateTime(2025, 3, 20));
        f.App.Start();
        f.App.OpenView(global::Navigation.ViewEntityId.TrophyHall);

        var hall = f.App.Host.World.Roots.First(r => r.Name == "TrophyHallView").GetComponent<TrophyHallController>()!;
        Assert.True(hall.noTrophyRoot!.ActiveSelf);
        Assert.False(hall.listRoot!.ActiveSelf);
    }

    /// <summary>
    /// Walks depth first and yields inactive nodes too, so callers must filter. It keeps descending
    /// below a cell it has found.
    /// </summary>
    private static IEnumerable<TrophyElementBehaviour> Cells(Orvane.Platform.Scenes.Node node)
    {
        if (node.GetComponent<TrophyElementBehaviour>() is { } cell) yield return cell;
        foreach (var child in node.Children)
        {
            foreach (var inner in Cells(child)) yield return inner;
        }
    }
}
