using Duplicate.Behaviours;
using Home;
using Navigation;
using Navigation.Popup;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui;
using Ui.Animation;
using UserData.Helpers;

namespace Popups.Notices;

/// <summary>
/// Announces the daily puzzles over a picture of the versus screen's calendar button showing today's record.
/// Answering it, by either button, is what unlocks them for good (the real button follows at once); its puzzle
/// button opens the calendar after the out-clip.
/// </summary>
public class DuplicateUnlockedPopup : PopupExposer
{
    public PlayableAssetData? viewInPlayableData;
    public PlayableAssetData? viewOutPlayableData;
    [OptionalWire("the home view's notice shows its drawn week, not the board's calendar button")]
    public GameboardCalendarButtonBehaviour? calendarButtonBehaviour;
    public Button? duplicateButton;
    public Button? closeButton;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        viewOutPlayableData?.EvaluateLastFrame();
        calendarButtonBehaviour?.UpdateButtonState(DuplicateToday.Record());
    }

    public override Task Open(int depth, CancellationToken cancellationToken) => PopupClips.Open(this, depth, viewInPlayableData, cancellationToken);

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var close = closeButton ?? throw new InvalidOperationException($"{Node.Name} has no close button.");
        var open = duplicateButton ?? throw new InvalidOperationException($"{Node.Name} has no puzzle button.");
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var toPuzzles = await Clicks.FirstClickAsync(linked.Token, close, open) == 1;
        await linked.CancelAsync();
        Answered();
        if (viewOutPlayableData is not null) await viewOutPlayableData.PlayThenWhenPausedAsync(cancellationToken);
        if (toPuzzles) NavigationManager.Instance?.Open(ViewEntityId.DuplicateCalendar, ignorePause: false, trashHistory: false);
    }

    protected virtual void Answered()
    {
        UserDataHelper.DuplicateUnlocked = true;
        Versus.GameboardController.Instance?.UpdateCalendarButtonState();
    }
}

/// <summary>The home view's notice of the unlock: once answered it does not come again, and the home view refreshes its entry.</summary>
public sealed class DuplicateHomeUnlockedPopup : DuplicateUnlockedPopup
{
    protected override void Answered()
    {
        UserDataHelper.DuplicateHomeTutoSeen = true;
        HomeView.Instance?.UpdateCalendarButtonState();
    }
}
