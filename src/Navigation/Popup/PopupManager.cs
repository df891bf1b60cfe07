using System.Globalization;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;

namespace Navigation.Popup;

/// <summary>
/// Decides which popup is on screen: at most one is active; a popup asked for meanwhile waits for its turn or pauses
/// the active one, by priority; asking again for a held popup merges into its occurrence unless it is additive.
/// Every change of what is shown is a command; a loop starts at most one per frame, at the end of the frame, and
/// awaits it before the next. Main thread only.
/// </summary>
/// <remarks>
/// A <c>Show</c> still queued counts as the front popup when a popup is asked for or the active one ends, so two
/// popups asked for in the same frame queue behind each other instead of both showing. A command that fails is
/// logged and the loop goes on; a popup whose showing fails is ended, so the ones behind it still come.
/// </remarks>
public class PopupManager<TPopupEntity, TPopupEntityId> : IPopupManager<TPopupEntity, TPopupEntityId>, IDisposable
    where TPopupEntity : IPopupEntity<TPopupEntityId>
{
    private readonly Queue<Command> commands = new();
    private readonly List<PopupState<TPopupEntity, TPopupEntityId>> waitingPopup = [];
    private readonly List<PopupState<TPopupEntity, TPopupEntityId>> pausedPopup = [];
    private readonly CancellationTokenSource enqueuingTokenSource = new();
    private PopupState<TPopupEntity, TPopupEntityId> activePopup;

    // The active occurrence has ended but stays in activePopup until the queued Show replaces it, so that
    // CurrentState does not blink empty between two popups; it is no longer merged into or removed again.
    private bool activeEnded;
    private bool disposed;

    /// <summary>Raised synchronously when an occurrence leaves the manager.</summary>
    public event Action<PopupClosedData<TPopupEntity, TPopupEntityId>>? OnClosed;

    /// <summary>Reference depth of the popup layer: the active popup is drawn above it, paused ones below.</summary>
    public virtual int StandardDepth => 0;

    /// <summary>Depth of the first paused popup.</summary>
    public virtual int BackDepth => 0;

    /// <summary>Distance between the depths of consecutive popups.</summary>
    public virtual int DepthStep => 10;

    /// <summary>The popup on top or about to be; empty when there is none.</summary>
    public virtual PopupState<TPopupEntity, TPopupEntityId> CurrentState => activePopup;

    /// <summary>Popups waiting for their turn, in order of arrival.</summary>
    public IReadOnlyList<PopupState<TPopupEntity, TPopupEntityId>> WaitingPopup => waitingPopup;

    /// <summary>Paused popups; the last one was paused most recently.</summary>
    public IReadOnlyList<PopupState<TPopupEntity, TPopupEntityId>> PausedPopup => pausedPopup;

    /// <summary>Commands not yet started, oldest first.</summary>
    public IReadOnlyCollection<Command> PendingCommands => commands;

    /// <summary>Starts the command loop. A subclass calls it once, at the end of its constructor.</summary>
    public void Initialize() => HandleCommands(enqueuingTokenSource.Token).Forget();

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        enqueuingTokenSource.Cancel();
        enqueuingTokenSource.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Asks for a popup; answers the token of the occurrence that stands for it. Never waits.</summary>
    public virtual PopupToken Add(TPopupEntity entity)
    {
        switch (entity.DuplicationType)
        {
            case PopupDuplicationType.Additive:
                break;
            case PopupDuplicationType.Merge:
                if (TryMerge(entity, out var held)) return held.Token;
                break;
            default:
                throw new ArgumentOutOfRangeException("DuplicationType", entity.DuplicationType, null);
        }
        var front = FrontPopup();
        if (!front.HasValue) return EnqueueShow(entity);
        if (PopupRules.Preempts(front.PopupEntity.Priority, entity.Priority))
        {
            EnqueueCommand(Command.CommandType.Pause, front);
            return EnqueueShow(entity);
        }
        return EnqueueInWait(entity);
    }

    /// <summary>The occurrence with this token has ended.</summary>
    public virtual void Remove(PopupToken token)
    {
        if (activePopup.HasValue && !activeEnded && activePopup.Token == token)
        {
            RemoveActive();
            return;
        }
        var removed = TryToRemove(pausedPopup, token);
        if (!removed.HasValue) removed = TryToRemove(waitingPopup, token);
        if (removed.HasValue) OnClosed?.Invoke(new(removed));
        else Log.Error(string.Format(CultureInfo.InvariantCulture, "[PopupManager] - Remove inactive {0} failed", token));
    }

    private void RemoveActive()
    {
        var closed = activePopup;
        activeEnded = true;
        OnClosed?.Invoke(new(closed));
        if (PendingShow().HasValue) return;
        if (pausedPopup.Count == 0)
        {
            if (TryGetHighestWaiting(out var next, andRemove: true)) EnqueueCommand(Command.CommandType.Show, next);
            else SetActive(default);
            return;
        }
        var last = pausedPopup[^1];
        if (TryGetHighestWaiting(out var highest, andRemove: false) && highest.PopupEntity.Priority > last.PopupEntity.Priority)
        {
            waitingPopup.Remove(highest);
            EnqueueCommand(Command.CommandType.Show, highest);
            return;
        }
        pausedPopup.RemoveAt(pausedPopup.Count - 1);
        SetActive(last);
        EnqueueCommand(Command.CommandType.Resume, last);
    }

    private PopupToken EnqueueShow(TPopupEntity entity)
    {
        var state = new PopupState<TPopupEntity, TPopupEntityId>(entity);
        EnqueueCommand(Command.CommandType.Show, state);
        return state.Token;
    }

    private PopupToken EnqueueInWait(TPopupEntity entity)
    {
        var state = new PopupState<TPopupEntity, TPopupEntityId>(entity);
        waitingPopup.Add(state);
        return state.Token;
    }

    private void EnqueueCommand(Command.CommandType type, PopupState<TPopupEntity, TPopupEntityId> state) =>
        commands.Enqueue(new Command(type, state));

    private void SetActive(PopupState<TPopupEntity, TPopupEntityId> state)
    {
        activePopup = state;
        activeEnded = false;
    }

    /// <summary>The popup that the next Add competes with: the last one queued for showing, else the live active one.</summary>
    private PopupState<TPopupEntity, TPopupEntityId> FrontPopup()
    {
        var pending = PendingShow();
        if (pending.HasValue) return pending;
        return activeEnded ? default : activePopup;
    }

    private PopupState<TPopupEntity, TPopupEntityId> PendingShow()
    {
        PopupState<TPopupEntity, TPopupEntityId> last = default;
        foreach (var command in commands)
        {
            if (command.Type == Command.CommandType.Show) last = command.PopupState;
        }
        return last;
    }

    /// <summary>
    /// Looks for a held occurrence of the same popup. Queued pauses and resumes are not looked at: the popups they
    /// move are held elsewhere while they live, and one that has ended must not hand its token out again.
    /// </summary>
    private bool TryMerge(TPopupEntity entity, out PopupState<TPopupEntity, TPopupEntityId> held)
    {
        if (PopupRules.Contains<TPopupEntity, TPopupEntityId>(waitingPopup, entity, out held, assertUnique: true)) return true;
        if (PopupRules.Contains<TPopupEntity, TPopupEntityId>(pausedPopup, entity, out held, assertUnique: true)) return true;
        if (PopupRules.Contains<TPopupEntity, TPopupEntityId>(QueuedShows(), entity, out held, assertUnique: true)) return true;
        held = activePopup;
        return activePopup.HasValue && !activeEnded && PopupRules.SameId<TPopupEntity, TPopupEntityId>(activePopup.PopupEntity, entity);
    }

    private IEnumerable<PopupState<TPopupEntity, TPopupEntityId>> QueuedShows()
    {
        foreach (var command in commands)
        {
            if (command.Type == Command.CommandType.Show) yield return command.PopupState;
        }
    }

    private static PopupState<TPopupEntity, TPopupEntityId> TryToRemove(List<PopupState<TPopupEntity, TPopupEntityId>> list, PopupToken token)
    {
        if (!token.HasValue) return default;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Token != token) continue;
            var state = list[i];
            list.RemoveAt(i);
            return state;
        }
        return default;
    }

    private bool TryGetHighestWaiting(out PopupState<TPopupEntity, TPopupEntityId> result, bool andRemove)
    {
        result = default;
        var index = -1;
        for (var i = 0; i < waitingPopup.Count; i++)
        {
            var state = waitingPopup[i];
            if (!result.HasValue || state.PopupEntity.Priority > result.PopupEntity.Priority)
            {
                result = state;
                index = i;
                if (state.PopupEntity.Priority == PopupPriority.Extreme) break;
            }
        }
        if (index >= 0 && andRemove) waitingPopup.RemoveAt(index);
        return result.HasValue;
    }

    private async Task HandleCommands(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            await Frames.EndOfFrame(cancellationToken);
            if (commands.Count == 0) continue;
            var command = commands.Dequeue();
            try
            {
                await Execute(command, cancellationToken);
            }
            catch (Exception e) when (!cancellationToken.IsCancellationRequested)
            {
                Recover(command, e);
            }
        }
    }

    private Task Execute(Command command, CancellationToken cancellationToken) => command.Type switch
    {
        Command.CommandType.Resume => Resume(command.PopupState, cancellationToken),
        Command.CommandType.Pause => Pause(command.PopupState, cancellationToken),
        Command.CommandType.Show => Show(command.PopupState, cancellationToken),
        _ => throw new ArgumentOutOfRangeException(nameof(command), command.Type, null),
    };

    private async Task Show(PopupState<TPopupEntity, TPopupEntityId> state, CancellationToken cancellationToken)
    {
        SetActive(state);
        await state.PopupEntity.Load(state.Token, cancellationToken);
        if (cancellationToken.IsCancellationRequested) return;
        await state.PopupEntity.Open(state.Token, StandardDepth + DepthStep, cancellationToken);
    }

    private async Task Pause(PopupState<TPopupEntity, TPopupEntityId> state, CancellationToken cancellationToken)
    {
        if (!state.PopupEntity.IsAlive(state.Token) || (activeEnded && activePopup.Equals(state))) return;
        var backDepth = Math.Min(BackDepth + DepthStep * pausedPopup.Count, StandardDepth - DepthStep);
        try
        {
            await state.PopupEntity.Pause(state.Token, backDepth, cancellationToken);
        }
        finally
        {
            // Even a pause that failed keeps the popup held, so that its own end or its resumption still finds it.
            if (!cancellationToken.IsCancellationRequested) pausedPopup.Add(state);
        }
    }

    private async Task Resume(PopupState<TPopupEntity, TPopupEntityId> state, CancellationToken cancellationToken)
    {
        pausedPopup.Remove(state);
        if (!state.PopupEntity.IsAlive(state.Token)) return;
        SetActive(state);
        await state.PopupEntity.Resume(state.Token, StandardDepth + 1, cancellationToken);
    }

    private void Recover(Command command, Exception error)
    {
        Log.Exception(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
            "[PopupManager] - {0} failed: {1}", command, error.Message), error));
        // A popup that could not be shown will never end by itself: end it here, so the next one comes.
        if (command.Type == Command.CommandType.Show && !activeEnded && activePopup.Equals(command.PopupState))
            RemoveActive();
    }

    /// <summary>One queued step of what is shown.</summary>
    public readonly struct Command
    {
        public Command(CommandType type, PopupState<TPopupEntity, TPopupEntityId> popupState)
        {
            Type = type;
            PopupState = popupState;
        }

        public CommandType Type { get; }

        public PopupState<TPopupEntity, TPopupEntityId> PopupState { get; }

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}",
            "Type", Type, "PopupState", PopupState);

        public enum CommandType
        {
            Resume = 0,
            Pause = 1,
            Show = 2,
        }
    }
}
