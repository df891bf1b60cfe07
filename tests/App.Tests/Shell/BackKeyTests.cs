/*
 * Presses Escape in a running app while a popup, a popin or a rewarded ad is open, and checks what
 * closed and what stayed. The constructor starts the app through ShellFixture, and each test then
 * runs frames until the thing it opened is really there before it presses the key. Every test also
 * checks that the app was not sent to the background, which is what Escape does when nothing is
 * open.
 */
using Actions;
using Ads;
using Ads.House;
using Navigation;
using Orvane.Platform.Devices;
using Popins;

namespace Orvane.App.Tests.Shell;

/// <summary>The back key (Escape) dismisses what the player could dismiss with a button, and never quits.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public BackKeyTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(PopupEntityId.Options, true)]
    [InlineData(PopupEntityId.NewGame, true)]       // its Cancel, not its New game
    [InlineData(PopupEntityId.AskDeleteStats, true)]
    [InlineData(PopupEntityId.Help, true)]
    [InlineData(PopupEntityId.RateGame, true)]
    [InlineData(PopupEntityId.LettersBag, true)]
    [InlineData(PopupEntityId.ProfileTutorial, false)] // its one button opens the profile: nothing to dismiss with
    public void Escape_OnAPopup_PressesItsDismissButton_OrLeavesIt(PopupEntityId id, bool dismissable)
    {
        var raised = new List<ActionIdEnum>();
        _app.Navigation.Open(id);
        _app.WaitForPopup(id);
        // Subscribed only once the popup is open, so the list holds just what the key press
        // raises.
        ActionManager.Instance.OnRaisedAction += raised.Add;

        _app.Press(Key.Escape);

        if (dismissable) _app.WaitForNoPopup();
        else
        {
            // There is no event to wait for when nothing should happen, so 30 frames give a wrong
            // dismissal the time to show.
            _app.Host.RunFrames(30);
            Assert.Equal(id, _app.Navigation.PopupManager.CurrentState.PopupEntity.Id);
        }
        // Back is raised exactly once in both cases, so a popup that stays has still had the key
        // reported.
        Assert.Equal([ActionIdEnum.Back], raised);
        Assert.Equal(0, _app.Services.SendToBackgroundCount);
        Assert.Equal(0, _app.Services.QuitCount);
    }

    [Fact]
    public void Escape_OnAPopupOverAnother_ClosesOnlyTheTopOne()
    {
        _app.Navigation.Open(PopupEntityId.Options);
        _app.WaitForPopup(PopupEntityId.Options);
        // The second popup is opened by the button inside the first, which leaves Options beneath
        // it to come back to.
        _app.Click("Delete statistics");
        _app.WaitForPopup(PopupEntityId.AskDeleteStats);

        _app.Press(Key.Escape);

        _app.WaitForPopup(PopupEntityId.Options);
        Assert.Equal(0, _app.Services.SendToBackgroundCount);
    }

    [Fact]
    public void Escape_OnAPopin_ClosesItOnceItMayClose()
    {
        var closed = new List<PopinIdEnum>();
        // Subscribed before the load, and the task is dropped because the wait for the open popin
        // below does its work.
        _app.Popins.OnPopinClosed += closed.Add;
        _ = _app.Popins.TryLoadPopin(PopinIdEnum.IntroVersus, isSkipAnimations: false);
        _app.WaitForOpenPopin(PopinIdEnum.IntroVersus);

        _app.Press(Key.Escape);

        _app.Host.RunUntil("the popin to close", () => closed.Count > 0);
        Assert.Equal([PopinIdEnum.IntroVersus], closed);
        Assert.Equal(0, _app.Services.SendToBackgroundCount);
    }

    [Fact]
    public void Escape_DuringARewardedAd_WaitsForItsCloseButton_AndNeverForfeitsTheReward()
    {
        var ads = AdsManager.Instance!;
        _app.Host.RunUntil("a rewarded ad to load", ads.IsRewardedAdAvailable);
        _app.Navigation.Open(PopupEntityId.Options);
        _app.WaitForPopup(PopupEntityId.Options);
        // The task stays pending while the ad is up and ends with whether the reward was earned,
        // so it is kept and not awaited here.
        var show = ads.ShowRewardedAdAsync("SuggestWord", default);
        var service = (DesktopAdService)ads.Service;
        var rewarded = service.Overlay!.GetComponent<HouseRewarded>()!;

        _app.Press(Key.Escape);
        _app.Host.RunFrames(3);

        // The first Escape must leave both layers alone: the same ad node is still the overlay,
        // and the popup under it has not taken the key instead.
        Assert.Same(rewarded.Node, service.Overlay);
        Assert.Equal(PopupEntityId.Options, _app.Navigation.PopupManager.CurrentState.PopupEntity.Id);
        _app.Host.RunUntil("the reward", () => rewarded.IsRewarded, 30 * 60);

        // With the reward earned the same key now closes the ad. The task gives true, and Options
        // is still open afterwards, so one press does not close two things.
        _app.Press(Key.Escape);

        Assert.True(_app.Host.RunUntilCompleted(show));
        Assert.True(show.Result);
        Assert.Null(service.Overlay);
        Assert.Equal(PopupEntityId.Options, _app.Navigation.PopupManager.CurrentState.PopupEntity.Id);
        Assert.Equal(0, _app.Services.SendToBackgroundCount);
    }
}
