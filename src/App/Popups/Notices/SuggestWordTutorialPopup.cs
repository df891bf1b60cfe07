using Actions;
using Navigation;
using Navigation.Popup;
using Orvane.Platform.Tasks;
using Ui.Animation;
using UserData.Helpers;
using Versus;

namespace Popups.Notices;

/// <summary>
/// Teaches the hint button with a copy of it: the only way out is to press it, which then asks for a suggested word
/// as the screen's own button does. The flag is written after the out-clip, so a cancelled tutorial comes back.
/// </summary>
public sealed class SuggestWordTutorialPopup : PopupExposer
{
    public PlayableAssetData? viewInPlayableData;
    public PlayableAssetData? viewOutPlayableData;
    public SuggestWordButtonBehaviour? suggestWordButton;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        viewOutPlayableData?.EvaluateLastFrame();
        suggestWordButton?.SetHintsButtonState(true);
    }

    public override Task Open(int depth, CancellationToken cancellationToken) => PopupClips.Open(this, depth, viewInPlayableData, cancellationToken);

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var button = suggestWordButton?.Button ?? throw new InvalidOperationException($"{Node.Name} has no hint button.");
        await button.ClickAsync(cancellationToken);
        if (viewOutPlayableData is not null) await viewOutPlayableData.PlayThenWhenPausedAsync(cancellationToken);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        ActionManager.Instance.RaiseAction(ActionIdEnum.SuggestWord);
    }
}
