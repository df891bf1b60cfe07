/*
 * Plays the rewarded offers of two popups against a fake ad service whose outcome each test picks:
 * paid, unpaid or not ready. The double-cups tests go through WinWithOffer and follow the popup's
 * played clips, its button state and the stored badge progress. The cancel-defeat tests first
 * write wins and losses to the statistics, then open that popup directly and read its labels.
 * Missed and shown ads are counted in the analytics journal.
 */
using Navigation;
using Orvane.Engine;
using Popups.Result;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>The rewarded offers of the result and cancel-defeat popups: paid, unpaid, missing, and closing during one.</summary>
public sealed class RewardedOfferTests : IDisposable
{
    private readonly ResultPopupFixture _r = new();

    public void Dispose() => _r.Dispose();

    private static int Reports(string name, string placement) =>
        AppFixture.CommonAnalytics.Journal.Find(name).Count(e => e.Details.Contains(placement, StringComparison.Ordinal));

    /// <summary>
    /// Needs the starting badge state, index 0 and progress 0: one win is 5 of the 10 cups, so
    /// progress becomes 0.5, no badge is unlocked, and the double offer appears without a "Collect"
    /// step.
    /// </summary>
    private ResultPopup WinWithOffer()
    {
        var popup = _r.Open(EndGameResponse.Status.PlayerOneWins, 50, 20);
        _r.Press("Continue");
        _r.WaitForButton("Double my cups");
        return popup;
    }

    [Fact]
    public void DoubleCups_Paid_StoresASecondWinAtOnce_AndEndsOnTheDoubledRow()
    {
        var ads = FakeAdService.Install(_r.App.Host);
        var popup = WinWithOffer();
        // The first win is stored before the video is even asked for, so whatever the ad does can
        // only add to it.
        Assert.Equal(0.5f, BadgesDataHelper.GetBadgeProgress());

        _r.Press("Double my cups");
        Assert.True(ads.Showing);
        ads.End(paid: true);
        // The second win reaches the next bronze badge: it is collected first.
        _r.Press("Collect");
        _r.App.Host.RunUntil("the doubled row", () => popup.Played[^1] == nameof(ResultPopup.viewInNewGameButtonRewardedTextPlayableData));

        // The second win takes progress from 0.5 to the full 1, which is stored as badge 1 with
        // progress 0. Pair allows for float rounding in the progress.
        Assert.Equal((1, 0f), (BadgesDataHelper.GetBadgeIndex(), BadgesDataHelper.GetBadgeProgress()), Pair);
        Assert.Equal(ButtonStates.RewardedText, popup.buttonState);
        Assert.Equal(1, Reports("RewardedShown", "DoubleCups"));
    }

    [Fact]
    public void DoubleCups_Unpaid_FallsBackToTheNewGameRow_AndStoresNothingMore()
    {
        var ads = FakeAdService.Install(_r.App.Host);
        var popup = WinWithOffer();
        _r.Press("Double my cups");
        ads.End(paid: false);
        _r.App.Host.RunUntil("the new-game row", () => popup.Played[^1] == nameof(ResultPopup.viewInNewGameButtonPlayableData));

        Assert.Equal(0.5f, BadgesDataHelper.GetBadgeProgress());
        Assert.Equal(ButtonStates.NewGame, popup.buttonState);
    }

    [Fact]
    public void DoubleCups_WithoutAnAd_ReportsTheMissOnce_OpensTheNotice_AndTheOfferStays()
    {
        // Set before the press, because the missing ad has to be found when the offer is taken.
        FakeAdService.Install(_r.App.Host).RewardedReady = false;
        WinWithOffer();
        _r.Press("Double my cups");

        _r.App.WaitForPopup(PopupEntityId.ErrorNoAd);
        Assert.Equal(1, Reports("RewardedOpportunityMissed", "DoubleCups"));
        _r.App.Click("OK");
        // The wait passes only if the button is visible and interactable again after the notice,
        // so an offer left disabled would time out here.
        _r.WaitForButton("Double my cups");
    }

