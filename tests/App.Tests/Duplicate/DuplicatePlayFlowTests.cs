/*
 * Plays whole days through the running app, from the calendar over the grids to the day's result
 * and the solutions, and checks what is shown and what is stored. DuplicateFlowFixture supplies
 * the steps: Lay places a move, Press raises the play action, GoOn leaves a grid's result and Pass
 * presses twice. The waits between the steps are needed, since a step taken before a screen has
 * settled would act on the previous grid. Stored days are read back through CalendarDataHelper and
 * not from the screen.
 */
using Duplicate;
using Navigation;
using Trophies;

namespace Orvane.App.Tests.Duplicate;

public sealed class DuplicatePlayFlowTests
{
    private static readonly DateTime Today = new(2025, 3, 12, 10, 0, 0);

    /// <summary>
    /// Grid 1 is played with its best move and grids 2 and 3 are passed, so the later screens have
    /// a played and an unplayed grid to tell apart.
    /// </summary>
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
        // The move counts as playable only after the engine has validated it, which Lay waits for.
        Assert.True(screen.PlayInteractable);
        Assert.Contains(puzzle.BestScore.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.HelpLine);
        f.Press();
        f.GoOn();
        f.WaitForGrid(1);

        var day = CalendarDataHelper.LoadMonthData(Today).GetDayData(12);
        Assert.Equal((3, puzzle.BestScore, puzzle.Hash, puzzle.BestMove), (day.Level1Stars, day.Level1Score, day.Level1Hash, day.Level1PlayedMove));
        // The three stars give the month a trophy entry, but not yet a level.
        Assert.Equal(TrophyModel.TrophyLevel.None, Assert.Single(TrophyManager.Instance.TrophiesData.Trophies).Level);
        // The bar belongs to the grid on screen, so grid 2 must not inherit the stars of grid 1.
        Assert.All(screen.starsProgressBar!.Scores, s => Assert.False(s.IsScored));

        // A pass has no result to go on from: the next grid follows directly, and nothing is
        // stored for the passed one.
        f.Pass();
        f.WaitForGrid(2);
        Assert.False(CalendarDataHelper.LoadMonthData(Today).GetDayData(12).PlayedLevel2);
        f.Pass();
        f.WaitForView(ViewEntityId.DuplicateResult);

        var result = DuplicateResultView.Instance!;
        Assert.Equal("3", result.starsCount!.Text);
        // Grids 2 and 3 are still unplayed, so the result plays the clip that offers another grid,
        // and its button names grid 2.
        Assert.Same(result.viewInNextPuzzlePlayableData, result.PlayedClip);
        Assert.Contains("2", result.nextPuzzleButtonText!.Text);

        var solution = f.OpenSolutions();
        Assert.True(CalendarDataHelper.LoadMonthData(Today).GetDayData(12).ViewSolutions);
        // Grid 1 has a stored move, so the player's solution is offered beside the best one. Grid
        // 2 was passed and has the best move alone, as checked further down.
        Assert.Same(solution.solutionsGroup, solution.ShownGroup);
        solution.ShowPlayerSolution();
        f.RunUntil("the player's move shown", () => solution.Shown.IsCompleted);
        // The player's move was the best move, so its score reaches all the star marks.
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
        f.GoOn();
        f.WaitForGrid(1);

        f.Versus.Restart();
        f.Versus.WaitForPlayerTurn();
        // The trophy manager is static and would outlive the restart within this process. Dropping
        // it makes the trophy below come from what was stored.
        TrophyManager.Reset();
        f.OpenCalendar();

