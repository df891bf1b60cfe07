using Actions;
using Duplicate;
using Navigation;

namespace Orvane.App.Tests.Duplicate;

public sealed class DuplicateScreensTests
{
    private static readonly DateTime Today = new(2025, 5, 20, 18, 0, 0);

    [Fact]
    public void TheSolutions_OfADayNeverPlayed_OfferTheBestMoveAlone_AndStillMarkTheDayViewed()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();

        ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateSeeSolution);
        f.RunUntil("the solution screen", () => f.App.CurrentView == ViewEntityId.DuplicateSolution && f.App.ViewsAtRest && f.Versus.Tokens.Count == 0
            && DuplicateSolutionController.Instance?.CurrentGame is not null);
        var solution = f.Solution;

        Assert.True(CalendarDataHelper.LoadMonthData(Today).GetDayData(20).ViewSolutions);
        for (var grid = 0; grid < 3; grid++)
        {
            Assert.Equal(grid, solution.CurrentPuzzleIndex);
            Assert.Same(solution.bestSolutionOnlyGroup, solution.ShownGroup);
            Assert.Equal(grid > 0, solution.previousPuzzleButton!.ActiveSelf);
            Assert.Equal(grid < 2, solution.nextPuzzleButton!.ActiveSelf);
            var index = grid;
            ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateNextSolution);
            f.RunUntil("the next grid or the same at the end", () => f.Versus.Tokens.Count == 0 && solution.CurrentPuzzleIndex == Math.Min(index + 1, 2));
        }
        solution.ShowPlayerSolution();
        Assert.Contains(f.App.Logs.Entries, e => e.Exception?.Message == "Hash does not match");
    }

    [Fact]
    public void AReplay_OpensOnTheFirstGridShortOfThreeStars_AndTheCalendarOffersTheReplay()
    {
        using var f = new DuplicateFlowFixture(Today);
        CalendarFixture.Store(Today, new DayData(20) with
        {
            Level1Score = 50, Level1Stars = 3, Level2Score = 12, Level2Stars = 1, Level3Score = 40, Level3Stars = 3,
        });
        f.OpenCalendar();
        var calendar = f.App.Host.World.Roots.First(r => r.Name == "DuplicateCalendarView").GetComponent<DuplicateCalendarController>()!;
        Assert.Same(calendar.replayButtonGroup, calendar.ShownGroup);

        ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateReplayLevel);
        f.WaitForGrid(1);

        Assert.Equal(PuzzlePlayMode.Replay, f.Play.PlayMode);
    }
}
