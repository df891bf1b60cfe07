/*
 * Checks which occurrence Add gives back when a popup is added again, and which calls it refuses.
 * The tests compare tokens, since an equal token means the request joined a held occurrence and a
 * new one means a separate show. The journal then confirms how many times the popup really loaded.
 * An occurrence that has ended must not be merged into, even while the manager still refers to it.
 */
using Navigation.Popup;
using Navigation.Tests.Fakes;
using Orvane.Platform.Logging;

namespace Navigation.Tests.Popup;

/// <summary>Merge and duplication rules, and what Add refuses.</summary>
public class PopupManagerMergeTests
{
    [Theory]
    [InlineData("queued")]
    [InlineData("waiting")]
    [InlineData("paused")]
    [InlineData("active")]
    public void Merge_ReturnsTheHeldOccurrenceWhereverItIs(string stage)
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        // Extreme keeps A waiting behind B, while High over Normal pauses an A that is already
        // showing. B is added only in the waiting and paused stages.
        var x = f.Popup(Pop.B, stage == "paused" ? PopupPriority.High : PopupPriority.Extreme);
        if (stage == "waiting") { f.Manager.Add(x); f.Settle(); }
        var first = f.Manager.Add(a);
        if (stage != "queued") f.Settle();
        if (stage == "paused") { f.Manager.Add(x); f.Settle(); }

        Assert.Equal(first, f.Manager.Add(a));
        f.Settle();
        // A waiting popup has not loaded yet. In the other stages one load shows that the second
        // Add queued no second show.
        Assert.Equal(stage == "waiting" ? 0 : 1, f.Journal.Entries.Count(e => e == "A.Load"));
        Assert.Equal(stage == "waiting" ? "A" : "", f.Waiting);
        Assert.Equal(stage == "paused" ? "A" : "", f.Paused);
    }

    [Fact]
    public void Additive_AlwaysMakesANewOccurrence()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A, duplication: PopupDuplicationType.Additive);
        var first = f.Manager.Add(a);
        f.Settle();
        var second = f.Manager.Add(a);
        Assert.NotEqual(first, second);
        // Both occurrences have Normal priority, so the second waits and gets its own Load and
        // Open when the first ends.
        Assert.Equal("A", f.Waiting);
        a.End(first);
        Assert.Equal("A.Load A.Open@10 A.Load A.Open@10", f.Take());
    }

    [Fact]
    public void MergeAfterTheActiveOccurrenceEnded_MakesANewOccurrence()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var w = f.Popup(Pop.B);
        var old = f.Manager.Add(a);
        var tw = f.Manager.Add(w);
        f.Take();
        a.End(old); // B's show is queued; A is still the current state until it runs

        // Merging here would return the token of a closed occurrence, and the request would be
        // lost. The new occurrence waits behind B instead.
        var again = f.Manager.Add(a);
        Assert.NotEqual(old, again);
        Assert.Equal("B.Load B.Open@10", f.Take());
        Assert.Equal("A", f.Waiting);
        w.End(tw);
        Assert.Equal("A.Load A.Open@10", f.Take());
        Assert.Equal(again, f.Manager.CurrentState.Token);
    }

    [Fact]
    public void MergeAfterAPausePendingForAnEndedPopup_MakesANewOccurrence()
    {
        using var f = new PopupFixture();
        var a = f.Popup(Pop.A);
        var x = f.Popup(Pop.B, PopupPriority.High);
        var old = f.Manager.Add(a);
        f.Take();
        var tx = f.Manager.Add(x); // queues A's pause and X's show
        a.End(old);

        var again = f.Manager.Add(a);
        Assert.NotEqual(old, again);
        Assert.Equal("B.Load B.Open@10", f.Take()); // the ended popup's pause is dropped
        x.End(tx);
        // Load and Open, not Resume, show that this is the new occurrence from the waiting list
        // and not the ended one coming back.
        Assert.Equal("A.Load A.Open@10", f.Take());
    }

    /// <summary>
    /// The Extreme popup C keeps both additive occurrences waiting. The merging request comes from
    /// a different popup object with the same id, so the match is by id. The ambiguity is logged
    /// without throwing.
    /// </summary>
    [Fact]
    public void Merge_WithSeveralHeldOccurrences_LogsAndTakesTheFirst()
    {
        using var f = new PopupFixture();
        f.Manager.Add(f.Popup(Pop.C, PopupPriority.Extreme));
        f.Settle();
        var additive = f.Popup(Pop.A, duplication: PopupDuplicationType.Additive);
        var first = f.Manager.Add(additive);
        f.Manager.Add(additive);
        Assert.Equal(first, f.Manager.Add(f.Popup(Pop.A)));
        Assert.True(f.Log.Has(LogLevel.Exception, "[PopupManager] - Assertion failed, found multiple Popup A"));
    }

    [Fact]
    public void Add_WithAnUndefinedDuplicationTypeOrPriority_ThrowsAndQueuesNothing()
    {
        using var f = new PopupFixture();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            f.Manager.Add(f.Popup(Pop.A, duplication: (PopupDuplicationType)7)));
        Assert.Equal("DuplicationType", error.ParamName);
        f.Manager.Add(f.Popup(Pop.A));
        f.Settle();
        // A is already showing, so a popup that slipped through would turn up as a pending command
        // or in the waiting list. Both must stay empty.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Manager.Add(f.Popup(Pop.B, (PopupPriority)9)));
        Assert.Empty(f.Manager.PendingCommands);
        Assert.Equal("", f.Waiting);
    }

    /// <summary>
    /// Add after Dispose does not throw, but nothing runs in the frames that follow. The fixture
    /// disposes the manager again at the end, so a second Dispose must be harmless.
    /// </summary>
    [Fact]
    public void Dispose_StopsTheCommandLoop()
    {
        using var f = new PopupFixture();
        f.Manager.Dispose();
        f.Manager.Add(f.Popup(Pop.A));
        f.Host.RunFrames(3);
        Assert.Equal("", f.Journal.ToString());
    }
}
