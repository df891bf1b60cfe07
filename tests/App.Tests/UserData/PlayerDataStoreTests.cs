/*
 * Tests the player data helpers against healthy stores: defaults on first use, what survives a
 * restart, and how the user id comes into being. Tests about persistence call StartOnDisk first,
 * write through the helpers, and either call Restart to reopen the same folder or check that the
 * store has nothing left to save. The remaining tests run on the fixture's initial store and look
 * at the raw keys through Prefs.
 */
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.UserData;

public class PlayerDataStoreTests : AppFixture
{
    [Fact]
    public void FreshStore_ReadsTheDocumentedDefaults()
    {
        // Asks HasUserId and leaves UserId alone, since reading UserId creates and saves an id.
        Assert.False(UserDataHelper.HasUserId);
        Assert.False(UserDataHelper.GetIsDarkModeEnabled());
        Assert.False(UserDataHelper.GetIsSoundDisabled());
        Assert.False(UserDataHelper.HasGameInProgress());
        Assert.Equal("", UserDataHelper.GetGameState());
        Assert.Equal(300, UserDataHelper.GetEloScore());
        Assert.Equal(0, UserDataHelper.GetAiEloScore());
        Assert.Equal(0, UserDataHelper.GetAvatarPlayerIndex());
        Assert.False(UserDataHelper.WasAvatarChanged());
        Assert.Equal(0, UserDataHelper.GetAvatarAiIndex());
        Assert.Equal(3, UserDataHelper.NextGameForRating);
        Assert.False(UserDataHelper.HasRatedGame);
        Assert.False(UserDataHelper.DuplicateUnlocked);
        Assert.False(UserDataHelper.HasSuggestionCount());
        Assert.Equal(0, UserStatisticsHelper.GetGameStarted());
        Assert.True(UserStatisticsHelper.IsFirstLaunch());
        Assert.Equal(0, UserStatisticsHelper.GetTotalWin());
        Assert.Equal(0, BadgesDataHelper.GetBadgeIndex());
        Assert.Equal(0f, BadgesDataHelper.GetBadgeProgress());
        Assert.False(ExperimentHelper.IsInExperiment());
        Assert.Equal("", ExperimentHelper.GetExperimentName());
    }

    [Fact]
    public void PlayerData_SurvivesARestartOnTheSameFolder()
    {
        StartOnDisk();
        UserDataHelper.SetEloScore(1234);
        UserDataHelper.SetGameState("QUJD");
        // Setting the avatar also marks it as changed, which the restarted run checks through
        // WasAvatarChanged.
        UserDataHelper.SetAvatarIndex(4);
        UserDataHelper.SetIsSoundDisabled(true);
        UserDataHelper.HasRatedGame = true;
        UserDataHelper.NextGameForRating = 12;
        // One call updates several counters: after the restart both the medium wins and the raw
        // "PlayedGame" count read 1.
        UserStatisticsHelper.AddEndGamePlayerStat(4, 1);
        UserStatisticsHelper.SetFirstLaunchSeen();
        // 0.25 has an exact binary form, so the comparison after the restart needs no tolerance.
        BadgesDataHelper.SetBadgeProgress(0.25f);
        // Saves explicitly before the restart, so the values read afterwards come from the folder
        // and not from memory.
        UserDataHelper.SaveGameData();

        Restart();

        Assert.Equal(1234, UserDataHelper.GetEloScore());
        Assert.True(UserDataHelper.HasGameInProgress());
        Assert.Equal("QUJD", UserDataHelper.GetGameState());
        Assert.Equal(4, UserDataHelper.GetAvatarPlayerIndex());
        Assert.True(UserDataHelper.WasAvatarChanged());
        Assert.True(UserDataHelper.GetIsSoundDisabled());
        Assert.True(UserDataHelper.HasRatedGame);
        Assert.Equal(12, UserDataHelper.NextGameForRating);
        Assert.Equal(1, UserStatisticsHelper.GetMediumWin());
        Assert.Equal(1, UserStatisticsHelper.GetIntValue("PlayedGame"));
        Assert.False(UserStatisticsHelper.IsFirstLaunch());
        Assert.Equal(0.25f, BadgesDataHelper.GetBadgeProgress());
    }

