/*
 * Runs the whole app without a screen and follows the daily puzzles from locked to unlocked,
 * together with the help pages and tutorials around them. Tests first write the player's stored
 * state through UserDataHelper, UserStatisticsHelper or StoreToday, then open a view or popup,
 * click buttons by name and wait for the app to settle. They check both what is shown and which
 * flags were stored. The order matters: state has to be in place before the view that reads it is
 * opened, and a popup must be gone before its closing effects are checked.
 */
using System.Numerics;
using Duplicate;
using Duplicate.Behaviours;
using Navigation;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;
using Popups.Help;
using Home;
using Popups.Notices;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>The home view's puzzle entry and its notice, the unlock notice, the help pages and the hint tutorial.</summary>
public sealed class HomeAndNoticeTests : IDisposable
{
    private readonly ShellFixture _app = new();

    /// <summary>
    /// xUnit creates a new instance per test case, so a case starts with its own running app and
    /// Dispose ends it.
    /// </summary>
    public HomeAndNoticeTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    /// <summary>Stores today's grids as the player left them.</summary>
    private static void StoreToday(DayData day)
    {
        // The clock is read once, so the month stored under and the day number cannot disagree
        // around midnight. The day given by the caller is replaced, which is why callers can pass
        // DayData(1) on any date.
        var today = CalendarClock.Now;
        Orvane.App.Tests.Duplicate.CalendarFixture.Store(today, day with { Day = today.Day });
    }

    /// <summary>
    /// Returns the instance the view registers for itself, and fails at once if opening has not
    /// produced one, instead of with a null error later in the test.
    /// </summary>
    private HomeView OpenHome()
    {
        _app.OpenView(ViewEntityId.Home);
        return HomeView.Instance ?? throw new InvalidOperationException("no home view");
    }

