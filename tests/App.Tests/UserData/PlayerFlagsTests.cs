/*
 * Checks how boolean player flags and the first-launch mark are held as integers in Prefs, reading
 * the store directly to confirm what the helpers wrote. A table of flags feeds one theory, which
 * reaches each static property by name through reflection, so a new flag is covered by adding a
 * row. The other tests take what the table cannot show: a set-once flag written false first, a
 * dark-mode value other than one, and a repeated first-launch call.
 */
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.UserData;

public class PlayerFlagsTests : AppFixture
{
    public static TheoryData<string, string, bool> Flags => new()
    {
        // property, key, set-once
        { nameof(UserDataHelper.HasRatedGame), "GameRated", true },
        { nameof(UserDataHelper.LastGameIsVictory), "LastGameIsVictory", false },
        { nameof(UserDataHelper.HasSeenSuggestedWordTuto), "HasSeenSuggestedTuto", true },
        { nameof(UserDataHelper.WasWordSuggested), "WasWordSuggested", false },
        { nameof(UserDataHelper.WasLetterChanged), "WasLetterChangedKey", false },
        { nameof(UserDataHelper.HaveBadgesBeenExplained), "BadgesExplained", false },
        { nameof(UserDataHelper.DuplicateUnlockedEventSent), "DuplicateUnlockSent", true },
        { nameof(UserDataHelper.DuplicateFirstDisplayEventSent), "DuplicateFirstDisplaySent", true },
        { nameof(UserDataHelper.DuplicateTutoSeen), "DuplicateTutoSeen", true },
        { nameof(UserDataHelper.DuplicateUnlocked), "DuplicateUnlocked", false },
        { nameof(UserDataHelper.DuplicateHomeTutoSeen), "DuplicateHomeTutoSeen", true },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void Flag_StoresOneForTrue_AndFalseDeletesUnlessSetOnce(string property, string key, bool setOnce)
    {
        var flag = typeof(UserDataHelper).GetProperty(property)!;
        // The theory needs a store without the key, since an absent key must read as false.
        Assert.False((bool)flag.GetValue(null)!);

        flag.SetValue(null, true);
        Assert.Equal(1, Prefs.GetInt(key));
        Assert.True((bool)flag.GetValue(null)!);

        flag.SetValue(null, false);
        // One expectation serves both kinds: GameRated keeps its key and still reads true after
        // false is written, while WasWordSuggested loses its key and reads false.
        Assert.Equal(setOnce, Prefs.HasKey(key));
        Assert.Equal(setOnce, (bool)flag.GetValue(null)!);
    }

    [Fact]
    public void SetOnceFlag_SetToFalseOnAFreshStore_IsStillMarked()
    {
        // The setter of a set-once flag marks it whatever value it is given, so even a first write
        // of false stores 1.
        UserDataHelper.DuplicateFirstDisplayEventSent = false;
        Assert.Equal(1, Prefs.GetInt("DuplicateFirstDisplaySent"));
    }

    [Fact]
    public void DarkMode_IsOnOnlyWhenTheStoredValueIsOne()
    {
        UserDataHelper.SetIsDarkModeEnabled(true);
        Assert.Equal(1, Prefs.GetInt("IsDarkModeEnabled"));
        UserDataHelper.SetIsDarkModeEnabled(false);
        Assert.False(Prefs.HasKey("IsDarkModeEnabled"));

        // A 2 separates a comparison with one from a test for non-zero.
        Prefs.SetInt("IsDarkModeEnabled", 2);
        Assert.False(UserDataHelper.GetIsDarkModeEnabled());
    }

    [Fact]
    public void FirstLaunchSeen_IsStoredOnce()
    {
        UserStatisticsHelper.SetFirstLaunchSeen();
        // The 7 acts as a marker: a second write would replace it, so finding it afterwards proves
        // the repeated call left the key alone.
        Prefs.SetInt("gfls", 7);
        UserStatisticsHelper.SetFirstLaunchSeen();

        Assert.Equal(7, Prefs.GetInt("gfls"));
        Assert.False(UserStatisticsHelper.IsFirstLaunch());
    }
}
