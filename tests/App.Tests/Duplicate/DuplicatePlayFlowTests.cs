using Duplicate;
using Navigation;
using Trophies;

namespace Orvane.App.Tests.Duplicate;

public sealed class DuplicatePlayFlowTests
{
    private static readonly DateTime Today = new(2025, 3, 12, 10, 0, 0);

    [Fact]
    public void ACalendarDay_PlayedThroughItsGrids_StoresTheStars_OpensTheResult_AndTheSolutions()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();
        f.StartPlay();
        var screen = f.Play;
        var puzzle = screen.Puzzle!.Value;
        Assert.Equal(PuzzlePlayMode.FirstPlay, screen.PlayMode);

        f.Lay(puzzle.BestMove);
        Assert.True(screen.PlayInteractable);
        Assert.Contains(puzzle.BestScore.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.HelpLine);
        f.Press();
        f.WaitForGrid(1);

        var day = CalendarDataHelper.LoadMonthData(Today).GetDayData(12);
        Assert.Equal((3, puzzle.BestScore, puzzle.Hash, puzzle.BestMove), (day.Level1Stars, day.Level1Score, day.Level1Hash, day.Level1PlayedMove));
        Assert.Equal(TrophyModel.TrophyLevel.None, Assert.Single(TrophyManager.Instance.TrophiesData.Trophies).Level);
        Assert.All(screen.starsProgressBar!.Scores, s => Assert.False(s.IsScored));

        f.Pass();
        f.WaitForGrid(2);
        Assert.False(CalendarDataHelper.LoadMonthData(Today).GetDayData(12).PlayedLevel2);
        f.Pass();
        f.WaitForView(ViewEntityId.DuplicateResult);

        var result = DuplicateResultView.Instance!;
        Assert.Equal("3", result.starsCount!.Text);
        Assert.Same(result.viewInNextPuzzlePlayableData, result.PlayedClip);
        Assert.Contains("2", result.nextPuzzleButtonText!.Text);

        global::Actions.ActionManager.Instance.RaiseAction(global::Actions.ActionIdEnum.DuplicateSeeSolution);
        f.RunUntil("the solution screen", () => f.App.CurrentView == ViewEntityId.DuplicateSolution && f.App.ViewsAtRest && f.Versus.Tokens.Count == 0
            && DuplicateSolutionController.Instance?.CurrentGame is not null);
        var solution = f.Solution;
        Assert.True(CalendarDataHelper.LoadMonthData(Today).GetDayData(12).ViewSolutions);
        Assert.Same(solution.solutionsGroup, solution.ShownGroup);
        solution.ShowPlayerSolution();
        f.RunUntil("the player's move shown", () => solution.Shown.IsCompleted);
        Assert.All(solution.starsProgressBar!.Scores, s => Assert.True(s.IsScored));

        global::Actions.ActionManager.Instance.RaiseAction(global::Actions.ActionIdEnum.DuplicateNextSolution);
        f.RunUntil("grid 2 of the solutions", () => solution.CurrentPuzzleIndex == 1 && f.Versus.Tokens.Count == 0);
        Assert.Same(solution.bestSolutionOnlyGroup, solution.ShownGroup);
        solution.ShowBestSolution();
        f.RunUntil("the best move shown", () => solution.Shown.IsCompleted);
        Assert.Empty(f.App.Logs.Entries.Where(e => e.Level >= Orvane.Platform.Logging.LogLevel.Error));
    }

    [Fact]
    public void ARestart_KeepsTheMonth()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();
        f.StartPlay();
        f.Lay(f.Play.Puzzle!.Value.BestMove);
        f.Press();
        f.WaitForGrid(1);

        f.Versus.Restart();
        f.Versus.WaitForPlayerTurn();
        TrophyManager.Reset();
        f.OpenCalendar();

        var day = CalendarDataHelper.LoadMonthData(Today).GetDayData(12);
        Assert.Equal(3, day.Level1Stars);
        Assert.Equal(3, Assert.Single(TrophyManager.Instance.TrophiesData.Trophies).Stars);
        var calendar = f.App.Host.World.Roots.First(r => r.Name == "DuplicateCalendarView").GetComponent<DuplicateCalendarController>()!;
        Assert.Same(calendar.playAlreadyStartedButtonGroup, calendar.ShownGroup);
        Assert.Equal("3", calendar.cupsScore!.Text);
    }

    [Fact]
    public void ARefusedPlay_StoresNothing_AndLeavesTheGridAsItWas()
    {
        using var f = new DuplicateFlowFixture(Today);
        CalendarDataHelper.SelectedDayData = default;
        f.OpenCalendar();
        f.StartPlay();
        var screen = f.Play;
        // One tile alone in a corner: no word, the engine refuses it.
        var rack = screen.board!.Rack;
        rack.FakeDragLetterOnBoard(new Orvane.Engine.Model.PendingLetter(0, 0, 0), screen.board.BoardBuilder.GetCell(0, 0), fancy: false);
        f.App.Host.RunFrames(90);
        f.Versus.Run(screen.ValidatePendingLetters());
        Assert.False(screen.PlayInteractable);

        f.Press();
        f.App.Host.RunFrames(30);

        Assert.Equal(0, screen.CurrentPuzzleIndex);
        Assert.False(CalendarDataHelper.LoadMonthData(Today).GetDayData(12).PlayedAnyLevels);
        Assert.Empty(TrophyManager.Instance.TrophiesData.Trophies);
        Assert.Empty(f.Versus.Tokens);
    }
}
