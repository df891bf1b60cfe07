/*
 * Tests the profile popup as a component on a bare node, without the shell or its navigation.
 * Adding the node to the host's world brings the component to life, which sets its static Instance
 * and marks the profile as seen; destroying the node clears the Instance. The counters come from
 * the static user data helpers and are copied into the popup when UpdateData is called.
 */
using Orvane.Platform.Hosting;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;
using Popups;
using UserData.Helpers;

namespace Orvane.App.Tests.Managers;

public sealed class ProfilePopupTests : AppFixture
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Instance_ExistsOnlyWhileThePopupDoes()
    {
        Assert.Null(ProfilePopup.Instance);
        var node = new Node("Profile");
        node.AddComponent<ProfilePopup>();
        _host.World.AddRoot(node);

        Assert.NotNull(ProfilePopup.Instance);
        Assert.Equal(1, Prefs.GetInt("ProfileSeen"));

        node.Destroy();
        Assert.Null(ProfilePopup.Instance);
    }

    [Fact]
    public void UpdateData_ReadsTheCountersAndBrowsingStaysOnTheTrack()
    {
        // Set before the popup exists, one step below the end of the track, so that two calls to
        // NextBadge reach the limit.
        BadgesDataHelper.SetBadgeIndex(98);
        var node = new Node("Profile");
        var popup = node.AddComponent<ProfilePopup>();
        _host.World.AddRoot(node);

        UserStatisticsHelper.AddEndGamePlayerStat(0, 1);
        UserStatisticsHelper.AddEndGamePlayerStat(6, 1);
        UserStatisticsHelper.AddEndGamePlayerStat(3, -1);
        UserDataHelper.SetAvatarIndex(5);
        // The games and the avatar were written after the popup was created, so it has to be told
        // to read them.
        popup.UpdateData();

        // Two results of 1 and one of -1 give 3 games, 2 wins and 1 loss; 2 / 3 is 66.67 percent,
        // shown rounded as 67.
        Assert.Equal((3, 2, 1, 67, 5), (popup.Games, popup.Wins, popup.Losses, popup.WinPercentage, popup.AvatarIndex));
        popup.NextBadge();
        popup.NextBadge();
        // The first call goes from 98 to 99 and the second stays at 99: browsing stops at the end
        // and does not wrap round.
        Assert.Equal(99, popup.BadgeIndex);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _host.Dispose();
        base.Dispose(disposing);
    }
}
