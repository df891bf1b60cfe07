/*
 * Drives the running shell through a headless host: tests open views and popups, click buttons by
 * name, then run frames until the navigation state settles. xUnit builds a new instance of the
 * class per test, so each one starts from a freshly started ShellFixture with the game view
 * current. Actions and clicks only begin a transition, so a wait on CurrentView together with
 * ViewsAtRest, or on a popup, has to come before the assertions that depend on it. The tests share
 * persistent-looking static state, such as UserDataHelper flags and controller instances, which
 * they set up before the step that reads it.
 */
using Actions;
using Content;
using Navigation;

namespace Orvane.App.Tests.Flows;

/// <summary>Every screen and popup of the shell can be reached and left, and no input block is left behind.</summary>
public sealed class NavigationFlowTests : IDisposable
{
    private readonly ShellFixture _app = new();

    /// <summary>
    /// Start has to finish before a test body runs, because the tests click the board's buttons and
    /// expect ViewEntityId.Game without opening it themselves.
    /// </summary>
    public NavigationFlowTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    // The home view is a start screen: it leads to the game through its play popup, not back.
    public static TheoryData<ViewEntityId> OtherViews => new(ViewCatalog.Ids.Where(id => id is not (ViewEntityId.Game or ViewEntityId.Home)));

    // The result and cancel-defeat popups end in a new game, and the profile tutorial in the profile: their flows
    // are tested on their own. The damaged-data notice has no button to leave it for a board with no game.
    public static TheoryData<PopupEntityId> Popups =>
        new(PopupCatalog.Ids.Where(id => id is not (PopupEntityId.Result or PopupEntityId.CancelDefeat or PopupEntityId.ProfileTutorial
            or PopupEntityId.DataDamaged)));

