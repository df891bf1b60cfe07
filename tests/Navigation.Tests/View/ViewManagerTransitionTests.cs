/*
 * Checks which steps ViewManager runs, in what order, and what result, history and previous view
 * it leaves. A table covers forward, back and refused moves under the transition types; each row
 * is played through the fixture and compared with the journal text. The other tests hold steps
 * open or hook into them to look at the manager while it is still moving, where the journal alone
 * cannot tell the types apart.
 */
using Navigation.Tests.Fakes;
using Navigation.View;

namespace Navigation.Tests.View;

public class ViewManagerTransitionTests
{
    /// <summary>
    /// Each entry names the view, its step and, in brackets, the other view. CloseOpen and Cross
    /// share this text because both start Close before Open; they differ in whether Open waits for
    /// Close to end.
    /// </summary>
    private const string ForwardAtoB = "A.PrepareClose(B) B.PrepareOpen(A) A.Close(B) B.Open(A)";

    /// <summary>
    /// Going to a view already in the history trims back to it: from A B C, "to A" leaves A. With
    /// "toskip" the view is appended instead, so A B becomes A B A. Refused requests run no step
    /// and leave the history as it was. In these rows the previous view is the entry before the
    /// last one, or empty if there is none.
    /// </summary>
    public static TheoryData<string, string, TransitionType, TransitionResult, string, string, string> Cases => new()
    {
        // visited first, action, default type, result, calls, history after, previous view after
        { "", "to A", TransitionType.CloseOpen, TransitionResult.Valid, "A.PrepareOpen(None) A.Open(None)", "A", "" },
        { "A", "to B", TransitionType.CloseOpen, TransitionResult.Valid, ForwardAtoB, "A B", "A" },
        { "A", "to B", TransitionType.OpenClose, TransitionResult.Valid, "A.PrepareClose(B) B.PrepareOpen(A) B.Open(A) A.Close(B)", "A B", "A" },
        { "A", "to B", TransitionType.Cross, TransitionResult.Valid, ForwardAtoB, "A B", "A" },
        { "A", "to A", TransitionType.CloseOpen, TransitionResult.InvalidGoToSelf, "", "A", "" },
        { "A B", "back", TransitionType.CloseOpen, TransitionResult.Valid, "B.PrepareClose(A) A.PrepareOpen(B) B.Close(A) A.Open(B)", "A", "" },
        { "A B C", "to A", TransitionType.CloseOpen, TransitionResult.Valid, "C.PrepareClose(A) A.PrepareOpen(C) C.Close(A) A.Open(C)", "A", "" },
        { "A B C", "backto B", TransitionType.CloseOpen, TransitionResult.Valid, "C.PrepareClose(B) B.PrepareOpen(C) C.Close(B) B.Open(C)", "A B", "A" },
        { "A B", "toskip A", TransitionType.CloseOpen, TransitionResult.Valid, "B.PrepareClose(A) A.PrepareOpen(B) B.Close(A) A.Open(B)", "A B A", "B" },
        { "A B C", "to D", TransitionType.CloseOpen, TransitionResult.Valid, "C.PrepareClose(D) D.PrepareOpen(C) C.Close(D) D.Open(C)", "A B C D", "C" },
        { "A", "back", TransitionType.CloseOpen, TransitionResult.InvalidNoBackAvailable, "", "A", "" },
        { "", "back", TransitionType.CloseOpen, TransitionResult.InvalidWrongFrom, "", "", "" },
        { "A B", "backto C", TransitionType.CloseOpen, TransitionResult.InvalidWrongBackTo, "", "A B", "A" },
        { "A B", "backto B", TransitionType.CloseOpen, TransitionResult.InvalidGoToSelf, "", "A B", "A" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Transition_RunsStepsInOrderAndKeepsHistory(string visited, string action, TransitionType type,
        TransitionResult expected, string calls, string history, string from)
    {
        using var f = new ViewFixture(new TransitionsRules<Screen> { Default = type });
        // Visit clears the journal at its end, so the calls compared below come from the action
        // alone. An empty text visits nothing.
        f.Visit(Parse(visited));
        var parts = action.Split(' ');
        var result = parts[0] switch
        {
            "to" => f.To(Enum.Parse<Screen>(parts[1])),
            "toskip" => f.To(Enum.Parse<Screen>(parts[1]), forceSkipHistory: true),
            "back" => f.Back(),
            "backto" => f.BackTo(Enum.Parse<Screen>(parts[1])),
            _ => throw new ArgumentException(action),
        };
        Assert.Equal(expected, result);
        Assert.Equal(calls, f.Journal.ToString());
        Assert.Equal(history, f.History);
        Assert.Equal(from, f.From);
        // Going back with nothing visited opens no view, so there may be no state to check.
        if (f.Manager.ViewState.HasValue) Assert.Equal(NavigationState.ReadyToTransit, f.Manager.ViewState.NavigationState);
    }

    [Fact]
    public void TransitBack_UsesTheRuleOfThePairReversed()
    {
        // The rule is written for A to B, and ApplyToReverse makes it hold for B to A as well.
        var rules = new TransitionsRules<Screen>
        {
            Overrides = [new() { To = Screen.B, From = Screen.A, Type = TransitionType.OpenClose, ApplyToReverse = true }],
        };
        using var f = new ViewFixture(rules);
        f.Visit(Screen.A, Screen.B);
        Assert.Equal(TransitionResult.Valid, f.Back());
        // A opens before B closes, which is the order of the override; the default rules close
        // first.
        Assert.Equal("B.PrepareClose(A) A.PrepareOpen(B) A.Open(B) B.Close(A)", f.Journal.ToString());
    }

    [Fact]
    public void Cross_StartsCloseBeforeOpenAndEndsWhenBothHaveEnded()
    {
        using var f = new ViewFixture(new TransitionsRules<Screen> { Default = TransitionType.Cross });
        f.Visit(Screen.A);
        // Hold keeps a step running until the test completes the returned source, so the test
        // decides which of the two ends first.
        var closing = f[Screen.A].Hold("Close");
        var opening = f[Screen.B].Hold("Open");
        var task = f.Manager.TransitTo(f[Screen.B]);
        f.Host.RunFrames(2);
        // Open has started although Close is still held, which is what sets Cross apart from
        // CloseOpen.
        Assert.Equal(ForwardAtoB, f.Journal.ToString());
        Assert.Equal(NavigationState.Transiting, f.Manager.ViewState.NavigationState);
        // Opening ends first on purpose: the task must still wait for the closing step.
        opening.SetResult();
        f.Host.RunFrames(2);
        Assert.False(task.IsCompleted);
        closing.SetResult();
        Assert.Equal(TransitionResult.Valid, f.Host.RunUntilCompleted(task, 10));
    }

    [Fact]
    public void WhileTransiting_OtherRequestsAreRefused()
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A);
        var gate = f[Screen.B].Hold("PrepareOpen");
        var task = f.Manager.TransitTo(f[Screen.B]);
        // No frame has run since the call, so TransitTo went straight through A's warm-up and
        // stopped at the held step of B.
        Assert.Equal(NavigationState.WaitingOpeningWarmup, f.Manager.ViewState.NavigationState);
        Assert.Equal(TransitionResult.InvalidIsTransiting, f.Manager.CanTransitTo(f[Screen.C]));
        // A refused request ends with a result and does not throw. It is not queued either, since
        // C is missing from the history at the end.
        Assert.Equal(TransitionResult.InvalidIsTransiting, f.Host.RunUntilCompleted(f.Manager.TransitTo(f[Screen.C]), 5));
        Assert.Equal(TransitionResult.InvalidIsTransiting, f.Manager.CanTransitBack(null));
        gate.SetResult();
        Assert.Equal(TransitionResult.Valid, f.Host.RunUntilCompleted(task, 10));
        Assert.Equal("A B", f.History);
    }

