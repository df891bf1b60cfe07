using Actions;
using Navigation;
using Navigation.Popup;
using Orvane.Platform.Tasks;
using Ui.Animation;
using UserData.Helpers;
using Versus;

namespace Popups.Notices;

/// <summary>
/// Teaches the hint button with a copy of it: pressing it asks for a suggested word as the screen's own button does;
/// "Not now" leaves without one. Either answer is the tutorial's: the flag is written after the out-clip, so only a
/// cancelled tutorial comes back.
/// </summary>
public sealed class SuggestWordTutorialPopup : PopupExposer
{
    public PlayableAssetData? viewInPlayableData;
    public PlayableAssetData? viewOutPlayableData;
    public SuggestWordButtonBehaviour? suggestWordButton;
    public Orvane.Platform.Ui.Button? closeButton;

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
        var close = closeButton ?? throw new InvalidOperationException($"{Node.Name} has no close button.");
        var answer = await Clicks.FirstClickAsync(cancellationToken, button, close);
        if (viewOutPlayableData is not null) await viewOutPlayableData.PlayThenWhenPausedAsync(cancellationToken);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        if (answer == 0) ActionManager.Instance.RaiseAction(ActionIdEnum.SuggestWord);
    }
}
