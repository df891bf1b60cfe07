using Orvane.Platform.Logging;

namespace Orvane.Platform.Tasks;

/// <summary>
/// An event that can be listened to with callbacks or awaited through handlers. Listeners are kept in a
/// copy-on-write array, so a listener may subscribe or unsubscribe while the event is being raised.
/// A listener that throws is logged and the others still run.
/// </summary>
public sealed class AsyncEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public IDisposable Subscribe(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
        return new Subscription(this, listener);
    }

    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>A handler that awaits this event's invocations one after another (see <see cref="AsyncEventHandler{T}"/>).</summary>
    public AsyncEventHandler<T> CreateHandler(CancellationToken token = default, bool callOnce = false) => new(this, token, callOnce);

    internal void Unsubscribe(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    private sealed class Subscription(AsyncEvent<T> owner, Action<T> listener) : IDisposable
    {
        private AsyncEvent<T>? _owner = owner;

        public void Dispose()
        {
            _owner?.Unsubscribe(listener);
            _owner = null;
        }
    }
}
