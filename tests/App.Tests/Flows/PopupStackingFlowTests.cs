/*
 * Checks how popups behave when one is opened from another, by clicking through a started shell
 * and reading the popup manager's current state. The chains go from an opener to a follow-up popup
 * and back, or on to a view, and each click must wait until the popup it belongs to is up. Two
 * helpers support this: one gives the id of the current popup, the other finds a popup's live root
 * node so that its canvas and card can be inspected. The last test covers the text of the timeout
 * error that these waits produce.
 */
using Content;
using Managers;
using Navigation;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Flows;

/// <summary>Popups opened from a popup show over it at once and give it back when they close.</summary>
public sealed class PopupStackingFlowTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public PopupStackingFlowTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Both openers offer "Delete statistics" and must behave alike: opener, AskDeleteStats,
    /// DeletedStats, then the same opener again without being clicked open anew.
    /// </summary>
    [Theory]
    [InlineData("Options", PopupEntityId.Options)]
    [InlineData("Profile", PopupEntityId.Profile)]
    public void DeleteStatistics_FromAPopup_AsksAtOnce_ThenConfirmsThenGivesTheOpenerBack(string opener, PopupEntityId openerId)
    {
        _app.Click(opener);
        _app.WaitForPopup(openerId);

        _app.Click("Delete statistics");
        _app.WaitForPopup(PopupEntityId.AskDeleteStats);
        _app.Click("Delete");
        _app.WaitForPopup(PopupEntityId.DeletedStats);
        _app.Click("OK");

        // The opener being current is not enough, since commands may still be queued behind it; an
        // empty PendingCommands shows the chain has finished before the blockers are counted.
        _app.Host.RunUntil($"{openerId} to come back", () => Current() == openerId && _app.Navigation.PopupManager.PendingCommands.Count == 0);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void Avatar_FromProfile_ShowsOverIt_AndCloseReturnsToProfile()
    {
        _app.Click("Profile");
        _app.WaitForPopup(PopupEntityId.Profile);

        _app.Click("Change avatar");
        _app.WaitForPopup(PopupEntityId.FromProfileAvatar);
        // Both roots are read while both popups exist: the profile stays in the world under the
        // avatar popup, and only the sorting order decides which is drawn on top.
        var avatar = Root(PopupEntityId.FromProfileAvatar).GetComponent<Canvas>()!;
        var profile = Root(PopupEntityId.Profile).GetComponent<Canvas>()!;
        Assert.True(avatar.SortingOrder > profile.SortingOrder);

        _app.Click("OK");
        _app.Host.RunUntil("the profile popup to come back", () => Current() == PopupEntityId.Profile);
    }

    [Theory]
    [InlineData(PopupEntityId.DuplicateUnlocked)]
    [InlineData(PopupEntityId.DuplicateHomeUnlocked)]
    public void DuplicateUnlocked_Play_ClosesThePopupThenOpensTheCalendar(PopupEntityId id)
    {
        // The calendar's own tutorial would open over it the first time.
        global::UserData.Helpers.UserDataHelper.DuplicateTutoSeen = true;
        _app.Navigation.Open(id);
        _app.WaitForPopup(id);

        _app.Click("Play the puzzles");

        // Three things must hold together: the calendar is current, its transition has ended, and
        // no popup is left over it. Checking the view alone would miss a popup that stayed open.
        _app.Host.RunUntil("the calendar with no popup over it",
            () => _app.CurrentView == ViewEntityId.DuplicateCalendar && _app.ViewsAtRest && !_app.Navigation.PopupManager.CurrentState.HasValue);
    }

    [Fact]
    public void PopupOpenedInDarkMode_ShowsTheDarkLook_AndTheMuteSwitchShowsTheStoredFlag()
    {
        // Dark mode and the mute flag are set before the popup opens, so it has to read the
        // present state when it opens and cannot depend on a change event.
        DarkModeManager.Instance.ToggleDarkMode(true);
        Prefs.SetInt("IsSoundDisabled", 1);
        _app.Click("Options");
        _app.WaitForPopup(PopupEntityId.Options);

        var card = Root(PopupEntityId.Options).Find("Card")!;
        Assert.Equal(Palette.Card.Dark, card.GetComponent<Image>()!.Color);
        Assert.Equal(Palette.Title.Dark, card.Find("Title")!.GetComponent<Label>()!.Color);
        Assert.True(card.Find("Dark mode")!.GetComponent<global::Ui.ImprovedToggle>()!.IsOn);
        Assert.True(card.Find("Mute sound")!.GetComponent<global::Ui.ImprovedToggle>()!.IsOn);
        // Only the leading "v" is checked, so the test does not depend on the version number.
        Assert.StartsWith("v", card.Find("Version")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ATimedOutWait_SaysWhatItWaitedFor_AndWhatWasOnScreen()
    {
        _app.Click("Options");
        _app.WaitForPopup(PopupEntityId.Options);

        // The condition can never be met, so the wait runs out after its limit of 3 frames, and
        // that number appears in the message checked below.
        var error = Assert.Throws<TimeoutException>(() => _app.Host.RunUntil("the profile popup", () => false, 3));

        Assert.Contains("3 frames for the profile popup", error.Message, StringComparison.Ordinal);
        Assert.Contains("view Game", error.Message, StringComparison.Ordinal);
        // The message describes the popup manager too: Options is open, with nothing paused and
        // nothing waiting. Changing this wording or its order breaks the test.
        Assert.Contains("popup Options opened; paused []; waiting []", error.Message, StringComparison.Ordinal);
        Assert.Contains("popin none; blocks none", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives null when no popup is current, so a comparison with an id is then simply false and a
    /// RunUntil condition keeps waiting instead of throwing.
    /// </summary>
    private PopupEntityId? Current() => _app.Navigation.PopupManager.CurrentState is { HasValue: true } s ? s.PopupEntity.Id : null;

    /// <summary>
    /// Matches by catalog address and skips dead nodes, since a destroyed popup may share the name.
    /// The last match wins if several are alive, and Last throws if there is none.
    /// </summary>
    private Node Root(PopupEntityId id) =>
        _app.Host.World.Roots.Last(r => r.Name == PopupCatalog.Address(id) && r.IsAlive());
}
