/*
 * Plants unusable values under raw preference keys, then reads them through the user data helpers,
 * which have to cope with a wrong type or range. The key names here must match those the helpers
 * use, or the tests would only be reading defaults from an empty store. The identity test alone
 * starts an on-disk store, because it also checks saving.
 */
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.UserData;

/// <summary>Values a damaged or older store may hold read as the documented fallback and lose nothing else.</summary>
public class DamagedValueTests : AppFixture
{
    [Fact]
    public void UserIdOfTheWrongTypeOrEmpty_CountsAsNoIdentity_AndIsReplacedBySavedNewOne()
    {
        var store = StartOnDisk();
        Prefs.SetInt("uid", 42);
        // An unrelated value stored beside the bad id; reading it back later shows that replacing
        // the id left the rest of the store alone.
        Prefs.SetInt("EloScore", 900);
        Assert.False(UserDataHelper.HasUserId);

        // This read has a side effect: it creates a new id and saves it, which is why the store is
        // clean afterwards without a save call here.
        var id = UserDataHelper.UserId;

        Assert.Equal("00000000-0000-0000-0000-000000000001", id);
        Assert.True(store.WaitForSaves(TimeSpan.FromSeconds(10)));
        Assert.False(store.IsDirty);
        Assert.Equal(900, UserDataHelper.GetEloScore());

        Prefs.SetString("uid", "");
        Assert.False(UserDataHelper.HasUserId);
    }

    /// <summary>
    /// Each key gets a type other than the one its helper reads. The result is the helper's own
    /// default, such as 300 for the score, and not a conversion or an exception.
    /// </summary>
    [Fact]
    public void ValuesStoredUnderAnotherType_ReadAsTheirDefaults()
    {
        Prefs.SetString("EloScore", "high");
        Prefs.SetString("NextGameForRating", "x");
        Prefs.SetInt("GameState", 5);
        Prefs.SetString("experiment", "Home");

        Assert.Equal(300, UserDataHelper.GetEloScore());
        Assert.Equal(3, UserDataHelper.NextGameForRating);
        Assert.False(UserDataHelper.HasGameInProgress());
        Assert.False(ExperimentHelper.IsInExperiment());
    }

    /// <summary>
    /// The index is limited to 0..99, so 500 reads as 99 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(500, 99)]
    [InlineData(100, 99)]
    [InlineData(-3, 0)]
    [InlineData(42, 42)]
    public void BadgeIndexOutsideTheTrack_ReadsClampedSoTheRankCanBeReported(int stored, int expected)
    {
        Prefs.SetInt("BadgeIndex", stored);

        Assert.Equal(expected, BadgesDataHelper.GetBadgeIndex());
        // Passes if it does not throw: the clamped index must be one that a Badge can turn into an
        // id.
        _ = new global::Badges.Badge(BadgesDataHelper.GetBadgeIndex()).GetId();
    }

    /// <summary>
    /// NaN needs its own handling, because Math.Clamp returns NaN unchanged; here it must read as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.75f, 0.75f)]
    public void BadgeProgressOutsideZeroToOne_ReadsClamped(float stored, float expected)
    {
        Prefs.SetFloat("BadgeProgress", stored);
        Assert.Equal(expected, BadgesDataHelper.GetBadgeProgress());
    }

    [Fact]
    public void ExperimentValuesOutsideTheEnums_ReadAsNone()
    {
        Prefs.SetInt("experiment", 9);
        Prefs.SetInt("experimentGroup", 9);

        Assert.Equal(ExperimentHelper.Experiments.None, ExperimentHelper.GetExperiment());
        Assert.Equal(ExperimentHelper.ExperimentGroup.None, ExperimentHelper.GetGroup());
    }
}
