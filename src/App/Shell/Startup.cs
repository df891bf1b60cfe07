/*
 * Runs in the boot scene: the creation hook sets the frame pacing, then the first-frame hook
 * settles the user id and the experiment, sets up analytics from them and loads the game-board
 * scene. The order counts, since the analytics calls read the id and the experiment state that the
 * earlier steps write.
 */
using Badges;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Tarvik.Analytics;
using Tarvik.Common.Analytics;
using UserData.Helpers;
using AppAnalytics = Analytics.AnalyticsManager;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Shell;

/// <summary>
/// The boot scene's component: prepares the player's identity, starts the analytics (and their pause relay) and replaces the boot scene by
/// the game-board scene.
/// </summary>
public sealed class Startup : Component
{
    public const int TargetFrameRate = 60;

    public AnalyticsConfiguration AnalyticsConfiguration { get; set; } = new();

    protected override void OnCreated()
    {
        // Without a running frame loop the pacing is left alone, and the first-frame work does not
        // depend on it.
        if (FrameLoop.Current is not { } loop) return;
        loop.Settings.VSync = false;
        loop.Settings.TargetFrameRate = TargetFrameRate;
    }

    protected override void OnFirstFrame()
    {
        // A missing user id marks a new player: the experiment is drawn in this branch alone, and
        // once the id is defined later runs skip the draw.
        if (!UserDataHelper.HasUserId)
        {
            ExperimentHelper.DrawInstallExperiment();
            UserDataHelper.DefineUserId();
        }
        else if (!ExperimentHelper.IsInExperiment())
        {
            ExperimentHelper.ClearExperiment();
        }
        CommonAnalytics.Instance.Initialize(AnalyticsConfiguration, BuildFlags.IsProductionBuild);
        CommonAnalytics.Instance.UserId = UserDataHelper.UserId;
        PauseRelay.AttachTo(AnalyticsBehaviour.GetInstance());
        AppAnalytics.Instance.SetBadgeRank(new Badge(BadgesDataHelper.GetBadgeIndex()).GetId());
        if (ExperimentHelper.IsInExperiment()) AppAnalytics.Instance.SetInExperiment(ExperimentHelper.GetExperimentName());
        else AppAnalytics.Instance.SetNoExperiment();
        // The load is not awaited, so this method returns before the new scene is ready.
        SceneLoader.Instance.LoadSceneAsync(SceneIdEnum.Gameboard).Forget();
    }
}
