/*
 * Checks how the play and solution screens look and behave in the running app: the board coming
 * in, the play button's states, browsing the solutions, and the notice for puzzles that cannot be
 * read. Each test opens the calendar through DuplicateFlowFixture and enters a screen by a button
 * or by raising its action. Much of what is checked passes within a few frames, so conditions are
 * polled with RunUntil. WaitLaid and DuplicateLoaderHash serve the browsing test, and
 * BreakTheGroups has to run before a puzzle screen is opened.
 */
using Actions;
using Duplicate;
using Navigation;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Duplicate;

public sealed class DuplicateScreensTests
{
    private static readonly DateTime Today = new(2025, 5, 20, 18, 0, 0);

    [Theory]
    [InlineData(ViewEntityId.DuplicateGameboard)]
    [InlineData(ViewEntityId.DuplicateSolution)]
    public void OpeningAPuzzleScreen_BringsItsBoardIn_FromHiddenBackgroundTiles(ViewEntityId id)
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();
        if (id == ViewEntityId.DuplicateGameboard) f.App.Click("Play");
        else ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateSeeSolution);
        // The instance is looked up again on each call, because the screen does not exist yet when
        // the polling starts.
        DuplicateBoardScreen? Screen() => id == ViewEntityId.DuplicateGameboard ? DuplicateGameboardController.Instance : DuplicateSolutionController.Instance;
        var hidden = false;
        f.RunUntil("the screen's grid laid", () =>
        {
            // The tiles are hidden for a short time only, so each poll adds to the flag. A single
            // look afterwards would miss it.
            hidden |= Screen()?.board?.Grid.tiles.Any(t => ((RectTransform)t.Node).LocalScale.X == 0) == true;
            return f.App.CurrentView == id && f.App.ViewsAtRest && f.Versus.Tokens.Count == 0 && Screen()?.CurrentGame is not null;
        });
        Assert.True(hidden, "the background tiles never went out before the board came in");
        var tiles = Screen()!.board!.Grid.tiles;
        // The grid counts as laid before its background tiles have finished growing, so their full
        // scale needs a wait of its own.
        f.RunUntil("every background tile in", () => tiles.All(t => !t.IsRunning && ((RectTransform)t.Node).LocalScale.X > 0.99f));
    }

    /// <summary>
    /// The bar shows both for a waiting pass and for play mode, so the colour tells them apart:
    /// Danger for the pass, Primary for a laid move.
    /// </summary>
    [Fact]
    public void ThePlayButton_ShowsAWaitingPassInRed_AndPlayModeWithItsBar_AsTheGridIsPlayed()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();
        f.StartPlay();
        var button = f.Play.playButton!;
        var face = (Image)button.TargetGraphic!;
        var bar = button.Node.Children.Single(n => n.Name == "PlayMode");
        Assert.Equal(global::Content.Palette.Primary.Light, face.Color);
        Assert.False(bar.ActiveSelf);

        f.App.Ui.Click((RectTransform)button.Node);
        f.RunUntil("the pass waiting in red with the bar", () => f.Play.ConfirmPass && face.Color == global::Content.Palette.Danger.Light && bar.ActiveSelf);
        // No second press comes, so the button has to fall back to its first look by itself.
        f.RunUntil("the confirmation to lapse", () => !f.Play.ConfirmPass && face.Color == global::Content.Palette.Primary.Light && !bar.ActiveSelf);

        f.Lay(f.Play.Puzzle!.Value.BestMove);
        f.RunUntil("play mode", () => f.Play.ButtonPlayMode && bar.ActiveSelf && face.Color == global::Content.Palette.Primary.Light);
    }

    [Fact]
    public void TheSolutions_OfADayNeverPlayed_OfferTheBestMoveAlone_AndStillMarkTheDayViewed()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();

        var solution = f.OpenSolutions();

        Assert.True(CalendarDataHelper.LoadMonthData(Today).GetDayData(20).ViewSolutions);
        // Three presses are made for two steps: the last one, on grid 3, must leave the index at
        // 2.
        for (var grid = 0; grid < 3; grid++)
        {
            Assert.Equal(grid, solution.CurrentPuzzleIndex);
            Assert.Same(solution.bestSolutionOnlyGroup, solution.ShownGroup);
            Assert.Equal(grid > 0, solution.previousPuzzleButton!.ActiveSelf);
            Assert.Equal(grid < 2, solution.nextPuzzleButton!.ActiveSelf);
            // The loop variable is shared by the lambdas made in the loop, so the condition gets a
            // copy of its own.
            var index = grid;
            ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateNextSolution);
            f.RunUntil("the next grid or the same at the end", () => f.Versus.Tokens.Count == 0 && solution.CurrentPuzzleIndex == Math.Min(index + 1, 2)
                && solution.Browsed.IsCompleted);
        }
        // Nothing was played, so the stored hash does not match the grid's. The request ends in a
        // logged exception and does not throw into the caller.
        solution.ShowPlayerSolution();
        Assert.Contains(f.App.Logs.Entries, e => e.Exception?.Message == "Hash does not match");
    }

    /// <summary>
    /// Grids 1 and 3 have full stars, so the replay opens on grid 2, index 1.
    /// </summary>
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

    /// <summary>
    /// Grid 2 is used for the layout because it is the middle one, where both arrows are shown.
    /// </summary>
    [Fact]
    public void TheSolutionScreen_KeepsItsButtonsOffTheWayBackAndTheStars_AndBrowsesAtOnce()
    {
        using var f = new DuplicateFlowFixture(Today);
        f.OpenCalendar();
        var solution = f.OpenSolutions();
        var title = solution.currentPuzzleText!;

        // Durations are read from the host's own clock, so the one-second limits do not depend on
        // the speed of the machine.
        var start = f.App.Host.Time.Time;
        f.App.Click("Next");
        // The title and index change with the press itself, before the new grid has been laid.
        Assert.Equal("Grid 2", title.Text);
        Assert.Equal(1, solution.CurrentPuzzleIndex);
        WaitLaid(f, solution, 1);
        Assert.InRange(f.App.Host.Time.Time - start, 0, 1.0);

        // Every button and star marker of the screen stands clear of the others, both arrows shown.
        var parts = f.App.Buttons().Where(b => ReferenceEquals(b.GetComponentInParent<DuplicateSolutionController>(), solution)
                && b.GetComponentInParent<CanvasGroup>() is not { Interactable: false }).Select(b => (b.Node.Name, ((RectTransform)b.Node).WorldRect))
            .Concat(solution.starsProgressBar!.Scores.Select(s => (s.Node.Name, ((RectTransform)s.Node.Children[0]).WorldRect))).ToList();
        // Without these two checks the overlap test could pass just because an arrow was missing
        // from the list.
        Assert.Contains(parts, p => p.Name == "Previous");
        Assert.Contains(parts, p => p.Name == "Next");
        foreach (var (a, ra) in parts)
        {
            foreach (var (b, rb) in parts)
            {
                // The ordinal order takes each pair of different names once and keeps a part from
                // being compared with itself.
                if (string.CompareOrdinal(a, b) < 0) Assert.True(ra.Intersect(rb).IsEmpty, $"{a} {ra} overlaps {b} {rb}");
            }
        }

        // A press during the swap is heard: Next then Previous at once ends on grid 2, within a second.
        start = f.App.Host.Time.Time;
        f.App.Click("Next");
        // Two frames are enough for the swap to begin but not to end, so Previous arrives in the
        // middle of it.
        f.App.Host.RunFrames(2);
        f.App.Click("Previous");
        Assert.Equal("Grid 2", title.Text);
        WaitLaid(f, solution, 1);
        Assert.InRange(f.App.Host.Time.Time - start, 0, 1.0);
        // The index alone would not show a late load of grid 3 overwriting grid 2, so the puzzle's
        // hash is compared with the loader's answer.
        Assert.Equal(solution.Puzzle!.Value.Hash, DuplicateLoaderHash(f, 1));
    }

    /// <summary>
    /// The index changes at the press, so it cannot tell when browsing is over. The finished task,
    /// a loaded game and a letter in each of the seven rack places show that together.
    /// </summary>
    private static void WaitLaid(DuplicateFlowFixture f, DuplicateSolutionController solution, int index) =>
        f.RunUntil($"grid {index + 1} laid", () => solution.CurrentPuzzleIndex == index && solution.Browsed.IsCompleted && solution.CurrentGame is not null
            && Enumerable.Range(0, 7).All(i => solution.board!.Rack.GetLetter(i) is not null));

    /// <summary>
    /// Asks the running game's loader directly, which gives a value that does not pass through the
    /// screen under test.
    /// </summary>
    private static ulong DuplicateLoaderHash(DuplicateFlowFixture f, int index)
    {
        var day = f.Today;
        var loader = DuplicateLoaders.Of(global::Versus.GameboardController.Instance!)!;
        return f.Versus.Run(loader.GetDuplicate(day.Year, day.Month, day.Day, index)).Hash;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void UnreadablePuzzles_AreSaidOnTheScreen_AndBackStillLeadsToTheCalendar(bool solutions, bool damaged)
    {
        using var f = new DuplicateFlowFixture(Today);
        // The groups are replaced before the calendar leads to a screen, since a group already
        // loaded would still be served.
        BreakTheGroups(f, damaged);
        // A day marked as viewed makes the calendar offer its Solutions button, which an untouched
        // day does not.
        if (solutions) CalendarFixture.Store(Today, new DayData(20) with { ViewSolutions = true });
        f.OpenCalendar();

        f.App.Click(solutions ? "Solutions" : "Play");
        var view = solutions ? ViewEntityId.DuplicateSolution : ViewEntityId.DuplicateGameboard;
        f.WaitForView(view);
        DuplicateBoardScreen screen = solutions ? f.Solution : f.Play;
        Assert.NotNull(screen.Unavailable);
        Assert.True(screen.ShowsUnavailable);
        Assert.Equal("The puzzles of this day could not be loaded.", screen.unavailableNotice!.Children[0].GetComponent<Label>()!.Text);
        Assert.False(screen.starsProgressBar!.Node.ActiveSelf);
        // The notice stands over the board's background cells, not over a board without them.
        var tiles = screen.board!.Grid.tiles;
        f.RunUntil("every background tile in behind the notice", () => tiles.All(t => !t.IsRunning && ((RectTransform)t.Node).LocalScale.X > 0.99f));
        Assert.All(tiles, t => Assert.True(t.Node.ActiveInHierarchy));
        // Checked again after the tiles have come in, as their arrival must not take the notice
        // away.
        Assert.True(screen.ShowsUnavailable);
        // Nothing left that looks playable: the way back and the calendar only.
        Assert.All(f.App.Buttons().Where(b => ReferenceEquals(b.GetComponentInParent<DuplicateBoardScreen>(), screen) && b.GetComponentInParent<CanvasGroup>() is not { Interactable: false }),
            b => Assert.Contains(b.Node.Name, new[] { "Back", "Calendar" }));

        f.App.Click("Back");
        f.WaitForView(ViewEntityId.DuplicateCalendar);
    }

    /// <summary>Every month group of the language read from a file that is missing, or one that is not a group.</summary>
    private static void BreakTheGroups(DuplicateFlowFixture f, bool damaged)
    {
        var language = global::Versus.GameboardController.Instance!.Language;
        var folder = Path.Combine(global::Versus.VersusEngineAssets.Current!.BuiltDataFolder!, global::Duplicate.Data.PuzzleFiles.FolderName);
        var info = global::Duplicate.Data.PuzzleFiles.ReadInfo(folder, language)!;
        var path = Path.Combine(f.App.Folder, damaged ? "damaged.json" : "missing.json");
        // The text stops inside the first record, so it exists as a file but cannot be parsed. In
        // the other case no file is written at all.
        if (damaged) File.WriteAllText(path, "{\"datas\": [{\"hash\": 1");
        // Registering under the loader's own addresses puts these factories in place of the built
        // groups. They read the file when a group is asked for, so the failure comes during the
        // screen's load and not here.
        for (var index = 0; index < info.count; index++)
            f.App.Host.Assets.RegisterObject(DuplicateLoader.Address(info.count, language, 2000, index == 0 ? 12 : index), () => global::Duplicate.Data.PuzzleFiles.ReadGroup(path));
    }
}
