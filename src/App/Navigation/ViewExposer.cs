using Navigation.View;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Navigation;

/// <summary>
/// Base of every screen: gives its canvas to the navigation camera and plays its in and out clips. Screens override
/// the four steps, usually calling these.
/// </summary>
public class ViewExposer : Component, IViewEntityLifeCycle<ViewEntityId>
{
    public Canvas? Canvas { get; set; }

    public PlayableAssetData? viewIn;

    public PlayableAssetData? viewOut;

    /// <summary>Hidden until <see cref="Open"/>, showing the in-clip's first frame.</summary>
    public virtual Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        if (Canvas is not null)
        {
            Canvas.WorldCamera = NavigationManager.Instance?.Camera;
            Canvas.Enabled = false;
        }
        viewIn?.EvaluateFirstFrame();
        return Task.CompletedTask;
    }

    public virtual async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        if (Canvas is not null) Canvas.Enabled = true;
        if (viewIn is not null) await viewIn.PlayThenWhenPausedAsync(cancellationToken);
    }

    public virtual Task PrepareClose(ViewEntityId to, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Plays the out-clip; the canvas stays enabled (the next open hides it first).</summary>
    public virtual async Task Close(ViewEntityId to, CancellationToken cancellationToken)
    {
        if (viewOut is not null) await viewOut.PlayThenWhenPausedAsync(cancellationToken);
    }
}
