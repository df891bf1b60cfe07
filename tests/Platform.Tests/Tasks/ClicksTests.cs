using Orvane.Platform.Tasks;

namespace Orvane.Platform.Tests.Tasks;

public class ClicksTests
{
    private sealed class FakeButton : IClickable
    {
        public event Action? Clicked;

        public int ListenerCount => Clicked?.GetInvocationList().Length ?? 0;

        public void Click() => Clicked?.Invoke();
    }

    [Fact]
    public void FirstClickAsync_GivesTheIndexOfTheFirstClicked_AndStopsListeningToAll()
    {
        var buttons = new[] { new FakeButton(), new FakeButton(), new FakeButton() };
        var wait = Clicks.FirstClickAsync(CancellationToken.None, buttons);

        buttons[2].Click();
        buttons[0].Click();

        Assert.Equal(2, wait.Result);
        Assert.All(buttons, b => Assert.Equal(0, b.ListenerCount));
    }

    [Fact]
    public void FirstClickAsync_Cancelled_EndsCancelledAndStopsListening()
    {
        var buttons = new[] { new FakeButton(), new FakeButton() };
        using var source = new CancellationTokenSource();
        var wait = Clicks.FirstClickAsync(source.Token, buttons);

        source.Cancel();
        buttons[1].Click();

        Assert.True(wait.IsCanceled);
        Assert.All(buttons, b => Assert.Equal(0, b.ListenerCount));
        Assert.True(Clicks.FirstClickAsync(source.Token, buttons).IsCanceled);
    }

    [Fact]
    public void ClickAsync_CompletesOnTheNextClick()
    {
        var button = new FakeButton();
        var wait = button.ClickAsync();

        Assert.False(wait.IsCompleted);
        button.Click();

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(0, button.ListenerCount);
    }

    [Fact]
    public void FirstClickAsync_RejectsNoButtonsOrANullOne()
    {
        Assert.Throws<ArgumentException>(() => { _ = Clicks.FirstClickAsync(CancellationToken.None); });
        Assert.Throws<ArgumentException>(() => { _ = Clicks.FirstClickAsync(CancellationToken.None, new FakeButton(), null!); });
    }
}
