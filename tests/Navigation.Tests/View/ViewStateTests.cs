/*
 * Checks ViewState as a plain value, with no manager or host involved: its default, its text and
 * the static With methods, which derive a new state from a given one. The two fake views serve
 * only as identities to compare and print, so sharing them between tests does no harm.
 */
using Navigation.Tests.Fakes;
using Navigation.View;

namespace Navigation.Tests.View;

public class ViewStateTests
{
    private static readonly Journal Journal = new();
    private static readonly FakeView Home = new(Screen.A, Journal);
    private static readonly FakeView Game = new(Screen.B, Journal);

    [Fact]
    public void Default_HasNoValueAndReadsNoValue()
    {
        var state = default(ViewState<FakeView, Screen>);
        Assert.False(state.HasValue);
        Assert.Equal("No value", state.ToString());
        // Setting From alone is enough for HasValue to become true, even with no current view
        // given.
        Assert.True(ViewState<FakeView, Screen>.WithNewFrom(state, Home).HasValue);
    }

    [Fact]
    public void Text_ShowsTransitionStatesOnlyWhileTransiting()
    {
        // The type and both transition states are set here, yet the text of a resting state leaves
        // them out. In motion they appear, and the label Current changes to To.
        var resting = new ViewState<FakeView, Screen>(Home, Game, NavigationState.ReadyToTransit, TransitionType.Cross,
            TransitionState.Opening, TransitionState.Closing, false);
        Assert.Equal("NavigationState: ReadyToTransit, Current: A, From: B, IsPaused: False", resting.ToString());

        var moving = ViewState<FakeView, Screen>.WithNewNavigationState(resting, NavigationState.Transiting);
        Assert.Equal("NavigationState: Transiting, TransitionType: Cross, To: A, From: B, CurrentTransitionState: Opening, "
            + "FromTransitionState: Closing, IsPaused: False", moving.ToString());

        // A null From prints as nothing after its label.
        var first = ViewState<FakeView, Screen>.WithNewFrom(resting, null);
        Assert.Equal("NavigationState: ReadyToTransit, Current: A, From: , IsPaused: False", first.ToString());
    }

    [Fact]
    public void WithNewHistory_ReplacesViewsAndTypeAndKeepsTheRest()
    {
        // The views and type differ from the ones passed below, so a value that was not replaced
        // would show.
        var state = new ViewState<FakeView, Screen>(Home, null, NavigationState.WaitingOpeningWarmup, TransitionType.CloseOpen,
            TransitionState.Opened, TransitionState.None, false);
        var next = ViewState<FakeView, Screen>.WithNewHistory(state, Game, Home, TransitionType.OpenClose);
        Assert.Same(Game, next.Current);
        Assert.Same(Home, next.From);
        Assert.Equal(TransitionType.OpenClose, next.TransitionType);
        Assert.Equal(NavigationState.WaitingOpeningWarmup, next.NavigationState);
        Assert.Equal(TransitionState.Opened, next.CurrentTransitionState);
    }
}