    [Fact]
    public void SteppedTransition_RecordsEachStepOfTheMachine()
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A);
        var steps = new List<string>();
        // Each handler reads the manager's state at the moment its step runs, so the list shows
        // the state as seen by the views.
        foreach (var (id, step) in new[] { (Screen.A, "PrepareClose"), (Screen.B, "PrepareOpen"), (Screen.A, "Close"), (Screen.B, "Open") })
        {
            f[id].On(step, _ =>
            {
                steps.Add($"{f.Manager.ViewState.NavigationState}/{f.Manager.ViewState.CurrentTransitionState}/{f.Manager.ViewState.FromTransitionState}");
                return Task.CompletedTask;
            });
        }
        f.To(Screen.B);
        // In the last two entries B is already the current view: it waits while A closes, then
        // opens while A is marked as waiting.
        Assert.Equal(
            // The warm-ups keep the per-view states of the transition before (the first one: Opening, None).
            ["WaitingClosingWarmup/Opening/None", "WaitingOpeningWarmup/Opening/None", "Transiting/WaitForOpening/Closing", "Transiting/Opening/WaitForClosing"],
            steps);
    }

    /// <summary>
    /// Dropping empty entries turns an empty text into no screens; otherwise Enum.Parse would throw
    /// on it.
    /// </summary>
    private static Screen[] Parse(string ids) =>
        ids.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Screen>).ToArray();
}
