/*
 * Checks when popups show, which one gives way to another, and at what depth each is placed. Add
 * and End only change the manager's lists and queue commands; the host's frames then run those
 * commands one at a time. Tests therefore advance frames before they read the journal, where
 * "A.Open@10" means that popup A was opened at depth 10. With the fixture's default depths a popup
 * opens at 10, is paused at -10 and resumes at 1.
 */
using Navigation.Popup;
using Navigation.Tests.Fakes;

namespace Navigation.Tests.Popup;

/// <summary>Priority, pre-emption, depths and which popup comes next.</summary>
public class PopupManagerQueueTests
{
    [Fact]
    public void Add_ReturnsAtOnceAndShowsAtTheNextEndOfFrame()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var token = f.Manager.Add(a);
        Assert.True(token.HasValue);
        Assert.Equal("", f.Journal.ToString());
        Assert.False(f.Manager.CurrentState.HasValue);
        f.Host.RunFrame();
        Assert.Equal("A.Load A.Open@10", f.Journal.ToString());
        Assert.Equal(token, f.Manager.CurrentState.Token);
    }

    /// <summary>
    /// B outranks A while A's show is still queued, so the queue becomes show A, pause A, show B. A
    /// is shown for one frame before it is paused, and the fourth frame has nothing left to run.
    /// </summary>
    [Fact]
    public void TwoAddsInOneFrame_RunOneCommandPerFrameAndPauseTheFirst()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var b = f.Popup(Pop.B, PopupPriority.High);
        var ta = f.Manager.Add(a);
        var tb = f.Manager.Add(b);
        var perFrame = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            f.Host.RunFrame();
            perFrame.Add(f.Journal.ToString());
            f.Journal.Clear();
        }
        Assert.Equal(["A.Load A.Open@10", "A.Pause@-10", "B.Load B.Open@10", ""], perFrame);
        Assert.Equal("A", f.Paused);
        b.End(tb);
        Assert.Equal("A.Resume@1", f.Take());
        a.End(ta);
        Assert.Equal([$"B#{tb}", $"A#{ta}"], f.Closed);
        Assert.False(f.Manager.CurrentState.HasValue);
    }

    /// <summary>
    /// With equal priorities B goes to the waiting list and queues no command until A ends. The
    /// empty log shows that this ordinary path reports nothing.
    /// </summary>
    [Fact]
    public void TwoNormalAddsBeforeTheLoopRuns_SecondWaitsForTheFirst()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var b = f.Popup(Pop.B);
        var ta = f.Manager.Add(a);
        var tb = f.Manager.Add(b);
        Assert.Equal("A.Load A.Open@10", f.Take());
        Assert.Equal("B", f.Waiting);
        a.End(ta);
        Assert.Equal("B.Load B.Open@10", f.Take());
        b.End(tb);
        Assert.Equal([$"A#{ta}", $"B#{tb}"], f.Closed);
        Assert.Empty(f.Log.Sink.Entries);
    }

    /// <summary>
    /// A higher priority pre-empts and a lower one waits. Equal priorities wait too, except that
    /// Extreme pre-empts Extreme, so the newest Extreme popup is the one on top.
    /// </summary>
    [Theory]
    [InlineData(PopupPriority.Normal, PopupPriority.Normal, false)]
    [InlineData(PopupPriority.Normal, PopupPriority.High, true)]
    [InlineData(PopupPriority.Normal, PopupPriority.Extreme, true)]
    [InlineData(PopupPriority.High, PopupPriority.Normal, false)]
    [InlineData(PopupPriority.High, PopupPriority.High, false)]
    [InlineData(PopupPriority.High, PopupPriority.Extreme, true)]
    [InlineData(PopupPriority.Extreme, PopupPriority.Normal, false)]
    [InlineData(PopupPriority.Extreme, PopupPriority.High, false)]
    [InlineData(PopupPriority.Extreme, PopupPriority.Extreme, true)]
    public void Add_WhileActive_PreemptsOrWaitsByPriority(PopupPriority active, PopupPriority incoming, bool preempts)
    {
        using var f = new PopupFixture();
        f.Manager.Add(f.Popup(Pop.A, active));
        f.Take();
        f.Manager.Add(f.Popup(Pop.B, incoming));
        Assert.Equal(preempts ? "A.Pause@-10 B.Load B.Open@10" : "", f.Take());
        Assert.Equal(preempts ? "B" : "A", f.Current);
        Assert.Equal(preempts ? "A" : "", f.Paused);
        Assert.Equal(preempts ? "" : "B", f.Waiting);
    }

    /// <summary>
    /// A popup opens at standard + step and resumes at standard + 1. The pause depths fit the
    /// smaller of back + step * n, where n popups are already paused, and standard - step. With 20,
    /// 0 and 10 that gives min(0, 10) = 0, then min(10, 10) = 10, then min(20, 10) = 10. With 0, 0
    /// and 10 the cap is -10 for each pause.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 10, "A.Open@110 A.Pause@0 B.Open@110 B.Pause@10 C.Open@110 C.Pause@20 D.Open@110", "C.Resume@101")]
    [InlineData(0, 0, 10, "A.Open@10 A.Pause@-10 B.Open@10 B.Pause@-10 C.Open@10 C.Pause@-10 D.Open@10", "C.Resume@1")]
    [InlineData(20, 0, 10, "A.Open@30 A.Pause@0 B.Open@30 B.Pause@10 C.Open@30 C.Pause@10 D.Open@30", "C.Resume@21")]
    public void Depths_ShownPausedAndResumed(int standard, int back, int step, string shown, string resumed)
    {
        using var f = new PopupFixture(standard, back, step);
        var tokens = new List<PopupToken>();
        var popups = new List<FakePopup>();
        foreach (var id in new[] { Pop.A, Pop.B, Pop.C, Pop.D })
        {
            // A starts as Normal and the rest are Extreme, so each new popup pauses the one before
            // it.
            var popup = f.Popup(id, id == Pop.A ? PopupPriority.Normal : PopupPriority.Extreme);
            popups.Add(popup);
            tokens.Add(f.Manager.Add(popup));
            f.Settle();
        }
        f.Host.RunFrame();
        Assert.Equal(shown, string.Join(" ", f.Journal.Entries.Where(e => !e.EndsWith(".Load", StringComparison.Ordinal))));
        f.Journal.Clear();
        popups[3].End(tokens[3]);
        Assert.Equal(resumed, f.Take());
        // Ending D resumed C, the latest one paused. A and B stay held, listed oldest first.
        Assert.Equal("A B", f.Paused);
    }

    /// <summary>
    /// C has the same priority as B, so it waits instead of pre-empting. When B ends, the waiting C
    /// (High) outranks the paused A (Normal), so A stays paused for another round.
    /// </summary>
    [Fact]
    public void RemoveActive_ShowsAHigherWaitingPopupBeforeResumingThePausedOne()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var b = f.Popup(Pop.B, PopupPriority.High);
        var c = f.Popup(Pop.C, PopupPriority.High);
        f.Manager.Add(a);
        f.Settle();
        var tb = f.Manager.Add(b);
        f.Settle();
        var tc = f.Manager.Add(c);
        f.Take();
        Assert.Equal("C", f.Waiting);

        b.End(tb);
        Assert.Equal("C.Load C.Open@10", f.Take());
        Assert.Equal("A", f.Paused);
        c.End(tc);
        Assert.Equal("A", f.Current); // resumed at once, before its command runs
        Assert.Equal("A.Resume@1", f.Take());
    }

    /// <summary>
    /// At equal priority the paused popup wins, so one that was interrupted returns before a new
    /// one starts. C shows only after A has ended as well.
    /// </summary>
    [Fact]
    public void RemoveActive_ResumesThePausedPopupBeforeAWaitingOneOfEqualPriority()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var b = f.Popup(Pop.B, PopupPriority.High);
        var c = f.Popup(Pop.C);
        var ta = f.Manager.Add(a);
        f.Settle();
        var tb = f.Manager.Add(b);
        f.Settle();
        f.Manager.Add(c);
        f.Take();

        b.End(tb);
        Assert.Equal("A.Resume@1", f.Take());
        Assert.Equal("C", f.Waiting);
        a.End(ta);
        Assert.Equal("C.Load C.Open@10", f.Take());
    }

    /// <summary>
    /// With no change, C comes first as High, then B and D in order of arrival. Raising D to
    /// Extreme gives D, C, B.
    /// </summary>
    [Theory]
    [InlineData(null, "C B D")]
    [InlineData(Pop.D, "D C B")]
    [InlineData(Pop.B, "B C D")]
    public void WaitingPopups_ComeByPriorityThenByArrival(Pop? madeExtreme, string order)
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A, PopupPriority.Extreme);
        var waiting = new[] { f.Popup(Pop.B), f.Popup(Pop.C, PopupPriority.High), f.Popup(Pop.D) };
        var current = f.Manager.Add(a);
        f.Settle();
        var tokens = waiting.ToDictionary(p => p.Id, p => f.Manager.Add(p));
        // The list itself keeps the order of arrival. Priority matters only when the next popup is
        // picked.
        Assert.Equal("B C D", f.Waiting);
        // A priority is read when the next popup is chosen, so a waiting popup can become the most urgent.
        foreach (var popup in waiting.Where(p => p.Id == madeExtreme)) popup.Priority = PopupPriority.Extreme;

        var shown = new List<Pop>();
        var active = a;
        for (var i = 0; i < 3; i++)
        {
            // Each End frees the place for one popup. The next active popup is read back from the
            // manager, so the loop records the manager's choice and not the test's assumption.
            active.End(current);
            f.Settle();
            active = waiting.Single(p => p.Id.ToString() == f.Current);
            current = tokens[active.Id];
            shown.Add(active.Id);
        }
        Assert.Equal(order, string.Join(" ", shown));
    }

    /// <summary>
    /// When a waiting popup follows, the current state changes only when its show command runs. A
    /// resumed popup, by contrast, becomes current at once.
    /// </summary>
    [Fact]
    public void RemoveActive_KeepsItAsCurrentUntilTheNextPopupShows()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var ta = f.Manager.Add(a);
        f.Manager.Add(f.Popup(Pop.B));
        f.Take();
        a.End(ta);
        Assert.Equal("A", f.Current);
        f.Host.RunFrame();
        Assert.Equal("B", f.Current);
    }

    /// <summary>
    /// Only the end of the active popup makes the manager choose a successor. Ending C while it
    /// waits and A while it is paused just drops them from their lists and reports them closed, in
    /// the order they were ended.
    /// </summary>
    [Fact]
    public void RemoveWaitingOrPaused_ClosesItWithoutShowingAnything()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var b = f.Popup(Pop.B, PopupPriority.High);
        var c = f.Popup(Pop.C);
        var ta = f.Manager.Add(a);
        f.Settle();
        f.Manager.Add(b);
        f.Settle();
        var tc = f.Manager.Add(c);
        f.Take();

        c.End(tc);
        a.End(ta);
        Assert.Equal("", f.Take());
        Assert.Equal([$"C#{tc}", $"A#{ta}"], f.Closed);
        Assert.Equal("B", f.Current);
        Assert.Equal("", f.Paused + f.Waiting);
    }

    /// <summary>
    /// With nothing to follow, the current state is emptied at once and no frame is needed. The
    /// token is then unknown, so removing it again logs an error and raises no second OnClosed.
    /// </summary>
    [Fact]
    public void RemoveLast_LeavesNoCurrentState_AndASecondRemoveIsLogged()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var ta = f.Manager.Add(a);
        f.Take();
        a.End(ta);
        Assert.False(f.Manager.CurrentState.HasValue);
        f.Manager.Remove(ta);
        Assert.Single(f.Closed);
        Assert.True(f.Log.Has(Orvane.Platform.Logging.LogLevel.Error, $"[PopupManager] - Remove inactive {ta} failed"));
    }

    /// <summary>
    /// A is still the current state here although it has ended, so matching the current token is
    /// not enough to accept a removal. The repeat must neither close A twice nor disturb B's queued
    /// show.
    /// </summary>
    [Fact]
    public void SecondRemoveOfAReplacedActivePopup_IsLoggedNotClosedTwice()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var ta = f.Manager.Add(a);
        f.Manager.Add(f.Popup(Pop.B));
        f.Take();
        a.End(ta);
        f.Manager.Remove(ta); // before the next popup's show has run
        Assert.Single(f.Closed);
        Assert.True(f.Log.Has(Orvane.Platform.Logging.LogLevel.Error, "Remove inactive"));
        Assert.Equal("B.Load B.Open@10", f.Take());
    }
}