    [Fact]
    public void NewGame_DuringTheAd_IsNotTaken_UntilTheDoubleCupsFlowHasEnded()
    {
        var ads = FakeAdService.Install(_r.App.Host);
        var popup = WinWithOffer();
        _r.Press("Double my cups");
        // Shown is false when the button is absent, not interactable or still faded, so this
        // covers each way of keeping it from being pressed.
        Assert.False(_r.Shown("New game"));

        ads.End(paid: true);
        _r.Press("Collect");
        // IsCompleted is also true for a failed or cancelled task; the next assertion tells
        // success apart, and fails instead of waiting for ever on a fault.
        _r.App.Host.RunUntil("the flow's end", () => popup.DoubleCupsFlow!.IsCompleted);
        Assert.True(popup.DoubleCupsFlow!.IsCompletedSuccessfully);
        Assert.Equal(1, BadgesDataHelper.GetBadgeIndex());
    }

    [Fact]
    public void CancelDefeat_OnePressWithoutAnAd_ReportsOnce_AndThePopupStillAnswers()
    {
        FakeAdService.Install(_r.App.Host).RewardedReady = false;
        var popup = OpenCancelDefeat(wins: 0, losses: 1);
        ClickIn(popup, "Cancel the defeat");

        _r.App.WaitForPopup(PopupEntityId.ErrorNoAd);
        Assert.Equal(1, Reports("RewardedOpportunityMissed", "CancelDefeat"));
        _r.App.Click("OK");
        _r.App.WaitForPopup(PopupEntityId.CancelDefeat);
        Assert.True(popup.rewardedButton!.IsInteractable());
    }

    /// <summary>
    /// The rate is wins over games, and the new rate leaves one defeat out. 3 wins and 1 loss give
    /// 3/4 = 75%, then 3/3 = 100%; 1 and 3 give 25%, then 1/3 shown as 33%. With 0 and 1 no game
    /// remains, so the new rate is a dash, shown on the positive label.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "1", "3", "0", "75%", true, "100%", true)]
    [InlineData(1, 3, "3", "1", "2", "25%", false, "33%", false)]
    [InlineData(0, 1, "1", "0", "0", "0%", false, "-", true)]
    public void CancelDefeat_ShowsTheFiguresNowAndWithoutTheDefeat(int wins, int losses, string defeats, string victories, string without,
        string rate, bool positive, string newRate, bool newPositive)
    {
        var popup = OpenCancelDefeat(wins, losses);

        Assert.Equal((defeats, victories, without), (popup.defeatText!.Text, popup.victoryText!.Text, popup.newDefeatText!.Text));
        Assert.Equal((rate, positive, !positive), (popup.positiveVictoryPercent!.Text, popup.positiveVictoryPercent.Enabled, popup.negativeVictoryPercent!.Enabled));
        Assert.Equal((newRate, newPositive), (popup.newPositiveVictoryPercent!.Text, popup.newPositiveVictoryPercent.Enabled));
    }

    /// <summary>
    /// The results are stored before the popup opens, since its figures are compared straight after
    /// opening. The second argument is 1 for a win and -1 for a loss.
    /// </summary>
    private CancelDefeatPopup OpenCancelDefeat(int wins, int losses)
    {
        for (var i = 0; i < wins; i++) UserStatisticsHelper.AddEndGamePlayerStat(0, 1);
        for (var i = 0; i < losses; i++) UserStatisticsHelper.AddEndGamePlayerStat(0, -1);
        _r.App.Navigation.Open(PopupEntityId.CancelDefeat);
        _r.App.WaitForPopup(PopupEntityId.CancelDefeat);
        return _r.App.Host.World.Roots.Last(r => r.Name == "CancelDefeatPopup").GetComponent<CancelDefeatPopup>()!;
    }

    /// <summary>
    /// Searches under the popup's own node, so a button with the same caption on another screen is
    /// not hit.
    /// </summary>
    private void ClickIn(CancelDefeatPopup popup, string caption) =>
        _r.App.Ui.Click(ProfilePopupTests.Descendant(popup.Node, caption));

    private static readonly PairComparer Pair = new();

    private sealed class PairComparer : IEqualityComparer<(int, float)>
    {
        public bool Equals((int, float) x, (int, float) y) => x.Item1 == y.Item1 && Math.Abs(x.Item2 - y.Item2) < 1e-5f;

        /// <summary>
        /// Hashes the index alone: pairs that are equal within the tolerance may differ in their
        /// float, and must still share a hash code.
        /// </summary>
        public int GetHashCode((int, float) obj) => obj.Item1;
    }
}