    [Fact]
    public void FreshInstall_DrawsTheExperimentThenCreatesASavedUserId_AndASecondStartKeepsBoth()
    {
        // 0.7 lies in the upper half of the draw, so the player lands in the Test group and the
        // experiment name becomes "Home:1".
        ExperimentHelper.NextUniform = () => 0.7;
        try
        {
            var store = StartOnDisk();
            Assert.False(UserDataHelper.HasUserId);

            // Start-up's identity step on a fresh install.
            ExperimentHelper.DrawInstallExperiment();
            // Drawing the experiment must not create an id as a side effect; that is left to
            // DefineUserId.
            Assert.False(UserDataHelper.HasUserId);
            UserDataHelper.DefineUserId();

            Assert.True(store.WaitForSaves(TimeSpan.FromSeconds(10)));
            Assert.False(store.IsDirty); // the id was saved at once, with the experiment before it
            Assert.Equal("00000000-0000-0000-0000-000000000001", UserDataHelper.UserId);
            Assert.Equal("Home:1", ExperimentHelper.GetExperimentName());

            Restart();

            Assert.True(UserDataHelper.HasUserId);
            // Being in a valid experiment is what protects the stored group, because
            // DrawExperiment clears both keys for a player outside one.
            Assert.True(ExperimentHelper.IsInExperiment()); // so start-up clears nothing
            Assert.Equal("00000000-0000-0000-0000-000000000001", UserDataHelper.UserId);
            Assert.True(ExperimentHelper.IsTestingB(ExperimentHelper.Experiments.Home));
        }
        finally
        {
            // The delegate is static and shared with other tests, so the fixed draw must not
            // outlive this one.
            ExperimentHelper.NextUniform = Random.Shared.NextDouble;
        }
    }

    [Fact]
    public void UserId_IsCreatedOnFirstReadAndSaved()
    {
        var store = StartOnDisk();
        var id = UserDataHelper.UserId;

        // Five groups of lowercase hexadecimal digits, 8-4-4-4-12, which is the default text form
        // of a Guid.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.True(store.WaitForSaves(TimeSpan.FromSeconds(10)));
        Assert.False(store.IsDirty);
        // A second read returns the stored id instead of creating another.
        Assert.Equal(id, UserDataHelper.UserId);
    }

    [Fact]
    public void SetGameState_NullOrEmptyDeletesTheSavedGame()
    {
        UserDataHelper.SetGameState("QUJD");
        UserDataHelper.SetGameState("");
        Assert.False(Prefs.HasKey("GameState"));
        Assert.False(UserDataHelper.HasGameInProgress());

        // The state is stored again first, because the key is already gone and the null case would
        // otherwise prove nothing.
        UserDataHelper.SetGameState("QUJD");
        UserDataHelper.SetGameState(null);
        Assert.False(Prefs.HasKey("GameState"));
    }

    [Fact]
    public void NewRewardedSeen_ReturnsTheCountBeforeThisAd()
    {
        // The returned number leaves out the ad being counted: the first call returns 0 and stores
        // 1, and the second returns 1 and stores 2.
        Assert.Equal(0, UserDataHelper.NewRewardedSeen());
        Assert.Equal(1, UserDataHelper.NewRewardedSeen());
        Assert.Equal(2, Prefs.GetInt("RewardedSeen"));
    }

    [Fact]
    public void SetBadgeIndex_StoresAndReportsTheRank()
    {
        BadgesDataHelper.SetBadgeIndex(37);

        Assert.Equal(37, Prefs.GetInt("BadgeIndex"));
        // Setting the index also updates the analytics property "rank". The index is padded to
        // three digits, so 37 becomes 037 in front of the badge name.
        Assert.Equal("037_Argent_Pro_3", Analytics.UserProperties["rank"]);
    }
}
