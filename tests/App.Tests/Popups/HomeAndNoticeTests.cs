using System.Numerics;
using Navigation;
using Orvane.Platform.Input;
using Popups.Help;
using Popups.Home;
using Popups.Notices;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>The home view's puzzle entry and its notice, the unlock notice, the help pages and the hint tutorial.</summary>
public sealed class HomeAndNoticeTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public HomeAndNoticeTests() => _app.Start();

    public void Dispose()
    {
        DuplicateToday.PlayedAnyLevels = static () => false;
        DuplicateToday.UpdateGameboardCalendarButton = null;
        _app.Dispose();
    }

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
        Assert.Equal("Games left before the daily puzzles: " + left, home.duplicateUnlockText.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Unlocked_TheEntryIsOn_AndMarkedWhileTodaysPuzzlesAreUntouched(bool played, bool marked)
    {
        UserDataHelper.DuplicateUnlocked = true;
        UserDataHelper.DuplicateHomeTutoSeen = true;
        DuplicateToday.PlayedAnyLevels = () => played;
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

        _app.OpenView(ViewEntityId.Game);
        OpenHome();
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
        _app.Host.RunUntil("the game view", () => _app.CurrentView == ViewEntityId.Game && _app.ViewsAtRest);
        Assert.Null(HomeView.Instance);
    }

    [Fact]
    public void ClosingTheUnlockNotice_UnlocksThePuzzles_AndTheScreensButtonFollowsAtOnce()
    {
        var updated = 0;
        DuplicateToday.UpdateGameboardCalendarButton = () => updated++;
        _app.Navigation.Open(PopupEntityId.DuplicateUnlocked);
        _app.WaitForPopup(PopupEntityId.DuplicateUnlocked);
        _app.Click("Later");
        _app.WaitForNoPopup();

        Assert.True(UserDataHelper.DuplicateUnlocked);
        Assert.Equal(1, updated);
        Assert.Equal(ViewEntityId.Game, _app.CurrentView);
    }

    [Fact]
    public void TheDuplicateTutorial_TurnsPagesBySwipes_AndAnyCloseButtonRecordsItWasSeen()
    {
        _app.Navigation.Open(PopupEntityId.DuplicateTutorial);
        _app.WaitForPopup(PopupEntityId.DuplicateTutorial);
        var popup = _app.Host.World.Roots.Last(r => r.Name == "DuplicateTutorialPopup").GetComponent<DuplicateHelpPopup>()!;

        popup.OnFingerSwipeHorizontal(new Swipe(0, Vector2.Zero, new(-200, 10), new(-0.2f, 0.01f), 0.2));
        _app.Host.RunUntil("the second page", () => popup.discreteScrollArea!.currentItem == 1 && !popup.discreteScrollArea.swiping);
        _app.Click("Skip");
        _app.WaitForNoPopup();

        Assert.True(UserDataHelper.DuplicateTutoSeen);
    }

    [Theory]
    [InlineData("VersusSuggest", true)]
    [InlineData("Not now", false)]
    public void TheHintTutorial_EndsByItsHintOrItsClose_AndRecordsItAfterTheOutClip(string button, bool suggests)
    {
        var raised = new List<global::Actions.ActionIdEnum>();
        global::Actions.ActionManager.Instance.OnRaisedAction += raised.Add;
        _app.Navigation.Open(PopupEntityId.SuggestWordTutorial);
        _app.WaitForPopup(PopupEntityId.SuggestWordTutorial);
        Assert.Equal(2, _app.Buttons().Count(b => b.Node.Parent?.Name == "Card"));

        _app.Click(button);
        Assert.False(UserDataHelper.HasSeenSuggestedWordTuto);
        _app.WaitForNoPopup();
        Assert.True(UserDataHelper.HasSeenSuggestedWordTuto);
        Assert.Equal(suggests, raised.Contains(global::Actions.ActionIdEnum.SuggestWord));
    }

    [Theory]
    [InlineData(PopupEntityId.SuggestWordTutorial, "Not now")]
    [InlineData(PopupEntityId.ProfileTutorial, "See my profile")]
    public void APopin_WaitsForTheTutorialOnScreen_ToBeClosed(PopupEntityId tutorial, string close)
    {
        _app.Navigation.Open(tutorial);
        _app.WaitForPopup(tutorial);

        var load = _app.Popins.TryLoadPopin(global::Popins.PopinIdEnum.YourTurnAfterAI, isSkipAnimations: false);
        _app.Host.RunFrames(60);
        Assert.False(_app.Popins.CurrentPopinData.PopinLoaded);
        Assert.Equal(tutorial, _app.Navigation.PopupManager.CurrentState.PopupEntity.Id);

        _app.Click(close);
        _app.WaitForOpenPopin(global::Popins.PopinIdEnum.YourTurnAfterAI);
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
        _app.WaitForNoPopup();
    }
}
