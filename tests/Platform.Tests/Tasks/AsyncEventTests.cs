using Orvane.Platform.Tasks;

namespace Orvane.Platform.Tests.Tasks;

public class AsyncEventTests
{
    [Fact]
    public void Handler_SeesSuccessiveInvocationsInOrder_IncludingThoseRaisedWhileNobodyAwaited()
    {
        var onClosed = new AsyncEvent<string>();
        using var handler = onClosed.CreateHandler();

        var first = handler.NextAsync();
        onClosed.Invoke("a");
        onClosed.Invoke("b");
        onClosed.Invoke("c");

        Assert.Equal("a", first.Result);
        Assert.Equal("b", handler.NextAsync().Result);
        Assert.Equal("c", handler.NextAsync().Result);
        Assert.False(handler.NextAsync().IsCompleted);
    }

    [Fact]
    public void AwaitLoop_FindsTheInvocationItWaitsFor()
    {
        var onClosed = new AsyncEvent<int>();
        async Task<int> WaitFor(int wanted)
        {
            using var handler = onClosed.CreateHandler();
            var count = 0;
            while (true)
            {
                count++;
                if (await handler.NextAsync() == wanted) return count;
            }
        }

        var wait = WaitFor(3);
        foreach (var id in new[] { 1, 2, 3, 4 }) onClosed.Invoke(id);

        Assert.Equal(3, wait.Result);
        Assert.Equal(0, onClosed.ListenerCount); // the using disposed the handler
    }

    [Fact]
    public void CallOnce_UnsubscribesAfterTheFirstInvocation()
    {
        var raised = new AsyncEvent<int>();
        var handler = raised.CreateHandler(callOnce: true);

        var wait = handler.NextAsync();
        raised.Invoke(5);
        raised.Invoke(6);

        Assert.Equal(5, wait.Result);
        Assert.Equal(0, raised.ListenerCount);
        Assert.IsType<InvalidOperationException>(handler.NextAsync().Exception!.InnerException);
    }

    [Fact]
    public void Dispose_UnsubscribesAndCancelsThePendingWait()
    {
        var raised = new AsyncEvent<int>();
        var handler = raised.CreateHandler();
        var wait = handler.NextAsync();

        handler.Dispose();
        raised.Invoke(1);

        Assert.True(wait.IsCanceled);
        Assert.Equal(0, raised.ListenerCount);
    }

    [Fact]
    public void CancellingTheToken_CancelsThePendingWaitAndUnsubscribes()
    {
        var raised = new AsyncEvent<int>();
        using var source = new CancellationTokenSource();
        using var handler = raised.CreateHandler(source.Token);
        var wait = handler.NextAsync();

        source.Cancel();

        Assert.True(wait.IsCanceled);
        Assert.Equal(0, raised.ListenerCount);
        Assert.True(handler.NextAsync().IsCanceled);
    }

    [Fact]
    public void Subscribe_ListenerThatThrowsDoesNotStopTheOthers_AndDisposeUnsubscribes()
    {
        var raised = new AsyncEvent<int>();
        var seen = new List<int>();
        using var failing = raised.Subscribe(_ => throw new InvalidOperationException("listener-failure-3310"));
        var listening = raised.Subscribe(seen.Add);

        raised.Invoke(1);
        listening.Dispose();
        raised.Invoke(2);

        Assert.Equal([1], seen);
        Assert.Equal(1, raised.ListenerCount);
    }

    [Fact]
    public void Listener_MayUnsubscribeItselfWhileTheEventIsRaised()
    {
        var raised = new AsyncEvent<int>();
        var calls = 0;
        IDisposable? self = null;
        self = raised.Subscribe(_ =>
        {
            calls++;
            self!.Dispose();
        });
        var other = 0;
        raised.Subscribe(_ => other++);

        raised.Invoke(1);
        raised.Invoke(2);

        Assert.Equal(1, calls);
        Assert.Equal(2, other);
    }
}
