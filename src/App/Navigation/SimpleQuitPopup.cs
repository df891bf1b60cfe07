using Navigation.Popup;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Navigation;

/// <summary>A popup that lives until its close button is clicked, then plays its out-clip.</summary>
public class SimpleQuitPopup : PopupExposer
{
    public Button? CloseButton { get; set; }

    public PlayableAssetData? popupIn;

    public PlayableAssetData? popupOut;

    /// <summary>Starts in its hidden look (the out-clip's last frame).</summary>
    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        popupOut?.EvaluateLastFrame();
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        base.Open(depth, cancellationToken).Forget();
        if (popupIn is not null) await popupIn.PlayThenWhenPausedAsync(cancellationToken);
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var button = CloseButton ?? throw new InvalidOperationException($"{Node.Name} has no close button.");
        await button.ClickAsync(cancellationToken);
        if (popupOut is not null) await popupOut.PlayThenWhenPausedAsync(cancellationToken);
    }
}
