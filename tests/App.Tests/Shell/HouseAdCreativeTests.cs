/*
 * Checks which house ads are on offer for a given screen and unlock state, and that the banner
 * leads where its creative says. Both tests set DuplicateUnlocked after the app has started. The
 * first reads the list from HouseCreatives directly, while the second replaces its Source and
 * follows the real banner strip through the ad service.
 */
using Ads;
using Ads.House;
using Navigation;
using Orvane.Platform.Scenes;
using Shell;
using UserData.Helpers;

namespace Orvane.App.Tests.Shell;

/// <summary>The house ads promote the game's modes only where they are open and the player is elsewhere.</summary>
public sealed class HouseAdCreativeTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public HouseAdCreativeTests() => _app.Start();

    public void Dispose()
    {
        // The banner test replaces the static HouseCreatives.Source, which would outlive this app.
        // Installing again here covers a test that failed halfway too.
        HouseAdCreatives.Install();
        _app.Dispose();
    }

    [Theory]
    [InlineData(false, ViewEntityId.Game, "Orvane")]
    [InlineData(false, ViewEntityId.Home, "Orvane")]
    [InlineData(true, ViewEntityId.Game, "Orvane,Daily puzzles,Trophy hall")]
    [InlineData(true, ViewEntityId.DuplicateCalendar, "Orvane,Trophy hall")]
    [InlineData(true, ViewEntityId.DuplicateGameboard, "Orvane")]
    [InlineData(true, ViewEntityId.TrophyHall, "Orvane,Daily puzzles")]
    public void TheCreatives_FitTheScreenAndTheUnlockedModes(bool puzzlesOpen, ViewEntityId view, string expected)
    {
        UserDataHelper.DuplicateUnlocked = puzzlesOpen;
        // The app is already on the game view after its start, so only the other views have to be
        // opened.
        if (view != ViewEntityId.Game) _app.OpenView(view);

        // The titles are joined into one string, so their order is checked as well as their
        // presence.
        Assert.Equal(expected, string.Join(",", HouseCreatives.Current().Select(c => c.Title)));
        // Four calls are one more than the longest list here has entries, so Next is also asked
        // past the end of a list.
        for (var i = 0; i < 4; i++) Assert.Contains(HouseCreatives.Next(), HouseCreatives.Current());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBanner_OpensWhatItShows_AndTakesNoClickWhenItShowsNothingToOpen(bool promotesPuzzles)
    {
        UserDataHelper.DuplicateUnlocked = promotesPuzzles;
        HouseCreatives.Source = () => promotesPuzzles ? [HouseAdCreatives.DailyPuzzles] : [];
        var service = (DesktopAdService)AdsManager.Instance!.Service;
        // The strip, its view and its creative may each be missing in the first frames, so each
        // step of the condition accepts null.
        _app.Host.RunUntil("the banner", () => service.BannerStrip("house-banner")?.GetComponent<HouseBannerView>()?.Creative is not null);
        var strip = service.BannerStrip("house-banner")!;
        AdsManager.Instance.ShowBanner(true);
        _app.Host.RunUntil("the banner on screen", () => service.IsBannerShown("house-banner"));
        var banner = strip.GetComponent<HouseBannerView>()!;
        // The banner may still show a creative chosen before Source was replaced. An empty source
        // makes it fall back to the House creative, which has no button.
        _app.Host.RunUntil("the fitting creative", () => banner.Creative == (promotesPuzzles ? HouseAdCreatives.DailyPuzzles : HouseCreatives.House), 120);

        if (!promotesPuzzles)
        {
            Assert.Null(banner.Button);
            return;
        }
        _app.Ui.Click(strip);
        _app.Host.RunUntil("the calendar", () => _app.CurrentView == ViewEntityId.DuplicateCalendar && _app.ViewsAtRest);
        // Inside the puzzles the banner stops promoting them (it is back once their tutorial is closed).
        HouseAdCreatives.Install();
        _app.WaitForPopup(PopupEntityId.DuplicateTutorial);
        _app.Click("Skip");
        _app.WaitForNoPopup();
        _app.Host.RunUntil("another creative", () => banner.Creative != HouseAdCreatives.DailyPuzzles, 120);
    }
}
