using Notifications;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Tarvik.Analytics;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Shell;

/// <summary>
/// Passes the host's pause and resume to the analytics behaviour it sits beside (the logger stops its loops in the
/// background) and to the reminders of the game-board scene (they are scheduled anew on return), and the window's
/// close to the event logger (stopped, its open batch saved). It lives on the behaviour's node, which survives scene
/// loads, so it hears every change for the whole run.
/// </summary>
public sealed class PauseRelay : Component
{
    private ApplicationLifecycle? _lifecycle;

    /// <summary>Puts a relay beside the analytics behaviour, once.</summary>
    public static void AttachTo(AnalyticsBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (behaviour.World is null || behaviour.GetComponent<PauseRelay>() is not null) return;
        behaviour.Node.AddComponent<PauseRelay>();
    }

    protected override void OnCreated()
    {
        _lifecycle = GameHost.Current?.Lifecycle;
        if (_lifecycle is null) return;
        _lifecycle.PauseChanged += OnPauseChanged;
        _lifecycle.Closing += OnClosing;
    }

    protected override void OnDestroyed()
    {
        if (_lifecycle is not null)
        {
            _lifecycle.PauseChanged -= OnPauseChanged;
            _lifecycle.Closing -= OnClosing;
        }
        _lifecycle = null;
    }

    private void OnPauseChanged(bool paused)
    {
        GetComponent<AnalyticsBehaviour>()?.SetApplicationPaused(paused);
        NotificationManager.Instance?.OnApplicationPause(paused);
    }

    private static Task OnClosing() =>
        (CommonAnalytics.Instance.EventLogger as EventLogger)?.DisableAndSaveAsync() ?? Task.CompletedTask;
}
