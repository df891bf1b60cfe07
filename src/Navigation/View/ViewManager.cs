namespace Navigation.View;

/// <summary>
/// The screen navigator: keeps the history of visited views, refuses what the present state does not allow
/// (answering why), warms both views up, then closes and opens them in the order the rules give for the pair.
/// It owns no view. Main thread only.
/// </summary>
/// <remarks>
/// A transition cut short (a failing life-cycle step, or cancellation) never leaves the machine off its resting
/// step: before the views start to change, the state and the history go back to what they were; once the closing
/// and opening are under way, the target counts as the current view. Either way the next navigation can run.
/// </remarks>
public class ViewManager<TViewEntity, TViewEntityId>
    where TViewEntity : class, IViewEntity<TViewEntityId>, IViewEntityLifeCycle<TViewEntityId>
    where TViewEntityId : struct
{
    private const int InitialHistoryCapacity = 16;

    private static readonly EqualityComparer<TViewEntityId> Ids = EqualityComparer<TViewEntityId>.Default;

    private readonly List<TViewEntity> history = new(InitialHistoryCapacity);
    private readonly TransitionsRules<TViewEntityId> transitionsRules;
    private ViewState<TViewEntity, TViewEntityId> viewState;

    public ViewManager(TransitionsRules<TViewEntityId> transitionsRules)
    {
        this.transitionsRules = transitionsRules ?? throw new ArgumentNullException(nameof(transitionsRules));
    }

    /// <summary>Visited views, oldest first; the last entry is the current view.</summary>
    public IReadOnlyList<TViewEntity> History => history;

    public ViewState<TViewEntity, TViewEntityId> ViewState => viewState;

    /// <summary>
    /// Replaces the history with <paramref name="overrideFrom"/> (when given) and <paramref name="current"/>. At rest
    /// the state's previous view follows the new history, so the view that was left stays reachable.
    /// </summary>
    public void ResetHistory(TViewEntity current, TViewEntity? overrideFrom)
    {
        ArgumentNullException.ThrowIfNull(current);
        history.Clear();
        if (overrideFrom is not null) history.Add(overrideFrom);
        history.Add(current);
        // During a transition the end of the transition takes its previous view from the history anyway.
        if (viewState.HasValue && viewState.NavigationState == NavigationState.ReadyToTransit)
            SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewFrom(viewState, overrideFrom));
    }

    public void AddToHistory(TViewEntity current)
    {
        ArgumentNullException.ThrowIfNull(current);
        history.Add(current);
    }

    public void RemoveLastFromHistory()
    {
        if (history.Count > 0) history.RemoveAt(history.Count - 1);
    }

    public TransitionResult CanTransitBack(TViewEntity? forceTo) => TransitionChecks.CanTransitBack(viewState, history, forceTo);

    public TransitionResult CanTransitTo(TViewEntity to) => TransitionChecks.CanTransitTo(viewState, history, to);

    public async Task<TransitionResult> TransitTo(TViewEntity to, bool ignorePause = false,
        CancellationToken cancellationToken = default, bool forceSkipHistory = false)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (!forceSkipHistory && CanTransitBack(to) == TransitionResult.Valid)
            return await TransitBackTo(to, ignorePause, cancellationToken);

        var from = viewState.HasValue ? viewState.Current : null;
        var result = CanTransitTo(to);
        if (result != TransitionResult.Valid) return result;
        var type = transitionsRules.GetTransitionType(from is null ? default : from.Id, to.Id);
        var before = Snapshot();
        SetActualViewState(viewState.HasValue
            ? ViewState<TViewEntity, TViewEntityId>.WithNewHistory(viewState, to, from, type)
            : new ViewState<TViewEntity, TViewEntityId>(to, null, NavigationState.ReadyToTransit, type,
                TransitionState.None, TransitionState.None, false));
        history.Add(to);
        await CarryOut(before, cancellationToken);
        return TransitionResult.Valid;
    }

    public Task<TransitionResult> TransitBack(bool ignorePause = false, CancellationToken cancellationToken = default) =>
        TransitBackTo(viewState.HasValue ? viewState.From : null, ignorePause, cancellationToken);

    public async Task<TransitionResult> TransitBackTo(TViewEntity? to, bool ignorePause = false,
        CancellationToken cancellationToken = default)
    {
        var from = viewState.HasValue ? viewState.Current : null;
        var result = CanTransitBack(to);
        if (result != TransitionResult.Valid) return result;
        // A valid back transition has a current view and a target (the checks answer otherwise).
        var type = transitionsRules.GetTransitionType(from!.Id, to!.Id);
        var before = Snapshot();
        SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewHistory(viewState, to, from, type));
        while (history.Count > 0 && !Ids.Equals(history[^1].Id, to.Id)) history.RemoveAt(history.Count - 1);
        await CarryOut(before, cancellationToken);
        return TransitionResult.Valid;
    }

    /// <summary>Runs the warm-ups and the transition of the state already recorded. Ends quietly when cancelled between steps.</summary>
    public async Task NextTransitionState(CancellationToken cancellationToken)
    {
        while (viewState.HasValue && !cancellationToken.IsCancellationRequested)
        {
            var state = viewState;
            var current = state.Current ?? throw new InvalidOperationException("The recorded view state has no current view.");
            var from = state.From;
            switch (state.NavigationState)
            {
                case NavigationState.ReadyToTransit when from is not null:
                    SetStep(NavigationState.WaitingClosingWarmup);
                    await from.PrepareClose(current.Id, cancellationToken);
                    break;
                case NavigationState.ReadyToTransit:
                    SetStep(NavigationState.WaitingOpeningWarmup);
                    await current.PrepareOpen(default, cancellationToken);
                    break;
                case NavigationState.WaitingClosingWarmup:
                    SetStep(NavigationState.WaitingOpeningWarmup);
                    await current.PrepareOpen(from is null ? default : from.Id, cancellationToken);
                    break;
                case NavigationState.WaitingOpeningWarmup:
                    SetStep(NavigationState.Transiting);
                    await StartTransition(current, from, state.TransitionType, cancellationToken);
                    Settle();
                    return;
                default:
                    throw new ArgumentOutOfRangeException(nameof(NavigationState), state.NavigationState, null);
            }
        }
    }

    public Task StartTransition(TViewEntity to, TViewEntity? from, TransitionType transitionType,
        CancellationToken cancellationToken) =>
        TransitionSteps.Run(this, to, from, transitionType, cancellationToken);

    public void SetActualViewState(ViewState<TViewEntity, TViewEntityId> state) => viewState = state;

    private void SetStep(NavigationState step) =>
        SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewNavigationState(viewState, step));

    /// <summary>Back at rest after a transition: the previous view is the history entry before the current one.</summary>
    private void Settle()
    {
        var previous = history.Count >= 2 ? history[^2] : null;
        SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewNavigationState(
            ViewState<TViewEntity, TViewEntityId>.WithNewFrom(viewState, previous), NavigationState.ReadyToTransit));
    }

    private (ViewState<TViewEntity, TViewEntityId> State, TViewEntity[] History) Snapshot() => (viewState, history.ToArray());

    private async Task CarryOut((ViewState<TViewEntity, TViewEntityId> State, TViewEntity[] History) before,
        CancellationToken cancellationToken)
    {
        try
        {
            cancellationToken.ThrowIfCancellationRequested();
            await NextTransitionState(cancellationToken);
        }
        catch when (viewState.NavigationState == NavigationState.Transiting)
        {
            Settle();
            throw;
        }
        catch
        {
            Restore(before);
            throw;
        }
        if (viewState.NavigationState == NavigationState.ReadyToTransit) return;
        // Cancelled between two warm-ups: nothing was closed or opened, so nothing happened.
        Restore(before);
        throw new OperationCanceledException(cancellationToken);
    }

    private void Restore((ViewState<TViewEntity, TViewEntityId> State, TViewEntity[] History) before)
    {
        SetActualViewState(before.State);
        history.Clear();
        history.AddRange(before.History);
    }
}
