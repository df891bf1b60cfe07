using Orvane.Platform.Logging;

namespace Orvane.Platform.Hosting;

/// <summary>
/// The app's trips to the background and back, as the window host sees them. The host reports the state it
/// polls every frame; listeners hear only the changes, so a window that stays minimised pauses the game once.
/// Runs on the main thread.
/// </summary>
public sealed class ApplicationLifecycle
{
    /// <summary>True while the app is in the background (minimised or without focus).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the app goes to the background, with false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>
    /// Raised once when the window closes, before the app is torn down; each listener hands back the work the host
    /// lets finish first (the last analytics save).
    /// </summary>
    public event Func<Task>? Closing;

    /// <summary>True once <see cref="Close"/> ran.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Tells the listeners the app ends; the task completes when their work has. A second call does nothing.</summary>
    public Task Close()
    {
        if (IsClosing || Closing is not { } listeners) return Task.CompletedTask;
        IsClosing = true;
        var work = new List<Task>();
        foreach (var listener in listeners.GetInvocationList().Cast<Func<Task>>())
        {
            try { work.Add(listener()); }
            catch (Exception e) { Log.Exception(e); }
        }
        return Task.WhenAll(work);
    }

    /// <summary>Reports the current state; returns whether it changed (and listeners were told).</summary>
    public bool SetPaused(bool paused)
    {
        if (paused == IsPaused) return false;
        IsPaused = paused;
        if (PauseChanged is not { } listeners) return true;
        // One failing listener must not keep the others (analytics, reminders) from hearing of the change.
        foreach (var listener in listeners.GetInvocationList().Cast<Action<bool>>())
        {
            try { listener(paused); }
            catch (Exception e) { Log.Exception(e); }
        }
        return true;
    }
}
