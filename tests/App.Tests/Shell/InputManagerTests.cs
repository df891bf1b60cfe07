/*
 * Feeds key presses and taps to the running app and checks which of them act on popins, on the app
 * itself, or on nothing while input is blocked. Three rules are kept apart: Escape respects an
 * input block, Backspace force-closes in spite of it, and a tap or Space closes a popin only once
 * it is fully open. Blocks are tokens that must be given back, so several tests end by checking
 * that none is live.
 */
using Actions;
using Managers;
using Orvane.Platform.Devices;
using Popins;

namespace Orvane.App.Tests.Shell;

public sealed class InputManagerTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public InputManagerTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Waits for the popin to be open and then for its load task to end, so a test starts with no
    /// load pending.
    /// </summary>
    private void OpenPopin(PopinIdEnum id)
    {
        var load = _app.Popins.TryLoadPopin(id, isSkipAnimations: false);
        _app.WaitForOpenPopin(id);
        Assert.True(_app.Host.RunUntilCompleted(load));
    }

    [Fact]
    public void Escape_RaisesBack_WhichSendsTheAppToTheBackground()
    {
        // With no popup or popin open, nothing else takes Back and it reaches the app itself.
        _app.Press(Key.Escape);

        Assert.Equal(1, _app.Services.SendToBackgroundCount);
    }

    [Fact]
    public void Escape_WhileInputIsBlocked_DoesNothing()
    {
        // The using block gives the token back before the checks, so a token still live below
        // would be a leaked one.
        using (RaycastManager.Instance!.BlockInput("Test"))
        {
            _app.Press(Key.Escape);
        }

        Assert.Equal(0, _app.Services.SendToBackgroundCount);
        Assert.Equal(0, _app.Services.QuitCount);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void Backspace_ForceClosesThePopin_EvenWhileInputIsBlocked()
    {
        OpenPopin(PopinIdEnum.YourTurnBeforeAI);
        using (RaycastManager.Instance!.BlockInput("Test"))
        {
            _app.Press(Key.Backspace);
        }

        Assert.False(_app.Popins.CurrentPopinData.HasValue);
        Assert.Empty(ActionManager.Instance.LaterActions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TapOrSpace_ClosesAnOpenPopin(bool space)
    {
        OpenPopin(PopinIdEnum.IntroVersus);
        var closed = new List<PopinIdEnum>();
        _app.Popins.OnPopinClosed += closed.Add;

        if (space) _app.Press(Key.Space);
        else _app.Ui.Inject.Click(new System.Numerics.Vector2(20, 20));
        _app.Ui.RunInput();
        _app.Host.RunUntil(() => closed.Count > 0);

        Assert.Equal([PopinIdEnum.IntroVersus], closed);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void Tap_IsCheckedAgainstThePopinOnly_NotAgainstTheBlocker()
    {
        OpenPopin(PopinIdEnum.YourTurnAfterAI);
        var closed = new List<PopinIdEnum>();
        _app.Popins.OnPopinClosed += closed.Add;
        // The block is held across the wait, so the popin has to close while input is blocked. It
        // is disposed before the last check, which expects no live token.
        var block = RaycastManager.Instance!.BlockInput("Test");

        _app.Press(Key.Space);
        _app.Host.RunUntil(() => closed.Count > 0);
        block.Dispose();

        Assert.Equal([PopinIdEnum.YourTurnAfterAI], closed);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void TapDuringTheInAnimation_DoesNotClose()
    {
        _app.Popins.TryLoadPopin(PopinIdEnum.Celebration20, isSkipAnimations: false);
        // PopinLoaded comes before the popin is open, so the key lands during the in animation.
        // The wait at the end shows that the popin still opens normally after it.
        _app.Host.RunUntil(() => _app.Popins.CurrentPopinData.PopinLoaded);

        _app.Press(Key.Space);

        Assert.True(_app.Popins.CurrentPopinData.HasValue);
        _app.WaitForOpenPopin(PopinIdEnum.Celebration20);
    }

    [Fact]
    public void BackspaceAndTapInOneFrame_OnlyForceClose()
    {
        OpenPopin(PopinIdEnum.AiDoublePass);
        var closed = new List<PopinIdEnum>();
        _app.Popins.OnPopinClosed += closed.Add;
        var raised = new List<ActionIdEnum>();
        ActionManager.Instance.OnRaisedAction += raised.Add;

        // Both keys are queued before a single RunInput, so they are handled together.
        _app.Ui.Inject.KeyDown(Key.Backspace).KeyDown(Key.Space);
        _app.Ui.RunInput();
        _app.Host.RunFrames(30);

        Assert.Equal([ActionIdEnum.ForceCloseAll], raised);
        // A forced close does not raise OnPopinClosed, so an empty list means that Space did not
        // close the popin as well. That it is gone shows in CurrentPopinData.
        Assert.Empty(closed);
        Assert.False(_app.Popins.CurrentPopinData.HasValue);
    }
}
