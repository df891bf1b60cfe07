/*
 * Walks the replay, the solution and the hint through one shared sequence: the offer's button
 * opens its ask popup with no video yet, "Watch" starts the video, and a paid end brings the
 * reward. Offers supplies the cases; replay and solution start from the calendar of a played day,
 * the hint from the running versus screen. A second test cancels the ask and expects to be back on
 * the calendar.
 */
using Duplicate;
using Navigation;
using Orvane.App.Tests.Duplicate;
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>Every rewarded video is asked for first by the same popup; "Watch" starts it and the reward follows.</summary>
public sealed class RewardedAskTests
{
    private static readonly DateTime Today = new(2025, 6, 18, 9, 0, 0);

    public static TheoryData<string, string, PopupEntityId> Offers => new()
    {
        { "replay", "Replay", PopupEntityId.DuplicateReplay },
        { "solution", "See the solution", PopupEntityId.DuplicateSeeSolution },
        { "hint", "VersusSuggest", PopupEntityId.SuggestWordRewarded },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void ARewardedOffer_AsksBeforeItsVideo_AndWatchingItGivesTheReward(string offer, string button, PopupEntityId ask)
    {
        using var f = new DuplicateFlowFixture(Today);
        var ads = f.Ads;
        if (offer == "hint")
        {
            // With no suggestions left in store, the hint button leads to the ask popup instead of
            // giving a hint directly.
            Prefs.Current.SetInt(PreferenceKeys.SuggestionCountKey, 0);
            f.RunUntil("the hints of the turn", () => f.Versus.Screen.HintsAvailable == true && f.Versus.Tokens.Count == 0);
        }
        else
        {
            OpenOnAPlayedDay(f);
        }

        f.App.Click(button);
        f.App.WaitForPopup(ask);
        // Both the current state and the record of shown videos are checked, so a video that
        // opened and closed early would fail too.
        Assert.False(ads.Showing);
        Assert.Empty(ads.Shown);

        f.App.Click("Watch");
        f.RunUntil("the video", () => ads.Showing);
        ads.End(paid: true);

        switch (offer)
        {
            case "replay": f.WaitForGrid(0); break;
            case "solution": f.RunUntil("the solutions", () => f.App.CurrentView == ViewEntityId.DuplicateSolution && f.App.ViewsAtRest); break;
            default: f.RunUntil("the hint laid", () => UserDataHelper.WasWordSuggested && f.Versus.Tokens.Count == 0); break;
        }
    }

    [Fact]
    public void TheAsk_Cancelled_ShowsNoVideo()
    {
        using var f = new DuplicateFlowFixture(Today);
        var ads = f.Ads;
        OpenOnAPlayedDay(f);
        f.App.Click("See the solution");
        f.App.WaitForPopup(PopupEntityId.DuplicateSeeSolution);
        f.App.Click("Cancel");
        f.App.WaitForNoPopup();

        Assert.Empty(ads.Shown);
        Assert.Equal(ViewEntityId.DuplicateCalendar, f.App.CurrentView);
    }

    /// <summary>Today's three grids played, short of nine stars: the calendar offers the replay and the solution.</summary>
    private static void OpenOnAPlayedDay(DuplicateFlowFixture f)
    {
        // DayData's 18 has to match the day of Today. The stars add up to 1 + 1 + 3 = 5, under the
        // nine that would end the offers.
        CalendarFixture.Store(Today, new DayData(18) with
        {
            Level1Score = 20, Level1Stars = 1, Level2Score = 12, Level2Stars = 1, Level3Score = 40, Level3Stars = 3,
        });
        f.OpenCalendar();
    }
}