        var day = CalendarDataHelper.LoadMonthData(Today).GetDayData(12);
        Assert.Equal(3, day.Level1Stars);
        Assert.Equal(3, Assert.Single(TrophyManager.Instance.TrophiesData.Trophies).Stars);
        var calendar = f.App.Host.World.Roots.First(r => r.Name == "DuplicateCalendarView").GetComponent<DuplicateCalendarController>()!;
        // One of three grids is played, so the day is offered for continuing.
        Assert.Same(calendar.playAlreadyStartedButtonGroup, calendar.ShownGroup);
        Assert.Equal("3", calendar.cupsScore!.Text);
    }

    [Fact]
    public void ARefusedPlay_StoresNothing_AndLeavesTheGridAsItWas()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();
        f.StartPlay();
        var screen = f.Play;
        // One tile alone in a corner: no word, the engine refuses it.
        var rack = screen.board!.Rack;
        rack.FakeDragLetterOnBoard(new Orvane.Engine.Model.PendingLetter(0, 0, 0), screen.board.BoardBuilder.GetCell(0, 0), fancy: false);
        f.App.Host.RunFrames(90);
        f.Versus.Run(screen.ValidatePendingLetters());
        Assert.False(screen.PlayInteractable);

        // Press raises the action directly and so gets past the disabled button. The refusal has
        // to hold in the screen itself.
        f.Press();
        f.App.Host.RunFrames(30);

        Assert.Equal(0, screen.CurrentPuzzleIndex);
        Assert.False(CalendarDataHelper.LoadMonthData(Today).GetDayData(12).PlayedAnyLevels);
        Assert.Empty(TrophyManager.Instance.TrophiesData.Trophies);
        // The fixture's waits need the token count at zero, so a token left behind by the refused
        // play would block the steps after it.
        Assert.Empty(f.Versus.Tokens);
    }

    /// <summary>
    /// The order checked is result, the player's press, interstitial, next grid. The grid index
    /// stays at 0 until the interstitial has closed.
    /// </summary>
    [Fact]
    public void AGridsResult_StaysUntilThePlayerGoesOn_AndTheInterstitialComesAfterIt()
    {
        using var f = new DuplicateFlowFixture(Today);
        var ads = f.Ads;
        ads.InterstitialReady = true;
        f.OpenCalendar();
        f.StartPlay();
        var screen = f.Play;
        var puzzle = screen.Puzzle!.Value;
        f.Lay(puzzle.BestMove);
        f.Press();
        f.RunUntil("grid 1's result", () => screen.ShowsGridResult && f.Versus.Tokens.Count == 0);

        Assert.Equal("Grid 1", screen.gridResultTitle!.Text);
        var best = puzzle.BestScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The best move was played, so the points won and the points possible are the same number.
        Assert.Equal($"{best} of {best} points", screen.gridResultScore!.Text);
        Assert.All(screen.gridResultStars, s => Assert.Equal(global::Duplicate.Look.DuplicatePalette.StarEarned.Light, StarColour(s)));
        Assert.Equal("Play grid 2", screen.nextGridButtonText!.Text);
        Assert.Empty(screen.HelpLine);
        // Nothing moves on by itself: several seconds later the result is still up, with no interstitial over it.
        f.App.Host.RunFrames(240);
        Assert.True(screen.ShowsGridResult);
        Assert.Empty(ads.Shown);
        Assert.Equal(0, screen.CurrentPuzzleIndex);

        f.App.Click("DuplicateNextGrid");
        f.RunUntil("the interstitial", () => ads.InterstitialShowing);
        Assert.False(screen.ShowsGridResult);
        // Two more seconds' worth of frames at sixty a second would be ample for the next grid to
        // come up if it did not wait for the advertisement.
        f.App.Host.RunFrames(120);
        Assert.Equal(0, screen.CurrentPuzzleIndex);
        ads.CloseInterstitial();
        f.WaitForGrid(1);
        Assert.Equal("Your turn", screen.HelpLine);
    }

    [Theory]
    // Today: the sentence says so.
    [InlineData(0, "5 of 9 stars today")]
    // A past day: no "today".
    [InlineData(-4, "5 of 9 stars")]
    public void TheDayResult_ShowsEachGridsScore_AndItsStarsInGridOrder(int daysFromToday, string sentence)
    {
        using var f = new DuplicateFlowFixture(Today);
        var day = Today.AddDays(daysFromToday);
        // Grid 1 is left without a score, so the opening grid is a first play of grid 1. Passing
        // it ends the run, since grids 2 and 3 were played before.
        CalendarFixture.Store(day, new DayData(day.Day) with { Level2Score = 30, Level2Stars = 2, Level3Score = 64, Level3Stars = 3 });
        f.OpenCalendar();
        // TapDay finds a day in the month on show, so the offset must stay within March: -4 gives
        // the 8th.
        f.TapDay(day.Day);
        f.App.Click("Continue");
        f.WaitForGrid(0);
        f.Pass();
        f.WaitForView(ViewEntityId.DuplicateResult);

        var result = DuplicateResultView.Instance!;
        Assert.Equal(sentence, result.starsCountText!.Text);
        // The passed grid shows a dash and no points, and the stars add up to 2 + 3 = 5.
        Assert.Equal(["–", "30 points", "64 points"], result.gridScores.Select(l => l.Text));
        var earned = global::Duplicate.Look.DuplicatePalette.StarEarned.Light;
        // The icons come in threes per grid and fill from the left: none for grid 1, two for grid
        // 2, three for grid 3.
        Assert.Equal([false, false, false, true, true, false, true, true, true], result.starIcons.Select(s => StarColour(s) == earned));
    }

    /// <summary>
    /// Passing stores no score, so after three passes the day is still unplayed and opens on grid 1
    /// as a first play, not as a replay.
    /// </summary>
    [Fact]
    public void ADayOfThreePassedGrids_LeadsBackToGridOne_Playable()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();
        f.StartPlay();
        for (var grid = 0; grid < 3; grid++)
        {
            f.WaitForGrid(grid);
            f.Pass();
        }
        f.WaitForView(ViewEntityId.DuplicateResult);
        var result = DuplicateResultView.Instance!;
        Assert.Equal("Play grid 1", result.nextPuzzleButtonText!.Text);

        f.App.Click("Continue");
        f.WaitForGrid(0);
        var screen = f.Play;
        Assert.Null(screen.Unavailable);
        Assert.Equal("Grid 1", screen.currentPuzzleText!.Text);
        Assert.Equal(PuzzlePlayMode.FirstPlay, screen.PlayMode);

        // The way back from that grid is the calendar.
        f.App.Click("Back");
        f.WaitForView(ViewEntityId.DuplicateCalendar);
    }

    [Fact]
    public void BackFromTheDayResult_LeadsToTheCalendar()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();
        f.StartPlay();
        f.Pass();
        f.WaitForGrid(1);
        f.Pass();
        f.WaitForGrid(2);
        f.Pass();
        f.WaitForView(ViewEntityId.DuplicateResult);

        f.App.Click("Back");
        f.WaitForView(ViewEntityId.DuplicateCalendar);
        // Leaving for the calendar must not keep the play screen alive behind it.
        Assert.Null(DuplicateGameboardController.Instance);
    }

    /// <summary>
    /// Reads the colour held by the DarkModeColor of the first child that has one, so it can be
    /// compared with the palette's light value. A star without such a child makes First throw.
    /// </summary>
    private static global::Orvane.Platform.Devices.Color32 StarColour(global::Orvane.Platform.Ui.RectTransform star) =>
        star.Children.Select(c => c.GetComponent<global::Managers.DarkModeColor>()).First(t => t is not null)!.defaultColor;
}
