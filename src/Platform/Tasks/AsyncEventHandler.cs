namespace Orvane.Platform.Tasks;

/// <summary>
/// Awaits the invocations of one <see cref="AsyncEvent{T}"/> one after another. Invocations that arrive while
/// nobody awaits are queued, so a loop of awaits sees every one. With callOnce the handler unsubscribes after
/// the first invocation. Disposing it, or cancelling its token, unsubscribes and cancels a pending wait
/// (inside the Cancel call, as a token callback).
/// </summary>
public sealed class AsyncEventHandler<T> : IDisposable
{
    private readonly Queue<T> _queued = new();
    private readonly bool _callOnce;
    private readonly CancellationToken _token;
    private IDisposable? _subscription;
    private CancellationTokenRegistration _registration;
    private TaskCompletionSource<T>? _pending;
    private bool _received;
    private bool _disposed;

    internal AsyncEventHandler(AsyncEvent<T> source, CancellationToken token, bool callOnce)
    {
        _callOnce = callOnce;
        _token = token;
        _subscription = source.Subscribe(OnInvoked);
        if (token.CanBeCanceled) _registration = token.Register(Close);
    }

    /// <summary>The next invocation's value (the oldest queued one first).</summary>
    public Task<T> NextAsync()
    {
        if (_queued.Count > 0) return Task.FromResult(_queued.Dequeue());
        if (_token.IsCancellationRequested) return Task.FromCanceled<T>(_token);
        if (_disposed) return Task.FromException<T>(new ObjectDisposedException(nameof(AsyncEventHandler<T>)));
        if (_callOnce && _received)
            return Task.FromException<T>(new InvalidOperationException("This handler was created with callOnce and has already received its invocation."));
        if (_pending is not null) throw new InvalidOperationException("Only one wait at a time: await the previous NextAsync first.");
        _pending = new TaskCompletionSource<T>();
        return _pending.Task;
    }

    public void Dispose() => Close();

    private void OnInvoked(T value)
    {
        if (_callOnce)
        {
            if (_received) return;
            _received = true;
            Unsubscribe();
        }
        var pending = _pending;
        _pending = null;
        if (pending is null) _queued.Enqueue(value);
        else pending.TrySetResult(value);
    }

    private void Close()
    {
        if (_disposed) return;
        _disposed = true;
        Unsubscribe();
        _registration.Dispose();
        var pending = _pending;
        _pending = null;
        pending?.TrySetCanceled(_token.IsCancellationRequested ? _token : new CancellationToken(true));
    }

    private void Unsubscribe()
    {
        _subscription?.Dispose();
        _subscription = null;
    }
}
