/*
 * Checks how ActionManager raises actions now or after a delay, and what single actions do to the
 * app. The fixture's host advances frames by hand, so delays are counted in frames and not in real
 * time. The constructor subscribes to OnRaisedAction and records each id with its frame, and the
 * tests compare that list with LaterActions, the log and the fake services.
 */
using Actions;
using Managers;
using Orvane.Platform.Logging;

namespace Orvane.App.Tests.Actions;

public sealed class ActionManagerTests : IDisposable
{
    private readonly ShellFixture _app = new();
    private readonly List<(ActionIdEnum Id, long Frame)> _raised = [];

    /// <summary>
    /// Field initialisers run before this body, so the fixture is set up when Instance is first
    /// used and the handler lands on the manager the test works with.
    /// </summary>
    public ActionManagerTests() =>
        ActionManager.Instance.OnRaisedAction += id => _raised.Add((id, _app.Host.Time.FrameCount));

    public void Dispose() => _app.Dispose();

    private ActionManager Actions => ActionManager.Instance;

    [Fact]
    public void RaiseActionLater_SameIdAgain_KeepsOneEntryWithTheNewDelay()
    {
        // At 60 frames a second the first delay would end near frame 180. The second call, made at
        // frame 60 with 1 second, replaces it, so the action is due near 120: nothing by frame
        // 118, one raise by 121.
        Actions.RaiseActionLater(ActionIdEnum.ToggleDarkModeOn, 3f);
        _app.Host.RunFrames(60);
        Actions.RaiseActionLater(ActionIdEnum.ToggleDarkModeOn, 1f);

        Assert.Single(Actions.LaterActions);
        _app.Host.RunFrames(58);
        Assert.Empty(_raised);
        _app.Host.RunFrames(3);
        Assert.Single(_raised);
        Assert.InRange(_raised[0].Frame, 119, 121);
        Assert.True(DarkModeManager.Instance.IsDarkModeEnabled);
    }

    [Fact]
    public void RaiseAction_DropsThePendingDelayedCopy()
    {
        // Half a second is about 30 frames, so the 60 frames below would show a second raise if
        // the delayed copy had survived.
        Actions.RaiseActionLater(ActionIdEnum.ToggleDarkModeOn, 0.5f);
        Actions.RaiseAction(ActionIdEnum.ToggleDarkModeOn);
        _app.Host.RunFrames(60);

        Assert.Single(_raised);
        Assert.Empty(Actions.LaterActions);
    }

    [Fact]
    public void ZeroDelay_IsRaisedAtTheNextPass_NeverInsideTheCall()
    {
        Actions.RaiseActionLater(ActionIdEnum.ToggleDarkModeOn, 0f);
        Assert.Empty(_raised);

        _app.Host.RunFrame();
        Assert.Single(_raised);
    }

    [Fact]
    public void FailingDelayedAction_LeavesTheLoopRunning()
    {
        // No duplicate screen exists: its play action fails.
        Actions.RaiseActionLater(ActionIdEnum.DuplicatePlayOrPass, 0.1f);
        // Same delay as the failing action and queued behind it, so both fall due in one pass.
        Actions.RaiseActionLater(ActionIdEnum.ToggleDarkModeOn, 0.1f);
        _app.Host.RunFrames(10);

        Assert.True(DarkModeManager.Instance.IsDarkModeEnabled);
        Assert.True(_app.Logs.Contains(LogLevel.Exception, "duplicate play screen"));
        // The entry behind the failing one is raised in the same pass, not left for later.
        Assert.Equal(_raised[0].Frame, _raised[1].Frame);

        // A further delayed action shows that the loop outlived the exception and did not merely
        // finish that pass.
        Actions.RaiseActionLater(ActionIdEnum.ToggleDarkModeOff, 0.1f);
        _app.Host.RunFrames(10);
        Assert.False(DarkModeManager.Instance.IsDarkModeEnabled);
    }

    [Fact]
    public void CancelLaterAction_RemovesThePendingEntry()
    {
        Actions.RaiseActionLater(ActionIdEnum.ToggleDarkModeOn, 0.1f);
        Actions.CancelLaterAction(ActionIdEnum.ToggleDarkModeOn);
        _app.Host.RunFrames(20);

        Assert.Empty(_raised);
    }

    /// <summary>
    /// One defined id without an action and one value outside the enum; the latter appears in the
    /// message as the bare number 777.
    /// </summary>
    [Theory]
    [InlineData(ActionIdEnum.None)]
    [InlineData((ActionIdEnum)777)]
    public void UnknownAction_LogsAndDoesNothingElse(ActionIdEnum id)
    {
        Actions.RaiseAction(id);

        Assert.True(_app.Logs.Contains(LogLevel.Error, $"ActionManager.RaiseAction unknown action {id}"));
    }

    [Fact]
    public void HandleOpenPopin_WithAnIdThatOpensNoPopin_LogsTheFailedCheck()
    {
        // The failed check is logged and not thrown, and the returned task is already complete, so
        // a caller can await it as usual.
        var task = Actions.HandleOpenPopin(ActionIdEnum.Back, isSkipAnimations: false);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(_app.Logs.Contains(LogLevel.Error,
            "ActionManager.HandleOpenPopin was called with argument of type ActionIdEnum and name openActionId and value Back which is undefined behaviour when failed to be verified with method of name IsOpenPopin"));
    }

    [Fact]
    public void Back_SendsTheAppToTheBackground_AndNeverQuitsWhenItCannot()
    {
        Actions.RaiseAction(ActionIdEnum.Back);
        Assert.Equal(1, _app.Services.SendToBackgroundCount);
        Assert.Equal(0, _app.Services.QuitCount);

        // A desktop without a window manager cannot minimise: the back key then does nothing, it never quits.
        _app.Services.CanSendToBackground = false;
        Actions.RaiseAction(ActionIdEnum.Back);
        // The count covers requests, not successes: it rises to 2 although the second one could
        // not be carried out.
        Assert.Equal(2, _app.Services.SendToBackgroundCount);
        Assert.Equal(0, _app.Services.QuitCount);
    }

    [Fact]
    public void PrivacyPolicy_OpensThePageOnTheSite()
    {
        Actions.RaiseAction(ActionIdEnum.OpenPrivacyPolicyInBrowser);

        Assert.Equal(ActionManager.PrivacyPolicySite + "/privacy-policy", Assert.Single(_app.Services.OpenedUrls));
    }

    [Fact]
    public void ActionIdTable_OpenPopinIdsReverseToClosePopin()
    {
        var openers = Enum.GetValues<ActionIdEnum>().Where(ActionId.IsOpenPopin).ToArray();

        // The fixed count keeps the next check meaningful, since Assert.All passes on an empty
        // list. A new popin opener has to raise this number.
        Assert.Equal(15, openers.Length);
        Assert.All(openers, id => Assert.Equal(ActionIdEnum.ClosePopin, ActionId.GetReverse(id)));
        // An action that opens no popin has nothing to undo, and None says so.
        Assert.Equal(ActionIdEnum.None, ActionId.GetReverse(ActionIdEnum.PlayPass));
        Assert.True(ActionId.IsClosePopin(ActionIdEnum.ClosePopin));
    }
}
