/*
 * Captures one moment of view navigation as a value: the two views involved, the navigation phase,
 * and the transition type with a separate transition state for each view. The constructor fills
 * every field, and the static With methods copy an existing value through it with only their own
 * arguments replaced. Since nothing is changed in place, a caller must store the returned value
 * for a change to take effect.
 */
using System.Globalization;

namespace Navigation.View;

/// <summary>
/// Where the view manager stands. Immutable: every change is a new value. The default value has no state
/// (<see cref="HasValue"/> false).
/// </summary>
public readonly struct ViewState<TViewEntity, TViewEntityId>
    where TViewEntity : class
{
    /// <summary>
    /// Nothing is checked here, so the caller answers for a consistent combination. The two views
    /// share a type, as do the two transition states, so swapped arguments still compile.
    /// </summary>
    public ViewState(TViewEntity? current, TViewEntity? from, NavigationState navigationState, TransitionType transitionType,
        TransitionState currentTransitionState, TransitionState fromTransitionState, bool isPaused)
    {
        Current = current;
        From = from;
        NavigationState = navigationState;
        CurrentTransitionState = currentTransitionState;
        FromTransitionState = fromTransitionState;
        TransitionType = transitionType;
        IsPaused = isPaused;
        // Only this constructor sets the flag; default(ViewState) bypasses it and stays false.
        HasValue = true;
    }

    /// <summary>The view that is current, or being made current.</summary>
    public TViewEntity? Current { get; }

    /// <summary>During a transition the view being left; at rest the view a back transition returns to.</summary>
    public TViewEntity? From { get; }

    public NavigationState NavigationState { get; }

    public TransitionState CurrentTransitionState { get; }

    public TransitionState FromTransitionState { get; }

    public TransitionType TransitionType { get; }

    /// <summary>Always false here: nothing pauses navigation.</summary>
    public bool IsPaused { get; }

    public bool HasValue { get; }

    /// <summary>
    /// Passing a default value returns one whose HasValue is true, because the copy runs the
    /// constructor; the same holds for the other With methods.
    /// </summary>
    public static ViewState<TViewEntity, TViewEntityId> WithNewNavigationState(
        ViewState<TViewEntity, TViewEntityId> state, NavigationState navigationState) =>
        new(state.Current, state.From, navigationState, state.TransitionType, state.CurrentTransitionState,
            state.FromTransitionState, state.IsPaused);

    public static ViewState<TViewEntity, TViewEntityId> WithNewFrom(
        ViewState<TViewEntity, TViewEntityId> state, TViewEntity? overrideFrom) =>
        new(state.Current, overrideFrom, state.NavigationState, state.TransitionType, state.CurrentTransitionState,
            state.FromTransitionState, state.IsPaused);

    /// <summary>
    /// Replaces both views and the transition type together, but carries over the phase and both
    /// transition states, which therefore still describe the earlier views.
    /// </summary>
    public static ViewState<TViewEntity, TViewEntityId> WithNewHistory(
        ViewState<TViewEntity, TViewEntityId> state, TViewEntity? to, TViewEntity? from, TransitionType transitionType) =>
        new(to, from, state.NavigationState, transitionType, state.CurrentTransitionState, state.FromTransitionState,
            state.IsPaused);

    public override string ToString()
    {
        // Must come before the switch: a default value holds the enum's zero, which would be
        // printed as a real phase or throw.
        if (!HasValue) return "No value";
        var culture = CultureInfo.InvariantCulture;
        // Transition details are printed only while transiting, where Current is labelled "To". A
        // null view prints as empty text, and an unlisted phase throws.
        return NavigationState switch
        {
            NavigationState.WaitingClosingWarmup or NavigationState.WaitingOpeningWarmup or NavigationState.ReadyToTransit =>
                string.Format(culture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
                    "NavigationState", NavigationState, "Current", Current, "From", From, "IsPaused", IsPaused),
            NavigationState.Transiting =>
                string.Format(culture, "{0}: {1}, {2}: {3}, To: {4}, {5}: {6}, {7}: {8}, {9}: {10}, {11}: {12}",
                    "NavigationState", NavigationState, "TransitionType", TransitionType, Current, "From", From,
                    "CurrentTransitionState", CurrentTransitionState, "FromTransitionState", FromTransitionState,
                    "IsPaused", IsPaused),
            _ => throw new ArgumentOutOfRangeException(nameof(NavigationState), NavigationState, null),
        };
    }
}
