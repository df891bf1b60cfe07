/*
 * Checks the state ViewManager is left in when a transition fails or is cancelled, or when its
 * history is edited directly. A test visits some screens, makes a step of a fake view fail or run
 * its own code, then checks current view and history, often by navigating once more. The warm-up
 * is the dividing line: a failure in PrepareClose or PrepareOpen brings back the state before,
 * while one in Close or Open leaves the target current.
 */
using Navigation.Tests.Fakes;
using Navigation.View;

namespace Navigation.Tests.View;

/// <summary>A transition cut short and a history reset leave the manager able to navigate.</summary>
public class ViewManagerRecoveryTests
{
    [Theory]
    [InlineData(Screen.A, "PrepareClose")]
    [InlineData(Screen.B, "PrepareOpen")]
    public void FailedWarmup_RestoresTheStateBeforeAndNavigatesAgain(Screen failing, string step)
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A);
        f[failing].Fail(step);
        var error = Assert.Throws<InvalidOperationException>(() => f.To(Screen.B));
        Assert.Equal($"{failing}.{step} failed", error.Message);
        AssertAtRest(f, current: "A", history: "A");

        // The retry must add B exactly once, so nothing of the failed attempt may remain in the
        // history.
        f[failing].Reset();
        Assert.Equal(TransitionResult.Valid, f.To(Screen.B));
        AssertAtRest(f, current: "B", history: "A B");
    }

    [Theory]
    [InlineData(Screen.A, "Close")]
    [InlineData(Screen.B, "Open")]
    public void FailedClosingOrOpening_MakesTheTargetCurrentAndNavigatesAgain(Screen failing, string step)
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A);
        f[failing].Fail(step);
        Assert.Throws<InvalidOperationException>(() => f.To(Screen.B));
        // Once the warm-ups are over the move is committed: B is current and in the history even
        // though a step threw, and From is A.
        AssertAtRest(f, current: "B", history: "A B");
        Assert.Equal("A", f.From);

        f[failing].Reset();
        Assert.Equal(TransitionResult.Valid, f.To(Screen.C));
        AssertAtRest(f, current: "C", history: "A B C");
        // Going back from C trims A B C to A B, which shows that the entry left by the failed
        // transition is a usable target.
        Assert.Equal(TransitionResult.Valid, f.Back());
        AssertAtRest(f, current: "B", history: "A B");
    }

    [Fact]
    public void FailedFirstTransition_LeavesNoStateSoTheFirstViewCanOpenAgain()
    {
        using var f = new ViewFixture();
        // A first transition has no view to close, so PrepareOpen is its only warm-up step.
        f[Screen.A].Fail("PrepareOpen");
        Assert.Throws<InvalidOperationException>(() => f.To(Screen.A));
        // The rollback goes to no state at all, not to a state with an empty current view.
        Assert.False(f.Manager.ViewState.HasValue);
        Assert.Empty(f.Manager.History);
        f[Screen.A].Reset();
        Assert.Equal(TransitionResult.Valid, f.To(Screen.A));
    }

    [Fact]
    public void FailedBackTransition_RestoresTheTrimmedHistory()
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A, Screen.B, Screen.C);
        f[Screen.A].Fail("PrepareOpen");
        Assert.Throws<InvalidOperationException>(() => f.BackTo(Screen.A));
        // Going back to A would cut A B C down to A. The failed warm-up must put B and C back, and
        // From must be B again.
        AssertAtRest(f, current: "C", history: "A B C");
        Assert.Equal("B", f.From);
    }

    [Fact]
    public void CancelledDuringWarmup_EndsCancelledWithoutOpeningAndNavigatesAgain()
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A);
        using var cancel = new CancellationTokenSource();
        // The token is still live when the transition starts and is cancelled inside the first
        // step, which then succeeds. The manager itself has to notice the cancellation before the
        // next step, so the journal holds PrepareClose and no PrepareOpen.
        f[Screen.A].On("PrepareClose", async _ =>
        {
            await Task.Yield();
            cancel.Cancel(); // the step itself still completes
        });
        Assert.ThrowsAny<OperationCanceledException>(() => f.To(Screen.B, token: cancel.Token));
        Assert.Equal("A.PrepareClose(B)", f.Journal.ToString());
        AssertAtRest(f, current: "A", history: "A");

        f[Screen.A].Reset();
        Assert.Equal(TransitionResult.Valid, f.To(Screen.C));
        AssertAtRest(f, current: "C", history: "A C");
    }

    [Fact]
    public void AlreadyCancelledToken_ChangesNothingAndRunsNoStep()
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A, Screen.B);
        Assert.ThrowsAny<OperationCanceledException>(() => f.To(Screen.C, token: new CancellationToken(true)));
        // The fixture's Back takes no token, so the manager is called directly.
        Assert.ThrowsAny<OperationCanceledException>(() => f.Host.RunUntilCompleted(f.Manager.TransitBack(false, new CancellationToken(true)), 5));
        Assert.Equal("", f.Journal.ToString());
        AssertAtRest(f, current: "B", history: "A B");
        Assert.Equal("A", f.From);
    }

    [Fact]
    public void ResetHistory_LeavesThePreviousViewReachable()
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A, Screen.B);
        // The first argument is the current view and the second the one before it; null leaves a
        // single entry and no From.
        f.Manager.ResetHistory(f[Screen.B], null);
        Assert.Equal("B", f.History);
        Assert.Equal("", f.From);
        Assert.Equal(TransitionResult.InvalidNoBackAvailable, f.Back());

        // A is no longer in the history, so this is a forward move that appends it, giving B A.
        Assert.Equal(TransitionResult.Valid, f.To(Screen.A));
        Assert.Equal("B.PrepareClose(A) A.PrepareOpen(B) B.Close(A) A.Open(B)", f.Journal.ToString());
        AssertAtRest(f, current: "A", history: "B A");
    }

    [Fact]
    public void ResetHistory_WithAViewBefore_MakesBackGoThere()
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A);
        // The arguments run from current to previous, while the history text runs from oldest to
        // newest, hence C A.
        f.Manager.ResetHistory(f[Screen.A], f[Screen.C]);
        Assert.Equal("C A", f.History);
        Assert.Equal(TransitionResult.Valid, f.Back());
        AssertAtRest(f, current: "C", history: "C");
    }

    [Fact]
    public void HistoryEdits_AppendAndRemoveTheLastEntry()
    {
        using var f = new ViewFixture();
        // Removing from an empty history does nothing and does not throw.
        f.Manager.RemoveLastFromHistory();
        f.Manager.AddToHistory(f[Screen.A]);
        f.Manager.AddToHistory(f[Screen.B]);
        f.Manager.RemoveLastFromHistory();
        Assert.Equal("A", f.History);
        // Adding entries does not make a view current, so there is no view to go back from.
        Assert.Equal(TransitionResult.InvalidWrongFrom, f.Manager.CanTransitBack(null));
    }

    [Fact]
    public void Back_WithALongerHistoryButNoPreviousViewRecorded_HasNothingToGoBackTo()
    {
        using var f = new ViewFixture();
        f.Visit(Screen.A);
        // The history now reads A B, but only one transition has run, so From is still empty and
        // back is refused.
        f.Manager.AddToHistory(f[Screen.B]);
        Assert.Equal(TransitionResult.InvalidNoBackAvailable, f.Back());
    }

    private static void AssertAtRest(ViewFixture f, string current, string history)
    {
        Assert.Equal(NavigationState.ReadyToTransit, f.Manager.ViewState.NavigationState);
        Assert.Equal(current, f.Current);
        Assert.Equal(history, f.History);
    }
}
