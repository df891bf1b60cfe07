/*
 * Makes one step of a popup fail or run slowly and checks what the manager does next. FailOnce
 * names the step that fails, the fixture's journal gives the order of calls, and its log and
 * Closed list show how the failure was reported and whether the occurrence ended. A failed show
 * ends its popup, while a failed pause leaves it held for a later resume.
 */
using Navigation.Popup;
using Navigation.Tests.Fakes;
using Orvane.Platform.Logging;

namespace Navigation.Tests.Popup;

/// <summary>A popup that fails is logged and ended; the loop and the popups behind it go on.</summary>
public class PopupManagerFailureTests
{
    /// <summary>
    /// A failed Load means Open is not reached, while a failed Open is still journaled because the
    /// call was made.
    /// </summary>
    [Theory]
    [InlineData("Load", "A.Load B.Load B.Open@10")]
    [InlineData("Open", "A.Load A.Open@10 B.Load B.Open@10")]
    public void FailedShow_IsLoggedAndEndedAndTheNextPopupShows(string step, string calls)
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        a.FailOnce = step;
        var ta = f.Manager.Add(a);
        var tb = f.Manager.Add(f.Popup(Pop.B));
        // B's show is queued only once A has ended, so two more frames follow to let it run.
        f.Settle();
        f.Host.RunFrames(2);
        Assert.Equal(calls, f.Journal.ToString());
        Assert.True(f.Log.Has(LogLevel.Exception, $"A.{step} failed"));
        Assert.Equal([$"A#{ta}"], f.Closed);
        Assert.Equal(tb, f.Manager.CurrentState.Token);
    }

    [Fact]
    public void FailedShow_WithNothingBehind_LeavesTheManagerFreeForLaterPopups()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        a.FailOnce = "Load";
        a.LoadFrames = 2;
        f.Manager.Add(a);
        f.Host.RunUntil(() => !f.Manager.CurrentState.HasValue, 10);
        Assert.Equal("A.Load", f.Take());

        f.Manager.Add(f.Popup(Pop.C));
        Assert.Equal("C.Load C.Open@10", f.Take());
        // The failed occurrence is gone, so the same popup object is taken again and waits behind
        // C, which has equal priority.
        f.Manager.Add(a);
        Assert.Equal("A", f.Waiting);
    }

    [Fact]
    public void FailedShow_IsNotPausedLaterByAPreemptionQueuedWhileItLoaded()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        a.FailOnce = "Load";
        a.LoadFrames = 2;
        a.StaysAliveOnFailure = true;
        var ta = f.Manager.Add(a);
        // This frame starts A's two-frame load. Adding B then queues a pause for A, which must be
        // dropped once A's load fails, or A would be held as paused and resumed after B.
        f.Host.RunFrame();
        var b = f.Popup(Pop.B, PopupPriority.High);
        var tb = f.Manager.Add(b);
        Assert.Equal("A.Load B.Load B.Open@10", f.Take());
        Assert.Equal("", f.Paused);
        b.End(tb);
        Assert.Equal("", f.Take());
        Assert.Equal([$"A#{ta}", $"B#{tb}"], f.Closed);
    }

    [Fact]
    public void FailedPause_KeepsThePopupHeldAndTheLoopRunning()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var x = f.Popup(Pop.B, PopupPriority.High);
        f.Manager.Add(a);
        f.Take();
        a.FailOnce = "Pause";
        var tx = f.Manager.Add(x);
        Assert.Equal("A.Pause@-10 B.Load B.Open@10", f.Take());
        Assert.True(f.Log.Has(LogLevel.Exception, "A.Pause failed"));
        // A stays in the paused list although its Pause threw, so ending B still finds it to
        // resume.
        Assert.Equal("A", f.Paused);
        x.End(tx);
        Assert.Equal("A.Resume@1", f.Take());
    }

    [Fact]
    public void FailedResume_IsLoggedAndLaterCommandsRun()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var x = f.Popup(Pop.B, PopupPriority.High);
        var ta = f.Manager.Add(a);
        f.Settle();
        var tx = f.Manager.Add(x);
        f.Take();
        a.FailOnce = "Resume";
        x.End(tx);
        f.Take();
        Assert.True(f.Log.Has(LogLevel.Exception, "A.Resume failed"));
        a.End(ta);
        f.Manager.Add(f.Popup(Pop.C));
        Assert.Equal("C.Load C.Open@10", f.Take());
    }

    /// <summary>
    /// Commands run one after another, so even an Extreme popup cannot pause A before its
    /// three-frame load and its Open are done.
    /// </summary>
    [Fact]
    public void SlowShow_HoldsBackTheCommandsBehindIt()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        a.LoadFrames = 3;
        f.Manager.Add(a);
        f.Host.RunFrame();
        f.Manager.Add(f.Popup(Pop.B, PopupPriority.Extreme));
        f.Host.RunFrames(2);
        Assert.Equal("A.Load", f.Journal.ToString());
        f.Host.RunFrames(3);
        Assert.Equal("A.Load A.Open@10 A.Pause@-10 B.Load B.Open@10", f.Journal.ToString());
    }
}
