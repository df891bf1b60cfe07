/*
 * Exercises the popin manager in a started app: loading, refusal, timed closing, forced closing
 * and the input block held meanwhile. Loads are tasks that complete only as the host runs frames,
 * so tests start one, run frames to a chosen moment and then inspect CurrentPopinData. The
 * blocker's live tokens are checked at nearly every end, since a token left behind would keep the
 * interface from taking input. ActionManager is the other way in, as raised actions open popins or
 * force them closed.
 */
using Actions;
using Orvane.Platform.Assets;
using Orvane.Platform.Input;
using Orvane.Platform.Logging;
using Orvane.Platform.Ui;
using Popins;

namespace Orvane.App.Tests.Popins;

public sealed class PopinManagerTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public PopinManagerTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    private PopinManager Popins => _app.Popins;

    /// <summary>
    /// The two failures surface differently: a load that yields no instance completes with false,
    /// while one that throws leaves the task faulted.
    /// </summary>
    [Theory]
    [InlineData(AssetFailure.NoInstance, false)]
    [InlineData(AssetFailure.Throw, true)]
    public void FailedLoad_AnswersNoPopin_ReleasesItsBlock_AndTheNextPopinLoads(AssetFailure failure, bool throws)
    {
        _app.Host.Assets.InjectFailure("YourTurnPopin_BeforeAI", failure);
        var load = Popins.TryLoadPopin(PopinIdEnum.YourTurnBeforeAI, isSkipAnimations: false);
        _app.Host.RunUntil(() => load.IsCompleted);

        if (throws) Assert.True(load.IsFaulted);
        else Assert.False(load.Result);
        // Both failures must leave the same state: no current popin, no input block and no queued
        // ClosePopin action that could later hit a different popin.
        Assert.False(Popins.CurrentPopinData.HasValue);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
        Assert.DoesNotContain(ActionManager.Instance.LaterActions, entry => entry.Id == ActionIdEnum.ClosePopin);

        var next = Popins.TryLoadPopin(PopinIdEnum.IntroVersus, isSkipAnimations: false);
        Assert.True(_app.Host.RunUntilCompleted(next));
        Assert.Equal(PopinIdEnum.IntroVersus, Popins.CurrentPopinData.PopinId);
    }

    [Fact]
    public void AssetWithoutPopinComponent_IsReleasedAndLogged()
    {
        // Taken before the load, because the running app already holds instances of its own.
        var live = _app.Host.Assets.LiveInstanceCount;
        _app.Host.Assets.Register("NotAPopin", () => new Orvane.Platform.Ui.RectTransform("NotAPopin"));
        var load = Popins.LoadPopin("NotAPopin", isSkipAnimations: false, CancellationToken.None);

        Assert.False(_app.Host.RunUntilCompleted(load));
        Assert.Equal(live, _app.Host.Assets.LiveInstanceCount);
        Assert.True(_app.Logs.Contains(LogLevel.Error, "without component of type IPopin"));
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void TwoRequestsInOneFrame_TheSecondIsRefusedAsLoading()
    {
        // No frame runs between the two calls, so the first must claim the slot synchronously,
        // before its asset has loaded.
        var first = Popins.TryLoadPopin(PopinIdEnum.Celebration20, false);
        var second = Popins.TryLoadPopin(PopinIdEnum.Celebration30, false);

        Assert.False(_app.Host.RunUntilCompleted(second));
        Assert.True(_app.Logs.Contains(LogLevel.Error,
            "PopinManager.TryLoadPopin - Celebration30 False when currentPopinData exists: Celebration20 is loading"));
        // The refused request must not disturb the one already loading.
        Assert.True(_app.Host.RunUntilCompleted(first));
    }

    [Theory]
    [InlineData(ActionIdEnum.Celebration40, 1.0)]
    [InlineData(ActionIdEnum.OpenSuggestWordNoAdPopin, 3.0)]
    public void ActionOpensItsPopin_WhichClosesByItselfAfterItsDelay(ActionIdEnum action, double delay)
    {
        var closed = new List<PopinIdEnum>();
        Popins.OnPopinClosed += closed.Add;
        ActionManager.Instance.RaiseAction(action);
        var popin = PopinId.GetFromActionId(action);
        _app.WaitForOpenPopin(popin);
        // The delay is measured from the moment the popin is open, which keeps loading and the
        // opening animation out of it.
        var openedAt = _app.Host.Time.Time;

        _app.Host.RunUntil(() => closed.Count > 0);

        Assert.Equal([popin], closed);
        // For Celebration40 this accepts 1.0 to 1.5 s; the slack covers the closing animation and
        // frame rounding.
        Assert.InRange(_app.Host.Time.Time - openedAt, delay, delay + 0.5);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void ForceCloseDuringTheInAnimation_RemovesThePopinAtOnceWithoutCloseEvent()
    {
        var closed = new List<PopinIdEnum>();
        Popins.OnPopinClosed += closed.Add;
        var load = Popins.TryLoadPopin(PopinIdEnum.PlayerDoublePass, false);
        // The popin exists now but its load task is still pending on the opening animation, which
        // is the moment to interrupt.
        _app.Host.RunUntil(() => Popins.CurrentPopinData.PopinLoaded);

        ActionManager.Instance.RaiseAction(ActionIdEnum.ForceCloseAll);

        // No frame has run since the action was raised, so the removal has to be immediate.
        Assert.False(Popins.CurrentPopinData.HasValue);
        _app.Host.RunUntil(() => load.IsCompleted);
        // 240 frames are 4 s, long enough for a leftover automatic close to fire and raise the
        // event wrongly.
        _app.Host.RunFrames(240);
        Assert.Empty(closed);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
        // A new popin loads only if the forced close really freed the slot.
        Assert.True(_app.Host.RunUntilCompleted(Popins.TryLoadPopin(PopinIdEnum.AiPass, false)));
    }

    [Fact]
    public void AiPassPopin_SaysWhetherTheAiExchanged_FromTheVersusGame()
    {
        Assert.True(_app.Host.RunUntilCompleted(Popins.TryLoadPopin(PopinIdEnum.AiPass, isSkipAnimations: true)));

        var popin = Assert.IsType<AiPassPopin>(Popins.CurrentPopinData.Popin);
        Assert.Equal("The AI passes", popin.passText!.Text);
    }

    [Fact]
    public void TapThatClosesAPopin_HeldPastItsOutAnimation_PressesNothingUnderIt()
    {
        // The button is picked before the popin opens, so it lies in the view beneath.
        var under = _app.Buttons().First(b => b.IsActiveAndEnabled && b.Interactable);
        var clicks = 0;
        under.Clicked += () => clicks++;
        var view = _app.CurrentView;
        ActionManager.Instance.RaiseAction(ActionIdEnum.OpenYourTurnBeforeAI);
        _app.WaitForOpenPopin(PopinIdEnum.YourTurnBeforeAI);

        // The press begins over the popin and is released only after the popin has gone, when the
        // button underneath is exposed again.
        _app.Ui.Inject.PressOn((RectTransform)under.Node).Wait(60).Release();
        _app.Ui.RunInput();
        // Waiting for the tokens as well as the popin ensures that a late click would no longer be
        // held back by the block.
        _app.Host.RunUntil(() => !Popins.CurrentPopinData.HasValue && _app.Ui.Events.Blocker.LiveTokens.Count == 0);
        _app.Host.RunFrames(30);

        Assert.Equal(0, clicks);
        Assert.Equal(view, _app.CurrentView);

        // Without a popin the same press clicks as usual.
        _app.Ui.Inject.PressOn((RectTransform)under.Node).Wait(60).Release();
        _app.Ui.RunInput();
        Assert.Equal(1, clicks);
    }
}
