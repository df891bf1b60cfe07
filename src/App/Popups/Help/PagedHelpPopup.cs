using Navigation;
using Orvane.Platform.Input;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using Ui.Animation;

namespace Popups.Help;

/// <summary>
/// A popup of pages turned by swipes or page buttons. The scroller is switched on once the in-clip has played and
/// off as soon as a close button was pressed, so swipes are heard only in between.
/// </summary>
public abstract class PagedHelpPopup : PopupExposer
{
    public PlayableAssetData? viewInPlayableData;
    public PlayableAssetData? viewOutPlayableData;
    public DiscreteScrollArea? discreteScrollArea;

    private EventSystem? _swipes;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        viewOutPlayableData?.EvaluateLastFrame();
        discreteScrollArea?.Initialize(0);
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        base.Open(depth, cancellationToken).Forget();
        if (viewInPlayableData is not null) await viewInPlayableData.PlayThenWhenPausedAsync(cancellationToken);
        discreteScrollArea?.EnableScroll(true);
        _swipes = EventSystem.Current;
        if (_swipes is not null) _swipes.Swipes.Swiped += OnFingerSwipeHorizontal;
    }

    public void OnFingerSwipeHorizontal(Swipe finger) => OnFingerSwipe(finger, true);

    public void OnFingerSwipe(Swipe finger, bool isHorizontal) =>
        HandleSwipe(isHorizontal, SwipeRule.Direction(isHorizontal, finger.ScaledDelta.X, finger.ScaledDelta.Y));

    public void HandleSwipe(bool isHorizontal, int direction)
    {
        // The release that ended a drag of the pages has turned them already.
        if (discreteScrollArea is { } area && (area.Dragging || area.LastDragEnd == DiscreteScrollArea.Now)) return;
        Log.Info($"{GetType().Name}.HandleSwipe => isHorizontal:{isHorizontal}, direction:{direction}");
        if (direction != 0) discreteScrollArea?.ScrollItem(direction, false);
    }

    /// <summary>After the winning close click: no more swipes, then the out-clip.</summary>
    protected async Task CloseAsync(CancellationToken cancellationToken)
    {
        Unsubscribe();
        discreteScrollArea?.EnableScroll(false);
        if (viewOutPlayableData is not null) await viewOutPlayableData.PlayThenWhenPausedAsync(cancellationToken);
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_swipes is not null) _swipes.Swipes.Swiped -= OnFingerSwipeHorizontal;
        _swipes = null;
    }
}
