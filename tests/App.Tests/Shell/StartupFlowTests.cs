using Navigation;
using Orvane.Platform.Preferences;
using Shell;
using UserData.Helpers;

namespace Orvane.App.Tests.Shell;

public sealed class StartupFlowTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void FreshInstall_DrawsExperimentCreatesSavedUserIdAndOpensGameView()
    {
        Assert.False(UserDataHelper.HasUserId);

        var first = _app.Start();

        Assert.Equal(ViewEntityId.Game, first);
        Assert.True(ExperimentHelper.IsInExperiment());
        Assert.True(Guid.TryParse(UserDataHelper.UserId, out _));
        // Saved at once, before the analytics got it: a second store on the folder reads it.
        Assert.Equal(UserDataHelper.UserId, PreferenceStore.Open(_app.Folder).GetString("uid"));
        Assert.Equal(UserDataHelper.UserId, AppFixture.CommonAnalytics.EventLoggerUserId);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void GameboardSceneLoad_BlocksInputWhileItRuns_AndGivesTheBlockBack()
    {
        var names = new List<string>();
        _app.Ui.Events.Blocker.BlockedChanged += blocked =>
        {
            if (blocked) names.AddRange(_app.Ui.Events.Blocker.LiveTokens.Select(t => t.Value));
        };

        _app.Start();

        Assert.Contains("GameboardScene", names);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Theory]
    [InlineData("fr", "French")]
    [InlineData("pt", "Portuguese")]
    [InlineData("en", "English")]
    public void SelectedLocale_SetsTheGameLanguage_AndReportsIt(string code, string language)
    {
        Assert.True(Orvane.Platform.Localization.Localizer.Current.SelectLocale(code));

        _app.Start();
        _app.Host.RunFrames(2);

        Assert.Equal(language, global::Versus.GameboardController.Instance!.Language.ToString());
        Assert.Equal(language, AppFixture.Analytics.UserProperties["language"]);
    }

    [Fact]
    public void SecondStart_KeepsUserIdAndExperiment()
    {
        _app.Start();
        var id = UserDataHelper.UserId;
        var group = ExperimentHelper.GetGroup();

        _app.RestartApp();
        _app.Start();

        Assert.Equal(id, UserDataHelper.UserId);
        Assert.Equal(group, ExperimentHelper.GetGroup());
    }

    [Theory]
    [InlineData(ExperimentHelper.ExperimentGroup.Test, true, ViewEntityId.Home)]
    [InlineData(ExperimentHelper.ExperimentGroup.Test, false, ViewEntityId.Game)]
    [InlineData(ExperimentHelper.ExperimentGroup.Control, true, ViewEntityId.Game)]
    public void ExistingUser_FirstViewFollowsGroupAndFirstLaunch(ExperimentHelper.ExperimentGroup group, bool launchedBefore, ViewEntityId expected)
    {
        UserDataHelper.DefineUserId();
        ExperimentHelper.SetExperiment(ExperimentHelper.Experiments.Home);
        ExperimentHelper.SetGroup(group);
        if (launchedBefore) UserStatisticsHelper.SetFirstLaunchSeen();

        Assert.Equal(expected, _app.Start());
    }

    [Fact]
    public void ExistingUserOutsideExperiment_KeysClearedAndNoExperimentReported()
    {
        UserDataHelper.DefineUserId();
        Prefs.SetInt("experiment", 7);
        Prefs.SetInt("experimentGroup", 2);

        _app.Start();

        Assert.False(Prefs.HasKey("experiment"));
        Assert.False(Prefs.HasKey("experimentGroup"));
        Assert.Equal(string.Empty, AppFixture.Analytics.UserProperties["experiment"]);
    }

    [Fact]
    public void Startup_ReportsTheBuildKindOfThisConfiguration()
    {
        _app.Start();

        Assert.Equal(BuildFlags.IsProductionBuild, AppFixture.CommonAnalytics.IsProductionBuild);
#if DEBUG
        Assert.False(AppFixture.CommonAnalytics.IsProductionBuild);
#endif
    }
}
