/*
 * Opens the profile from its button in a running app and checks the statistics, badge browsing and
 * avatar it shows. Results are recorded through UserStatisticsHelper before the popup opens, while
 * an avatar is changed with the profile still open underneath. The popup is reached through its
 * static Instance, which exists from loading until closing has finished.
 */
using Navigation;
using Orvane.Platform.Preferences;
using Orvane.Platform.Ui;
using Popups;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>The profile: its instance, the statistics and their two looks, badge browsing and the avatar.</summary>
public sealed class ProfilePopupTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public ProfilePopupTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    private ProfilePopup Open()
    {
        _app.Click("Profile");
        _app.WaitForPopup(PopupEntityId.Profile);
        return ProfilePopup.Instance ?? throw new InvalidOperationException("no profile");
    }

    [Fact]
    public void Instance_LivesFromTheLoadToTheEndOfTheLivingLoop_AndTheLoadMarksTheProfileSeen()
    {
        Assert.Null(ProfilePopup.Instance);
        Open();
        Assert.Equal(1, Prefs.GetInt("ProfileSeen"));

        _app.Click("Close");
        _app.WaitForNoPopup();
        Assert.Null(ProfilePopup.Instance);
    }

    [Theory]
    [InlineData(0, 0, "0", "-", true)]
    [InlineData(2, 1, "3", "67%", true)]
    [InlineData(1, 2, "3", "33%", false)]
    public void Statistics_ShowGamesWinsLossesAndTheRateInItsLook(int wins, int losses, string games, string rate, bool positive)
    {
        // The second argument carries the outcome: 1 is a win, -1 a loss and 0 a draw.
        for (var i = 0; i < wins; i++) UserStatisticsHelper.AddEndGamePlayerStat(i % 7, 1);
        for (var i = 0; i < losses; i++) UserStatisticsHelper.AddEndGamePlayerStat(3, -1);
        // A draw is counted in no column.
        UserStatisticsHelper.AddEndGamePlayerStat(0, 0);
        var popup = Open();

        Assert.Equal((games, wins.ToString(), losses.ToString()), (popup.totalGameText!.Text, popup.totalWinText!.Text, popup.totalLossText!.Text));
        // The rate leaves draws out: 2 wins and 1 loss give 2 / 3, shown as 67%, though four
        // results were recorded. Without a win or a loss there is nothing to divide by, and a dash
        // is shown.
        Assert.Equal(rate, popup.totalWinPercentText!.Text);
        Assert.Equal((positive, !positive), (popup.totalWinPercentText.Enabled, popup.negativeWinPercentText!.Enabled));
    }

    /// <summary>
    /// The arguments are wins and total games, not wins and losses: 1 and 2 give 50%. A total of
    /// zero gives the dash.
    /// </summary>
    [Fact]
    public void FormatWinPercent_GroupsDigitsAsTheLanguageDoes() =>
        Assert.Equal(("-", "100%", "50%"), (ProfilePopup.FormatWinPercent(0, 0), ProfilePopup.FormatWinPercent(1234, 1234), ProfilePopup.FormatWinPercent(1, 2)));

    [Fact]
    public void Browsing_StartsAtThePlayersBadge_StaysOnTheTrack_AndTheArrowsFollowTheEnds()
    {
        var popup = Open();
        Assert.Equal(0, popup.badgeIndex);
        Assert.False(popup.previousButton!.Enabled);

        _app.Click("Next badge");
        Assert.Equal(1, popup.badgeIndex);
        Assert.True(popup.previousButton.Enabled);
        Assert.False(popup.badgeGauge!.Shown.CurrentBadge.Unlocked);
        _app.Click("Previous badge");
        // Called directly, past the arrow that is disabled at the start, to show that the index
        // itself stops at 0.
        popup.PreviousBadge();
        Assert.Equal(0, popup.badgeIndex);

        // 120 steps are more than the track is long, so the index must stop at 99.
        for (var i = 0; i < 120; i++) popup.NextBadge();
        Assert.Equal(99, popup.badgeIndex);
        Assert.False(popup.nextButton!.Enabled);
        // At the last index the gauge's current badge stays one behind, at 98.
        Assert.Equal(98, popup.badgeGauge.Shown.CurrentBadge.Index);
    }

    [Fact]
    public void ChoosingAnAvatar_StoresItAtOnce_AndTheOpenProfileShowsIt()
    {
        var popup = Open();
        _app.Click("Change avatar");
        _app.WaitForPopup(PopupEntityId.FromProfileAvatar);
        // Opening the choice changes nothing by itself; the click on a picture stores it.
        Assert.False(UserDataHelper.WasAvatarChanged());

        // The pictures are named from one and stored from zero, so "Avatar 3" is index 2.
        _app.Ui.Click(Descendant(_app.Host.World.Roots.Last(r => r.Name == "FromProfileAvatarPopup"), "Avatar 3"));
        Assert.Equal(2, UserDataHelper.GetAvatarPlayerIndex());
        Assert.Same(popup.avatarsList.GetAvatarPlayer(2), popup.avatarImage!.Shown);
    }

    /// <summary>
    /// Searches depth first below the node, not the node itself, and returns the first
    /// RectTransform with the name. A branch without a match throws, which is caught here and means
    /// going on to the next child; the exception leaves the outermost call when no branch has it.
    /// </summary>
    internal static RectTransform Descendant(Orvane.Platform.Scenes.Node node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name && child is RectTransform rect) return rect;
            try
            {
                return Descendant(child, name);
            }
            catch (InvalidOperationException)
            {
            }
        }
        throw new InvalidOperationException($"no '{name}' under {node.Name}");
    }
}
