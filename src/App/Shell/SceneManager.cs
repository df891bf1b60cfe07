using Navigation;
using Notifications;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using UserData.Helpers;

namespace Shell;

/// <summary>Opens the first view of the game-board scene: the game view, or the home view for the home experiment's test group after the first launch.</summary>
public sealed class SceneManager : SceneSingleton<SceneManager>
{
    private CancellationTokenSource? source;
    private CancellationTokenSource? currentCancellationTokenSource;

    public static ViewEntityId FirstView() =>
        ExperimentHelper.IsTestingB(ExperimentHelper.Experiments.Home) && !UserStatisticsHelper.IsFirstLaunch()
            ? ViewEntityId.Home
            : ViewEntityId.Game;

    protected override void OnCreated()
    {
        source = new CancellationTokenSource();
        // The reminders live with the game-board scene; its authored content does not hold them yet.
        if (!NotificationManager.HasInstance) Node.AddComponent<NotificationManager>();
    }

    protected override void OnFirstFrame()
    {
        var navigation = NavigationManager.Instance ?? throw new InvalidOperationException("No navigation manager in the game-board scene.");
        navigation.Open(FirstView(), ignorePause: true, trashHistory: true);
    }

    protected override void OnDestroyed()
    {
        CancellationSources.CancelAndDispose(ref source);
        CancellationSources.CancelAndDispose(ref currentCancellationTokenSource);
    }
}
