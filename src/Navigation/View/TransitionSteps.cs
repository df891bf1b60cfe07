/*
 * Carries out the closing and opening of a transition once the warm-ups are done, one after the
 * other or overlapping. Before each step it writes a fresh state to the manager, so observers of
 * ViewState can follow both views. The navigation step stays at Transiting throughout; the manager
 * returns it to rest after Run ends.
 */
using Orvane.Platform.Tasks;

namespace Navigation.View;

/// <summary>Closes and opens the two views of a transition in the order of its type.</summary>
internal static class TransitionSteps
{
    public static async Task Run<TViewEntity, TViewEntityId>(ViewManager<TViewEntity, TViewEntityId> manager,
        TViewEntity to, TViewEntity? from, TransitionType transitionType, CancellationToken cancellationToken)
        where TViewEntity : class, IViewEntity<TViewEntityId>, IViewEntityLifeCycle<TViewEntityId>
        where TViewEntityId : struct
    {
        ArgumentNullException.ThrowIfNull(to);
        // Checked before any state is written or view touched, which also means the default case
        // below can only be Cross.
        if (transitionType is not (TransitionType.CloseOpen or TransitionType.OpenClose or TransitionType.Cross))
            throw new ArgumentOutOfRangeException(nameof(transitionType), transitionType, null);

        // Records the target as the current view from the first step on, even while the old view
        // is still closing. The first argument describes the target, the second the view being
        // left.
        void Set(TransitionState current, TransitionState previous) =>
            manager.SetActualViewState(new ViewState<TViewEntity, TViewEntityId>(to, from, NavigationState.Transiting,
                transitionType, current, previous, false));

        // With no view to leave there is nothing to order, so the type plays no part and the
        // target receives the default id.
        if (from is null)
        {
            Set(TransitionState.Opening, TransitionState.None);
            await to.Open(default, cancellationToken);
            return;
        }
        switch (transitionType)
        {
            case TransitionType.CloseOpen:
                Set(TransitionState.WaitForOpening, TransitionState.Closing);
                await from.Close(to.Id, cancellationToken);
                Set(TransitionState.Opening, TransitionState.WaitForClosing);
                await to.Open(from.Id, cancellationToken);
                break;
            case TransitionType.OpenClose:
                Set(TransitionState.Opening, TransitionState.WaitForClosing);
                await to.Open(from.Id, cancellationToken);
                Set(TransitionState.Opened, TransitionState.Closing);
                await from.Close(to.Id, cancellationToken);
                break;
            default:
                Set(TransitionState.Opening, TransitionState.Closing);
                // Both steps are started before either is awaited, which lets them overlap. Close
                // is called first, so its synchronous part runs before Open begins.
                var closing = from.Close(to.Id, cancellationToken);
                var opening = to.Open(from.Id, cancellationToken);
                await TaskCombinators.WhenBoth(closing, opening);
                break;
        }
    }
}
