/*
 * Judges whether a navigation may start, reading the state and the history without changing them.
 * CanTransitTo handles a forward move and passes over to CanTransitBack when the target is the
 * recorded previous view. ViewManager asks here before it records a transition, and the first test
 * that decides gives the answer.
 */
namespace Navigation.View;

/// <summary>The checks of the view manager, in the order in which they decide.</summary>
internal static class TransitionChecks
{
    public static TransitionResult CanTransitTo<TViewEntity, TViewEntityId>(
        in ViewState<TViewEntity, TViewEntityId> state, List<TViewEntity> history, TViewEntity to)
        where TViewEntity : class, IViewEntity<TViewEntityId>
    {
        ArgumentNullException.ThrowIfNull(to);
        if (!state.HasValue) return TransitionResult.Valid;
        // Tested ahead of the navigation step, so asking for the current view in mid-transition
        // answers InvalidGoToSelf, not InvalidIsTransiting.
        if (state.Current is { } current && EqualityComparer<TViewEntityId>.Default.Equals(current.Id, to.Id))
            return TransitionResult.InvalidGoToSelf;
        // Compared by reference, unlike the id test above. Passing null as the forced target makes
        // the back check use state.From, which is this same view.
        if (ReferenceEquals(to, state.From)) return CanTransitBack(state, history, null);
        return state.NavigationState switch
        {
            NavigationState.WaitingClosingWarmup or NavigationState.WaitingOpeningWarmup or NavigationState.Transiting =>
                TransitionResult.InvalidIsTransiting,
            NavigationState.ReadyToTransit => TransitionResult.Valid,
            _ => throw new ArgumentOutOfRangeException(nameof(NavigationState), state.NavigationState, null),
        };
    }

    public static TransitionResult CanTransitBack<TViewEntity, TViewEntityId>(
        in ViewState<TViewEntity, TViewEntityId> state, List<TViewEntity> history, TViewEntity? forceTo)
        where TViewEntity : class, IViewEntity<TViewEntityId>
    {
        var ids = EqualityComparer<TViewEntityId>.Default;
        if (!state.HasValue || state.Current is null) return TransitionResult.InvalidWrongFrom;
        // The last entry is the current view, so going back takes at least two.
        if (history.Count < 2) return TransitionResult.InvalidNoBackAvailable;
        switch (state.NavigationState)
        {
            case NavigationState.WaitingClosingWarmup or NavigationState.WaitingOpeningWarmup or NavigationState.Transiting:
                return TransitionResult.InvalidIsTransiting;
            case NavigationState.ReadyToTransit:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(NavigationState), state.NavigationState, null);
        }
        // No forced target and no previous view recorded (a history reset with a view put before the current one
        // before any transition): there is nothing to go back to.
        var target = forceTo ?? state.From;
        if (target is null) return TransitionResult.InvalidNoBackAvailable;
        if (ids.Equals(target.Id, state.Current.Id)) return TransitionResult.InvalidGoToSelf;
        // The recorded previous view is accepted as it is; only a forced target has to be found in
        // the history.
        if (forceTo is null) return TransitionResult.Valid;
        // Starts at the entry before the current view. With history A, B, C and forced target A,
        // it tests B at index 1, then A at index 0 and answers Valid; a target D matches neither
        // and ends in InvalidWrongBackTo.
        for (var i = history.Count - 2; i >= 0; i--)
        {
            if (ids.Equals(history[i].Id, forceTo.Id)) return TransitionResult.Valid;
        }
        return TransitionResult.InvalidWrongBackTo;
    }
}