    /// <summary>
    /// Runs once per id in OtherViews, so a view added to the catalog is covered without a change
    /// here, provided it offers a button named "Back" that leads to the game.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherViews))]
    public void EveryView_Opens_AndItsBackButtonReturnsToTheGame(ViewEntityId view)
    {
        _app.OpenView(view);
        // Checked before the click so that a view lacking the button fails here with a clear
        // assertion.
        Assert.Contains(_app.Buttons(), b => b.Node.Name == "Back");

        _app.Click("Back");
        // Both conditions are needed: the current view alone does not show that the transition has
        // come to rest, and the blocker check below is only meaningful after it has.
        _app.Host.RunUntil(() => _app.CurrentView == ViewEntityId.Game && _app.ViewsAtRest);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void EveryPopup_Opens_AndItsLastButtonClosesIt(PopupEntityId popup)
    {
        _app.Navigation.Open(popup);
        _app.WaitForPopup(popup);

        // Only buttons placed directly under the "Card" node count; one nested deeper, or
        // belonging to the screen behind the popup, is filtered out. Materialised as a list so
        // that the last one can be indexed.
        var buttons = _app.Buttons().Where(b => b.Node.Parent?.Name == "Card").ToList();
        // The closing button has a different name from popup to popup, so it is chosen by
        // position. A popup whose card lists another button last would break this test.
        _app.Ui.Click((Orvane.Platform.Ui.RectTransform)buttons[^1].Node);
        _app.WaitForNoPopup();
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void CalendarButton_OfTheBoard_StaysHiddenAndInertWhileThePuzzlesAreLocked()
    {
        // The flag is written first and the button state recomputed afterwards, so the assertion
        // reflects this value and not the one the board started with.
        global::UserData.Helpers.UserDataHelper.DuplicateUnlocked = false;
        global::Versus.GameboardController.Instance!.UpdateCalendarButtonState();
        var group = _app.FindButton("Daily puzzles").GetComponent<global::Orvane.Platform.Ui.CanvasGroup>()!;

        // Alpha 0 makes the button invisible and BlocksRaycasts false lets pointer input pass
        // through it. The node itself still exists, which is why FindButton can find it above.
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void FirstViewButtons_WalkToTheCalendarAndIntoAPuzzleAndBack()
    {
        // The calendar's first opening shows its tutorial; this walk is about the screens.
        global::UserData.Helpers.UserDataHelper.DuplicateTutoSeen = true;
        // The board's way to the puzzles shows once they are unlocked.
        global::UserData.Helpers.UserDataHelper.DuplicateUnlocked = true;
        // Refreshes the button after the flag change; the next line needs it visible and
        // clickable.
        global::Versus.GameboardController.Instance!.UpdateCalendarButtonState();
        _app.Click("Daily puzzles");
        _app.Host.RunUntil(() => _app.CurrentView == ViewEntityId.DuplicateCalendar && _app.ViewsAtRest);

        _app.Click("Play");
        _app.Host.RunUntil(() => _app.CurrentView == ViewEntityId.DuplicateGameboard && _app.ViewsAtRest);
        // The puzzle board's controller is reachable through its static Instance while its view is
        // open, and the last assertion expects null once Back has returned to the calendar.
        Assert.NotNull(global::Duplicate.DuplicateGameboardController.Instance);

        _app.Click("Back");
        _app.Host.RunUntil(() => _app.CurrentView == ViewEntityId.DuplicateCalendar && _app.ViewsAtRest);
        Assert.Null(global::Duplicate.DuplicateGameboardController.Instance);
    }

    [Fact]
    public void OptionsPopup_DarkModeSwitch_SwitchesAndStoresDarkMode_AndTheScreensTurnDark()
    {
        // The image is fetched once and kept, so the later colour checks prove that the screen
        // already on display is recoloured, not merely that a newly built one would be dark.
        var background = _app.Host.World.Roots.First(r => r.Name == ViewCatalog.Address(ViewEntityId.Game)).Find("Background")!
            .GetComponent<Orvane.Platform.Ui.Image>()!;
        Assert.Equal(Palette.Screen.Light, background.Color);
        _app.Click("Options");
        _app.WaitForPopup(PopupEntityId.Options);

        _app.Click("Dark mode");

        Assert.True(global::Managers.DarkModeManager.Instance.IsDarkModeEnabled);
        Assert.Equal(1, Orvane.Platform.Preferences.Prefs.GetInt("IsDarkModeEnabled"));
        Assert.Equal(Palette.Screen.Dark, background.Color);
        // Looked up only after WaitForPopup, when the popup's root is in the world. First throws
        // if no root carries the catalog address as its name.
        var card = _app.Host.World.Roots.First(r => r.Name == PopupCatalog.Address(PopupEntityId.Options)).Find("Card")!;
        Assert.Equal(Palette.Card.Dark, card.GetComponent<Orvane.Platform.Ui.Image>()!.Color);
        Assert.True(card.Find("Dark mode")!.GetComponent<global::Ui.ImprovedToggle>()!.IsOn);

        // The same button switches back, and the game screen returns to its light colour while the
        // popup is still open.
        _app.Click("Dark mode");
        Assert.False(global::Managers.DarkModeManager.Instance.IsDarkModeEnabled);
        Assert.Equal(Palette.Screen.Light, background.Color);
    }

    [Fact]
    public void Actions_OpenPopupsAndViews()
    {
        // Raised directly on ActionManager, with no button involved, to show that the action alone
        // is enough to open the popup.
        ActionManager.Instance.RaiseAction(ActionIdEnum.ResetStats);
        _app.WaitForPopup(PopupEntityId.DeletedStats);
        _app.Click("OK");
        _app.WaitForNoPopup();

        ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateSeeSolution);
        _app.Host.RunUntil(() => _app.CurrentView == ViewEntityId.DuplicateSolution && _app.ViewsAtRest);
        ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateNextSolution);
        // The expected result is that nothing changes, so there is no condition to wait for; a
        // fixed two frames give the action time to have an effect.
        _app.Host.RunFrames(2);
        // Without the versus screen's engine the screen stays empty; its grid arrows do nothing.
        Assert.Equal(0, global::Duplicate.DuplicateSolutionController.Instance!.CurrentPuzzleIndex);
    }

    [Fact]
    public void RewardedGate_WithoutAnAd_ReportsTheMissAndOpensErrorNoAd_NotTheView()
    {
        ActionManager.Instance.RaiseAction(ActionIdEnum.DuplicateReplayLevelWithRewarded);
        _app.WaitForPopup(PopupEntityId.ErrorNoAd);

        // The miss must leave the player where they were: the error popup opens over the game view
        // and no other view becomes current.
        Assert.Equal(ViewEntityId.Game, _app.CurrentView);
        Assert.Contains(AppFixture.CommonAnalytics.Journal.Snapshot(),
            r => r.Name == "RewardedOpportunityMissed" && r.Details.Contains("DuplicateReplayLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void SingleUseViewButton_OpensItsViewOnce()
    {
        // The button sits on a canvas of its own, outside the views, so it can still be clicked
        // after TrophyHall has been opened and left.
        var canvas = _app.Ui.AddCanvas("Overlay", sortingOrder: 500);
        var node = new Orvane.Platform.Ui.RectTransform("Once");
        canvas.AddChild(node);
        var button = node.AddComponent<Orvane.Platform.Ui.Button>();
        // The behaviour receives the button it listens to and the view to open; isSingleUse is
        // what makes the second click below do nothing.
        node.AddComponent(new ViewActionBehaviour { button = button, viewEntityId = ViewEntityId.TrophyHall, isSingleUse = true });

        button.Click();
        _app.Host.RunUntil(() => _app.CurrentView == ViewEntityId.TrophyHall && _app.ViewsAtRest);
        _app.Click("Back");
        _app.Host.RunUntil(() => _app.CurrentView == ViewEntityId.Game && _app.ViewsAtRest);
        // Clicks the component directly, a second time. The 30 frames that follow give an unwanted
        // transition time to show up before the view is checked.
        button.Click();
        _app.Host.RunFrames(30);

        Assert.Equal(ViewEntityId.Game, _app.CurrentView);
    }

    [Fact]
    public void ViewExposer_CloseLeavesTheCanvasOn_AndTheNextPrepareOpenHidesIt()
    {
        // This view is built and added to the world by hand, apart from the navigation, so the
        // test can call the exposer's steps one at a time and look at the canvas between them.
        var view = ViewCatalog.Build(ViewEntityId.TrophyHall);
        _app.Host.World.AddRoot(view);
        var exposer = view.GetComponent<ViewExposer>()!;
        var canvas = exposer.Canvas!;

        // Close finishes with the canvas still enabled, so code that relies on a closed view being
        // hidden cannot use Close alone.
        _app.Host.RunUntilCompleted(exposer.Close(ViewEntityId.Game, CancellationToken.None));
        Assert.True(canvas.Enabled);

        // PrepareOpen is the step that turns the canvas off and sets the group's alpha to 0,
        // leaving the view invisible until it is shown.
        _app.Host.RunUntilCompleted(exposer.PrepareOpen(ViewEntityId.Game, CancellationToken.None));
        Assert.False(canvas.Enabled);
        Assert.Equal(0f, view.GetComponent<Orvane.Platform.Ui.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void WaitForPopupClosed_CompletesWhenThatPopupCloses_NotAnother()
    {
        // The wait starts before a popup is open and is kept as a task, not awaited, because the
        // test itself has to run the frames that let it complete.
        var wait = global::Popins.ManagerAsyncHelpers.WaitForPopupClosedAsync(_app.Navigation, PopupEntityId.ErrorNoAd);
        _app.Navigation.Open(PopupEntityId.DeletedStats);
        _app.WaitForPopup(PopupEntityId.DeletedStats);
        _app.Click("OK");
        _app.WaitForNoPopup();
        // A full open and close of DeletedStats has gone by, so a wait that reacted to just any
        // closing popup would already be complete here.
        Assert.False(wait.IsCompleted);

        _app.Navigation.Open(PopupEntityId.ErrorNoAd);
        _app.WaitForPopup(PopupEntityId.ErrorNoAd);
        _app.Click("OK");
        _app.Host.RunUntil(() => wait.IsCompleted);
        // IsCompleted is also true for a faulted or cancelled task, so success is asserted
        // separately.
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void UnknownView_ThrowsInTheCallerBeforeAnyTransition()
    {
        // No frame is run, so the exception has to come out of the Open call itself and not from a
        // later step of a transition.
        var error = Assert.Throws<InvalidOperationException>(() => _app.Navigation.Open(ViewEntityId.None, false, false));

        Assert.Equal("ViewEntity None not found.", error.Message);
        Assert.Equal(ViewEntityId.Game, _app.CurrentView);
    }

    [Fact]
    public void OpeningTheCurrentView_ChangesNothing()
    {
        _app.Navigation.Open(ViewEntityId.Game, ignorePause: false, trashHistory: true);
        _app.Host.RunFrames(5);

        Assert.Equal(ViewEntityId.Game, _app.CurrentView);
        // One entry means that the repeated open neither added a second Game entry nor emptied the
        // history, even though trashHistory was true.
        Assert.Single(_app.Navigation.ViewManager.History);
    }
}
