using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Navigation;

/// <summary>
/// The dimmed background shared by all popups: shown (and catching input) while any popup is current, faded out
/// when none is. A popup that comes during the fade-out takes the background over where it is.
/// </summary>
public sealed class PopupBackgroundBehaviour : Component
{
    public Canvas? Canvas { get; set; }

    /// <summary>The background's input catcher.</summary>
    public GraphicRaycaster? Raycaster { get; set; }

    public PlayableAssetData? popupBackgroundIn;

    public PlayableAssetData? popupBackgroundOut;

    private CancellationTokenSource? outSource;

    public bool IsShown => Canvas?.Enabled == true;

    protected override void OnCreated()
    {
        SetCanvas(false);
        SetRaycaster(false);
        popupBackgroundOut?.EvaluateLastFrame();
    }

    protected override void OnDestroyed() => CancellationSources.CancelAndDispose(ref outSource);

    public async Task PopupBackgroundTask(PopupManagerImpl popupManager, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(popupManager);
        while (!cancellationToken.IsCancellationRequested)
        {
            await Frames.WaitUntil(() => popupManager.CurrentState.HasValue, cancellationToken);
            CancellationSources.CancelAndDispose(ref outSource);
            SetCanvas(true);
            SetRaycaster(true);
            popupBackgroundIn?.Play(Orvane.Platform.Animation.Timeline.DirectorWrapMode.None);
            await Frames.WaitUntil(() => !popupManager.CurrentState.HasValue, cancellationToken);
            var source = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            outSource = source;
            FadeOut(source).Forget();
        }
    }

    private async Task FadeOut(CancellationTokenSource source)
    {
        try
        {
            SetRaycaster(false);
            if (popupBackgroundOut is not null) await popupBackgroundOut.PlayThenWhenPausedAsync(source.Token);
            if (!source.IsCancellationRequested) SetCanvas(false);
        }
        catch (OperationCanceledException)
        {
            // A new popup took the background over; it stays on.
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            if (ReferenceEquals(outSource, source)) outSource = null;
            source.Dispose();
        }
    }

    private void SetCanvas(bool enabled)
    {
        if (Canvas is not null) Canvas.Enabled = enabled;
    }

    private void SetRaycaster(bool enabled)
    {
        if (Raycaster is not null) Raycaster.Enabled = enabled;
    }
}
