/*
 * Turns click events into a task that ends with the first click or with cancellation. ClickAsync
 * is the one-button case of FirstClickAsync, which checks its arguments and builds a FirstClick.
 * There, the click listeners and the token callback all end in Finish, which detaches everything
 * before it completes the task.
 */
namespace Orvane.Platform.Tasks;

/// <summary>Awaiting clicks under a token. Every listener is removed when the wait ends, clicked or cancelled.</summary>
public static class Clicks
{
    public static Task ClickAsync(this IClickable button, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(button);
        return FirstClickAsync(token, button);
    }

    /// <summary>Completes with the index of the first button clicked.</summary>
    public static Task<int> FirstClickAsync(CancellationToken token, params IClickable[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        if (buttons.Length == 0) throw new ArgumentException("At least one button is needed.", nameof(buttons));
        if (Array.IndexOf(buttons, null) >= 0) throw new ArgumentException("A button is null.", nameof(buttons));
        if (token.IsCancellationRequested) return Task.FromCanceled<int>(token);
        return new FirstClick(buttons, token).Source.Task;
    }

    private sealed class FirstClick
    {
        private readonly IClickable[] _buttons;
        private readonly Action[] _listeners;
        private CancellationTokenRegistration _registration;

        public FirstClick(IClickable[] buttons, CancellationToken token)
        {
            // The copy keeps Finish unsubscribing from the same buttons even if the caller changes
            // the array meanwhile.
            _buttons = (IClickable[])buttons.Clone();
            _listeners = new Action[_buttons.Length];
            for (var i = 0; i < _buttons.Length; i++)
            {
                // A lambda capturing i itself would see its final value, so with three buttons
                // each click would report 3.
                var index = i;
                _listeners[i] = () => Finish(() => Source.TrySetResult(index));
                _buttons[i].Clicked += _listeners[i];
            }
            // Registered last, because an already cancelled token runs the callback at once and
            // Finish needs every listener in place.
            if (token.CanBeCanceled) _registration = token.Register(() => Finish(() => Source.TrySetCanceled(token)));
        }

        public TaskCompletionSource<int> Source { get; } = new();

        private void Finish(Action complete)
        {
            if (Source.Task.IsCompleted) return;
            for (var i = 0; i < _buttons.Length; i++) _buttons[i].Clicked -= _listeners[i];
            _registration.Dispose();
            // Comes last because awaiting code may run inside this call and wait on the same
            // buttons again.
            complete();
        }
    }
}
