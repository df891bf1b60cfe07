/*
 * Runs a popup with several ways out. Loaded puts it in its hidden look, Open plays the in-clip,
 * and LivingLoop completes only after a click and the whole out-clip.
 */
using Navigation.Popup;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Navigation;

/// <summary>A popup that closes on the first click of any of its buttons; the others stop being listened to.</summary>
public class SimpleMultipleQuitPopup : PopupExposer
{
    public Button[] CloseButtons { get; set; } = [];

    public PlayableAssetData? popupIn;

    public PlayableAssetData? popupOut;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        popupOut?.EvaluateLastFrame();
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        // Not awaited, so the in-clip does not wait for the base opening to complete.
        base.Open(depth, cancellationToken).Forget();
        if (popupIn is not null) await popupIn.PlayThenWhenPausedAsync(cancellationToken);
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        using (var inner = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken))
        {
            await Clicks.FirstClickAsync(inner.Token, CloseButtons);
            // Ends the waits on the other buttons before the out-clip starts; that clip uses the
            // outer token, which this leaves uncancelled.
            inner.Cancel();
        }
        if (popupOut is not null) await popupOut.PlayThenWhenPausedAsync(cancellationToken);
    }
}
