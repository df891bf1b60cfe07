/*
 * Runs the started app and opens real popups to check what navigation does around them: it
 * suppresses the ad banner and shows a shared background while a popup is current, and undoes both
 * afterwards. Most tests go through OpenAndClose, which checks state in the middle of a popup's
 * life and returns once it is gone.
 */
using Ads;
using Orvane.Platform.Scenes;
using PopupEntityId = Navigation.PopupEntityId;

namespace Orvane.App.Tests.Navigation;

public sealed class NavigationManagerTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public NavigationManagerTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Looked up on each use, because one test destroys the running manager and adds another.
    /// </summary>
    private static AdsManager Ads => AdsManager.Instance!;

    /// <summary>
    /// The callback runs after the popup has appeared and before OK is clicked; the two extra
    /// frames at the end let the banner state settle.
    /// </summary>
    private void OpenAndClose(PopupEntityId popup, Action? whileShown = null)
    {
        _app.Navigation.Open(popup);
        _app.WaitForPopup(popup);
        whileShown?.Invoke();
        _app.Click("OK");
        _app.WaitForNoPopup();
        _app.Host.RunFrames(2);
    }

    [Fact]
    public void PopupHidesTheBanner_AndGivesItBackWhenTheAdManagerWantsIt()
    {
        Ads.ShowBanner(true);

        OpenAndClose(PopupEntityId.DeletedStats, () => Assert.True(Ads.IsBannerSuppressed));

        Assert.False(Ads.IsBannerSuppressed);
        Assert.True(Ads.showBanner);
    }

    [Fact]
    public void AfterAPopup_ABannerTheAdManagerNoLongerWantsStaysOff()
    {
        Ads.ShowBanner(true);

        // The wish changes while the banner is suppressed, so closing must follow the current wish
        // and not the one from before the popup.
        OpenAndClose(PopupEntityId.DeletedStats, () => Ads.ShowBanner(false));

        Assert.False(Ads.showBanner);
    }

    [Fact]
    public void AnAdManagerMadeAfterTheBoardScene_IsStillFollowed()
    {
        // Destroying the first manager after the board scene is up forces navigation to find the
        // later one.
        _app.Host.World.Roots.First(r => r.Name == "AdsManager").Destroy();
        Assert.False(AdsManager.HasInstance);
        _app.Host.RunFrames(5);
        var node = _app.Host.World.AddRoot(new Node("LateAds"));
        node.AddComponent<AdsManager>().ShowBanner(true);

        OpenAndClose(PopupEntityId.ErrorNoAd, () => Assert.True(Ads.IsBannerSuppressed));

        Assert.False(Ads.IsBannerSuppressed);
    }

    [Fact]
    public void PopupBackground_IsShownWhileAPopupIsCurrent_AndFadesAfter()
    {
        var background = _app.Host.World.Roots.First(r => r.Name == "PopupBackground")
            .GetComponent<global::Navigation.PopupBackgroundBehaviour>()!;
        Assert.False(background.IsShown);

        OpenAndClose(PopupEntityId.DeletedStats, () => Assert.True(background.IsShown));
        _app.Host.RunFrames(30);

        Assert.False(background.IsShown);
    }

    [Fact]
    public void TwoPopupsInARow_TheBackgroundStaysOn()
    {
        var background = _app.Host.World.Roots.First(r => r.Name == "PopupBackground")
            .GetComponent<global::Navigation.PopupBackgroundBehaviour>()!;
        _app.Navigation.Open(PopupEntityId.DeletedStats);
        // The second popup waits its turn: it appears only after OK closes the first.
        _app.Navigation.Open(PopupEntityId.ErrorNoAd);
        _app.WaitForPopup(PopupEntityId.DeletedStats);
        _app.Click("OK");
        _app.WaitForPopup(PopupEntityId.ErrorNoAd);

        // Checked between the two popups' closings, where hiding the background on every close
        // would show up.
        Assert.True(background.IsShown);
        _app.Click("OK");
        _app.WaitForNoPopup();
        _app.Host.RunFrames(30);
        Assert.False(background.IsShown);
    }
}
