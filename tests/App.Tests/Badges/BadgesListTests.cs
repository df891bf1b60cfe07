using Badges;
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.Badges;

/// <summary>The track's places and the effect of one win, on small authored tracks where the surplus shows.</summary>
public sealed class BadgesListTests : AppFixture
{
    // Bronze: 4 wins a badge with 2 cups lost on the fourth; silver: every win a badge; gold and diamond: 2 wins.
    private static readonly BadgesList Track = new([new(10, 3), new(6, 6), new(8, 4), new(5, 5)]);

    [Fact]
    public void StoredZero_StandsOnTheFirstBadge_WithTheNextNotReached()
    {
        var status = Track.Status();

        Assert.Equal((0, true, 1, false, 0f, 0, false),
            (status.CurrentBadge.Index, status.CurrentBadge.Unlocked, status.NextBadge.Index, status.NextBadge.Unlocked,
                status.Progress, status.Cups, status.Complete));
        Assert.Equal((3, 10), (status.NextBadge.CupsByWin, status.NextBadge.CupsToUnlock));
    }

    [Fact]
    public void Wins_AddTheNextBadgesCups_AndTheSurplusOfTheLastWinIsDropped()
    {
        var status = Track.Status();
        var seen = new List<(int, float, int)>();
        for (var i = 0; i < 4; i++)
        {
            status = Track.Progress(status);
            seen.Add((status.CurrentBadge.Index, status.Progress, status.Cups));
        }

        Assert.Equal([(0, 0.3f, 3), (0, 0.6f, 6), (0, 0.9f, 9), (1, 0f, 0)], seen);
    }

    [Theory]
    // The last bronze badge works toward the first silver one: the step adds silver's 6, not bronze's 3.
    [InlineData(24, 25, 0f)]
    // Silver: one win per badge.
    [InlineData(25, 26, 0f)]
    [InlineData(48, 49, 0f)]
    // From the last silver badge toward gold: 4 of 8.
    [InlineData(49, 49, 0.5f)]
    public void OneWin_AtTheTypeBoundaries_UsesTheRateOfTheBadgeWorkedToward(int from, int index, float progress)
    {
        var next = Track.Progress(Track.GetStatus(from, 0, true, false));

        Assert.Equal((index, progress), (next.CurrentBadge.Index, next.Progress));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(140)]
    public void AtOrPastTheLastBadge_TheStatusIsComplete_AndAWinChangesNothing(int index)
    {
        var status = Track.GetStatus(index, 0.2f, true, false);

        Assert.Equal((98, 99, true, 1f, 5, true),
            (status.CurrentBadge.Index, status.NextBadge.Index, status.NextBadge.Unlocked, status.Progress, status.Cups, status.Complete));
        Assert.Equal(status, Track.Progress(status));
    }

    [Theory]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.5f, 7, 4)]
    [InlineData(0.3f, 10, 3)]
    public void Cups_RoundHalvesToTheEvenNeighbour(float progress, int toUnlock, int cups)
    {
        var track = new BadgesList([new(toUnlock, 1)]);

        Assert.Equal(cups, track.GetStatus(0, progress, true, false).Cups);
    }

    [Theory]
    // Browsing from the player's badge 30 (progress 0.4): later badges empty, its own with the progress, earlier full.
    [InlineData(31, 0f, false, false)]
    [InlineData(30, 0.4f, true, false)]
    [InlineData(29, 1f, true, true)]
    public void StatusOfAnyBadge_ShowsReachedBadgesAndTheirFill(int index, float progress, bool current, bool next)
    {
        BadgesDataHelper.SetBadgeIndex(30);
        BadgesDataHelper.SetBadgeProgress(0.4f);

        var status = Track.Status(index);

        Assert.Equal((index, progress, current, next), (status.CurrentBadge.Index, status.Progress, status.CurrentBadge.Unlocked, status.NextBadge.Unlocked));
    }

    [Theory]
    [InlineData(-7, -3f, 0, 0f)]
    [InlineData(5000, 0.5f, 98, 1f)]
    [InlineData(12, 9f, 12, 1f)]
    [InlineData(12, float.NaN, 12, 0f)]
    public void DamagedStoredPlaces_ReadInsideTheTrack(int index, float progress, int current, float shown)
    {
        Prefs.SetInt("BadgeIndex", index);
        Prefs.SetFloat("BadgeProgress", progress);

        var status = Track.Status();

        Assert.Equal((current, shown), (status.CurrentBadge.Index, status.Progress));
    }

    [Fact]
    public void DefaultTrack_HasFourTypesOfPositiveNumbers()
    {
        Assert.Equal(100, BadgesList.Default.BadgesCount);
        Assert.All(BadgesList.Default.types, t => Assert.True(t.CupsToUnlock > 0 && t.CupsByWin > 0));
    }
}
