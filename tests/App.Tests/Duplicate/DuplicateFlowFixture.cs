using Actions;
using Duplicate;
using Navigation;
using Orvane.App.Tests.Versus;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Runtime.Rack;
using UserData.Helpers;

namespace Orvane.App.Tests.Duplicate;

/// <summary>
/// The app on the real engine data and the built puzzles, started to the versus game (which owns the duplicate
/// engine), with the calendar's clock at a chosen day; steps to lay a grid's best move, play, pass and wait.
/// </summary>
public sealed class DuplicateFlowFixture : IDisposable
{
    public DuplicateFlowFixture(DateTime today)
    {
        Today = today;
        CalendarClock.Set(() => Today);
        global::Trophies.TrophyManager.Reset();
        Versus = new VersusFixture(drawnBoard: true);
        Versus.Start();
        UserDataHelper.DuplicateTutoSeen = true;
        // Ads the test controls: no interstitial unless a test readies one.
        Ads = global::Orvane.App.Tests.Popups.FakeAdService.Install(App.Host);
    }

    internal global::Orvane.App.Tests.Popups.FakeAdService Ads { get; }

    public DateTime Today { get; set; }

    public VersusFixture Versus { get; }

    public ShellFixture App => Versus.App;

    public DuplicateGameboardController Play => DuplicateGameboardController.Instance ?? throw new InvalidOperationException("no play screen");

    public DuplicateSolutionController Solution => DuplicateSolutionController.Instance ?? throw new InvalidOperationException("no solution screen");

    public void RunUntil(string what, Func<bool> condition) => Versus.RunUntil(what, condition);

    public void WaitForView(ViewEntityId id) => RunUntil($"view {id} at rest", () => App.CurrentView == id && App.ViewsAtRest && Versus.Tokens.Count == 0);

    public void OpenCalendar()
    {
        App.Navigation.Open(ViewEntityId.DuplicateCalendar, ignorePause: false, trashHistory: false);
        WaitForView(ViewEntityId.DuplicateCalendar);
    }

    /// <summary>Asks for the day's solutions and waits until the solution screen shows a grid; the screen.</summary>
    public DuplicateSolutionController OpenSolutions()
    {
        global::Actions.ActionManager.Instance.RaiseAction(global::Actions.ActionIdEnum.DuplicateSeeSolution);
        RunUntil("the solution screen", () => App.CurrentView == ViewEntityId.DuplicateSolution && App.ViewsAtRest && Versus.Tokens.Count == 0
            && DuplicateSolutionController.Instance?.CurrentGame is not null);
        return Solution;
    }

    /// <summary>Opens the play screen from the calendar and waits for its grid to be playable.</summary>
    public void StartPlay()
    {
        App.Click("Play");
        WaitForGrid(0);
    }

    public void WaitForGrid(int index) =>
        RunUntil($"grid {index + 1} ready", () => App.CurrentView == ViewEntityId.DuplicateGameboard && App.ViewsAtRest && Versus.Tokens.Count == 0
            && DuplicateGameboardController.Instance is { CurrentGame: not null } screen && screen.CurrentPuzzleIndex == index
            && Enumerable.Range(0, 7).All(i => screen.board!.Rack.GetLetter(i) is not null));

    /// <summary>Lays a stored move with the rack's tiles, as the board views rebuild one.</summary>
    public void Lay(DuplicateGame.Move move)
    {
        var screen = Play;
        var pending = new List<PendingLetter>();
        Assert.True(RackHelper.GetPlayedPendingLetters(screen.board!.Rack, screen.board.BoardBuilder, screen.CurrentGame!.Charset, pending, move, sortByBoard: true));
        foreach (var letter in pending) screen.board.Rack.FakeDragLetterOnBoard(letter, screen.board.BoardBuilder.GetCell(letter.X, letter.Y), fancy: false);
        App.Host.RunFrames(90);
        Versus.Run(screen.ValidatePendingLetters());
    }

    public void Press() => ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicatePlayOrPass);

    /// <summary>Waits for the played grid's result and goes on from it, as the player does.</summary>
    public void GoOn()
    {
        RunUntil("the grid's result", () => DuplicateGameboardController.Instance is { ShowsGridResult: true } && Versus.Tokens.Count == 0);
        App.Click(Play.nextGridButton!.Node.ActiveSelf ? "DuplicateNextGrid" : "Day result");
    }

    /// <summary>Taps day <paramref name="day"/> of the month the calendar shows.</summary>
    public void TapDay(int day)
    {
        var calendar = App.Host.World.Roots.First(r => r.Name == "DuplicateCalendarView" && r.IsAlive()).GetComponent<DuplicateCalendarController>()!;
        var cell = calendar.MonthManager!.days.First(d => d.Shown && d.day!.Text == day.ToString(System.Globalization.CultureInfo.CurrentCulture));
        App.Ui.Click((Orvane.Platform.Ui.RectTransform)cell.Node);
    }

    public void Pass()
    {
        Press();
        App.Host.RunFrames(5);
        Press();
    }

    public void Dispose()
    {
        Versus.Dispose();
        CalendarClock.Set(null);
        global::Trophies.TrophyManager.Reset();
    }
}