    [Theory]
    // The puzzles come with the fifth started game: after the first, four remain.
    [InlineData(1, "4")]
    [InlineData(3, "2")]
    // Past the fifth without having answered the notice: it comes with the next one.
    [InlineData(7, "1")]
    public void Locked_TheEntryIsOff_AndTheLockSaysHowManyGamesAreLeft(int started, string left)
    {
        UserStatisticsHelper.SetGameStarted(started);
        var home = OpenHome();

        Assert.False(home.duplicateButton!.Interactable);
        Assert.False(home.duplicateNotifIcon!.ActiveSelf);
        Assert.True(home.duplicateUnlockText!.Enabled);
        // The number is five minus the games started, but not below one: 5 - 3 gives 2, while 5 -
        // 7 would give -2 and shows 1.
        Assert.Equal("Games left before the daily puzzles: " + left, home.duplicateUnlockText.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Unlocked_TheEntryIsOn_AndMarkedWhileTodaysPuzzlesAreUntouched(bool played, bool marked)
    {
        UserDataHelper.DuplicateUnlocked = true;
        // With this flag unset, the first opening after the unlock brings the home notice over the
        // view under test.
        UserDataHelper.DuplicateHomeTutoSeen = true;
        // Playing one of the day's levels is enough to take the mark away; level 1 stays untouched
        // here.
        if (played) StoreToday(new DayData(1) with { Level2Score = 12, Level2Stars = 1 });
        var home = OpenHome();

        Assert.True(home.duplicateButton!.Interactable);
        Assert.Equal(marked, home.duplicateNotifIcon!.ActiveSelf);
        Assert.False(home.duplicateUnlockText!.Enabled);
    }

    [Fact]
    public void TheFirstOpeningAfterTheUnlock_BringsTheHomeNotice_Once()
    {
        UserDataHelper.DuplicateUnlocked = true;
        OpenHome();
        _app.WaitForPopup(PopupEntityId.DuplicateHomeUnlocked);
        _app.Click("Later");
        _app.WaitForNoPopup();
        Assert.True(UserDataHelper.DuplicateHomeTutoSeen);

        // Home has to be left and opened again, because the notice belongs to an opening of the
        // view.
        _app.OpenView(ViewEntityId.Game);
        OpenHome();
        // An absence cannot be waited for, so the notice is given 30 frames in which it would have
        // appeared.
        _app.Host.RunFrames(30);
        Assert.False(_app.Navigation.PopupManager.CurrentState.HasValue);
    }

    [Fact]
    public void Home_PlayThenContinue_LeadsToTheGame()
    {
        var home = OpenHome();
        Assert.Equal("0", home.victoryCount!.Text);
        _app.Click("Play");
        _app.WaitForPopup(PopupEntityId.HomeNewGame);
        _app.Click("Continue");
        // Waits for the views to be at rest as well as for the new current view, so the home view
        // has finished leaving before its instance is checked.
        _app.Host.RunUntil("the game view", () => _app.CurrentView == ViewEntityId.Game && _app.ViewsAtRest);
        Assert.Null(HomeView.Instance);
    }

    [Fact]
    public void ClosingTheUnlockNotice_UnlocksThePuzzles_AndTheScreensButtonFollowsAtOnce()
    {
        // The button is taken from the live game view before the notice opens, and the same object
        // is read again afterwards. That proves the screen updates in place, without being
        // reopened.
        var board = _app.Host.World.Roots.Last(r => r.Name == "GameView" && r.IsLive).GetComponentInChildren<GameboardCalendarButtonBehaviour>()!;
        Assert.Equal(0f, board.buttonGroup!.Alpha);
        _app.Navigation.Open(PopupEntityId.DuplicateUnlocked);
        _app.WaitForPopup(PopupEntityId.DuplicateUnlocked);
        _app.Click("Later");
        _app.WaitForNoPopup();

        // Nothing in this test sets the flag; closing the notice does, even when the answer is
        // "Later".
        Assert.True(UserDataHelper.DuplicateUnlocked);
        Assert.Equal((1f, true), (board.buttonGroup.Alpha, board.buttonGroup.Interactable));
        Assert.Equal(ViewEntityId.Game, _app.CurrentView);
    }

    [Fact]
    public void TheUnlockNotice_ShowsTheBoardsCalendarButtonWithTodaysStars_WhichIsOnlyAPicture()
    {
        // Three stars and one star make the four lit icons counted below.
        StoreToday(new DayData(1) with { Level1Score = 3, Level1Stars = 3, Level2Score = 4, Level2Stars = 1 });
        _app.Navigation.Open(PopupEntityId.DuplicateUnlocked);
        _app.WaitForPopup(PopupEntityId.DuplicateUnlocked);
        var notice = _app.Host.World.Roots.Last(r => r.Name == "DuplicateUnlockedPopup" && r.IsLive);
        var picture = notice.GetComponentInChildren<GameboardCalendarButtonBehaviour>()!;

        // Still locked, and shown all the same, with today's record.
        Assert.False(UserDataHelper.DuplicateUnlocked);
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(picture.Node));
        Assert.Equal((1f, 0f), (picture.starsGroup!.Alpha, picture.notPlayedGroup!.Alpha));
        // A star counts as lit by the colour of the image on its first child, so a change to that
        // child order breaks this count.
        Assert.Equal(4, picture.starIcons.Count(s => s.Children[0].GetComponent<Image>()!.Color == picture.succeededIconColor.Light));

        // A tap on it goes to the notice, not to the calendar; the answer still comes from the notice's buttons.
        _app.Ui.Click((RectTransform)picture.Node);
        _app.Click("Later");
        _app.WaitForNoPopup();
        Assert.True(UserDataHelper.DuplicateUnlocked);
        Assert.True(_app.CurrentView == ViewEntityId.Game && _app.ViewsAtRest, _app.Describe());
    }

    [Fact]
    public void TheDuplicateTutorial_TurnsPagesBySwipes_AndAnyCloseButtonRecordsItWasSeen()
    {
        _app.Navigation.Open(PopupEntityId.DuplicateTutorial);
        _app.WaitForPopup(PopupEntityId.DuplicateTutorial);
        var popup = _app.Host.World.Roots.Last(r => r.Name == "DuplicateTutorialPopup").GetComponent<DuplicateHelpPopup>()!;

        // Calls the handler directly with a leftward movement and a slight vertical drift, which
        // must still turn to the next page.
        popup.OnFingerSwipeHorizontal(new Swipe(0, Vector2.Zero, new(-200, 10), new(-0.2f, 0.01f), 0.2));
        // The index can change while the page is still moving, so both are awaited before the next
        // click.
        _app.Host.RunUntil("the second page", () => popup.discreteScrollArea!.currentItem == 1 && !popup.discreteScrollArea.swiping);
        _app.Click("Skip");
        _app.WaitForNoPopup();

        Assert.True(UserDataHelper.DuplicateTutoSeen);
    }

    [Fact]
    public void TheDuplicateTutorial_TurnsItsPagesByNext_AndOffersLetsPlayOnTheLastOnly()
    {
        var area = OpenPaged(PopupEntityId.DuplicateTutorial);
        // currentItem counts from zero, so after the first "Next" it is 1, and panelsCount - 1
        // clicks reach the last page.
        for (var page = 1; page < area.panelsCount; page++)
        {
            Assert.DoesNotContain(_app.Buttons(), b => b.Node.Name == "Let's play");
            _app.Click("Next");
            // A for variable is shared by all turns of the loop, so the lambda gets a copy of its
            // own.
            var expected = page;
            _app.Host.RunUntil($"page {page + 1}", () => area.currentItem == expected && !area.swiping);
        }
        Assert.DoesNotContain(_app.Buttons(), b => b.Node.Name == "Next");
        // Reaching the last page is not enough to record the tutorial as seen; closing it is.
        Assert.False(UserDataHelper.DuplicateTutoSeen);

        _app.Click("Let's play");
        _app.WaitForNoPopup();
        Assert.True(UserDataHelper.DuplicateTutoSeen);
    }

    [Theory]
    [InlineData(PopupEntityId.DuplicateTutorial)]
    [InlineData(PopupEntityId.Help)]
    public void ThePages_TurnByADrag_SlowOrQuick_OnePageAtATime(PopupEntityId id)
    {
        var area = OpenPaged(id);
        var pages = (global::Orvane.Platform.Ui.RectTransform)area.Node;
        var width = pages.WorldRect.Width;
        // The share is in page widths, and a positive one drags to the left, towards the next
        // page. More moves make the drag slower. It returns when nothing is dragged, moving or
        // queued, so the next drag starts from rest.
        void DragAndSettle(float share, int moves)
        {
            _app.Ui.Inject.DragBy(pages, new Vector2(-width * share, 0), moves);
            _app.Ui.RunInput();
            _app.Host.RunUntil("the pages at rest", () => !area.swiping && !area.Dragging && area.swipes.Count == 0);
        }

        // Slower than a swipe: a frame per step, well over half a second.
        DragAndSettle(0.4f, 50);
        Assert.Equal(1, area.currentItem);
        // Too short: the page settles back under the window.
        DragAndSettle(-0.1f, 50);
        Assert.Equal(1, area.currentItem);
        // With page 1 in the window, the third page stands exactly one width to its right; this
        // catches a page left slightly off its place, which the index would not show.
        Assert.Equal(pages.WorldRect.X, ((global::Orvane.Platform.Ui.RectTransform)area.itemsRectTransform!.Children[2]).WorldRect.X - width, 1);
        // A quick flick is a drag and a swipe at once: still one page.
        DragAndSettle(-0.5f, 3);
        Assert.Equal(0, area.currentItem);
    }

    /// <summary>
    /// The popup's root is named after its id, and its component is found by the type
    /// PagedHelpPopup, so one helper serves both kinds of paged help.
    /// </summary>
    private DiscreteScrollArea OpenPaged(PopupEntityId id)
    {
        _app.Navigation.Open(id);
        _app.WaitForPopup(id);
        return _app.Host.World.Roots.Last(r => r.Name == id + "Popup").GetComponent<PagedHelpPopup>()!.discreteScrollArea!;
    }

    [Theory]
    [InlineData("VersusSuggest", true)]
    [InlineData("Not now", false)]
    public void TheHintTutorial_EndsByItsHintOrItsClose_AndRecordsItAfterTheOutClip(string button, bool suggests)
    {
        var raised = new List<global::Actions.ActionIdEnum>();
        // Subscribed before the popup opens, so an action raised at any point up to its closing is
        // in the list.
        global::Actions.ActionManager.Instance.OnRaisedAction += raised.Add;
        _app.Navigation.Open(PopupEntityId.SuggestWordTutorial);
        _app.WaitForPopup(PopupEntityId.SuggestWordTutorial);
        Assert.Equal(2, _app.Buttons().Count(b => b.Node.Parent?.Name == "Card"));

        _app.Click(button);
        // Read straight after the click, with no wait for the closing to finish: the flag must
        // still be unset here and set once the popup is gone.
        Assert.False(UserDataHelper.HasSeenSuggestedWordTuto);
        _app.WaitForNoPopup();
        Assert.True(UserDataHelper.HasSeenSuggestedWordTuto);
        // Both buttons record the tutorial as seen, but just the hint's button raises the action.
        Assert.Equal(suggests, raised.Contains(global::Actions.ActionIdEnum.SuggestWord));
    }

    [Theory]
    [InlineData(PopupEntityId.SuggestWordTutorial, "Not now")]
    [InlineData(PopupEntityId.ProfileTutorial, "See my profile")]
    public void APopin_WaitsForTheTutorialOnScreen_ToBeClosed(PopupEntityId tutorial, string close)
    {
        _app.Navigation.Open(tutorial);
        _app.WaitForPopup(tutorial);

        // The load is started and not awaited, since it cannot finish while the tutorial is open;
        // frames are run by hand below.
        var load = _app.Popins.TryLoadPopin(global::Popins.PopinIdEnum.YourTurnAfterAI, isSkipAnimations: false);
        _app.Host.RunFrames(60);
        // After 60 frames the popin is still unloaded and the tutorial is still the current popup,
        // so the request waits without replacing it.
        Assert.False(_app.Popins.CurrentPopinData.PopinLoaded);
        Assert.Equal(tutorial, _app.Navigation.PopupManager.CurrentState.PopupEntity.Id);

        _app.Click(close);
        _app.WaitForOpenPopin(global::Popins.PopinIdEnum.YourTurnAfterAI);
        // The task is run to completion before Result is read; reading it earlier would block the
        // thread that has to run the frames.
        Assert.True(_app.Host.RunUntilCompleted(load));
        Assert.True(load.Result);
    }

    [Fact]
    public void TheProfileTutorial_LeadsToTheProfile()
    {
        _app.Navigation.Open(PopupEntityId.ProfileTutorial);
        _app.WaitForPopup(PopupEntityId.ProfileTutorial);
        _app.Click("See my profile");
        _app.WaitForPopup(PopupEntityId.Profile);
        _app.Click("Close");
        // Closing the profile leaves no popup at all: the tutorial that led there does not come
        // back.
        _app.WaitForNoPopup();
    }
}
