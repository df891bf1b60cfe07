/*
 * Checks how a popup definition loads, opens, pauses, resumes and releases its occurrences, each
 * known by its token. Most tests add a definition to the fixture's manager, call Settle so that
 * the view exists in Built, then end that view's living loop and run frames for the release to
 * happen. Results are read from the manager's closing reports, the count of live instances and the
 * captured log. Tests that need their own token or cancellation call the definition directly
 * instead of going through the manager.
 */
using Navigation.Popup;
using Navigation.Tests.Fakes;
using Orvane.Platform.Assets;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;

namespace Navigation.Tests.Popup;

public class PopupDefinitionTests
{
    [Fact]
    public void LivingLoopCompleting_ReleasesTheOccurrenceOnce()
    {
        using var f = new PopupDefinitionFixture();
        var a = f.Definition(Pop.A);
        var token = f.Manager.Add(a);
        f.Settle();
        var view = Assert.Single(f.Built);
        Assert.Equal(["Loaded(A)", "Open@10", $"LivingLoop({token})"], view.Calls);
        Assert.True(a.IsAlive(token));
        Assert.True(a.IsActive(token));

        view.End();
        f.Frames(1);
        Assert.False(a.IsAlive(token));
        // The fixture reads the live count inside OnClosed, so instances=1 shows the view still
        // existed at the report; the zero below shows it went afterwards.
        Assert.Equal([$"A#{token} instances=1"], f.Closed); // the manager hears first, then the view goes
        Assert.Equal(0, f.Host.Assets.LiveInstanceCount);
        Assert.True(view.IsDestroyed);

        // Releasing a token already forgotten must do nothing: no second closing report and no log
        // entry.
        a.Release(token);
        Assert.Single(f.Closed);
        Assert.Empty(f.Log.Sink.Entries);
    }

    [Fact]
    public void ReleaseThatThrows_IsLoggedAndTheOccurrenceStillForgotten()
    {
        using var f = new PopupDefinitionFixture();
        var a = f.Definition(Pop.A);
        var token = f.Manager.Add(a);
        f.Settle();
        // Injected after Settle, so the load succeeds and only the release throws.
        f.Host.Assets.InjectFailure(PopupDefinitionFixture.Address, AssetFailure.ReleaseThrows);
        f.Built[0].End();
        f.Frames(1);
        Assert.True(f.Log.Has(LogLevel.Exception, "Releasing the instance of 'popup/a' failed"));
        Assert.False(a.IsAlive(token));
        Assert.Null(a.LoadedAsset(token));
        Assert.Single(f.Closed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LivingLoopEndingAbnormally_ReleasesAndLogsOnlyRealErrors(bool cancelled)
    {
        using var f = new PopupDefinitionFixture();
        var a = f.Definition(Pop.A);
        // Same priority as A, so B waits and its view is built only after A ends; that is why one
        // view becomes two below.
        var b = f.Definition(Pop.B);
        var token = f.Manager.Add(a);
        f.Manager.Add(b);
        f.Settle();
        var error = new InvalidOperationException("boom");
        if (cancelled) f.Built[0].Cancel();
        else f.Built[0].Fail(error);
        f.Frames();

        Assert.False(a.IsAlive(token));
        Assert.Equal(2, f.Built.Count); // the popup waiting behind it came
        Assert.Equal(Pop.B, f.Manager.CurrentState.PopupEntity.Id);
        var logged = f.Log.Sink.Entries.Where(e => e.Level == LogLevel.Exception).ToList();
        if (cancelled)
        {
            Assert.Empty(logged);
            return;
        }
        var entry = Assert.Single(logged);
        Assert.Equal("Living loop of Popup A raises an exception", entry.Message);
        // The logged exception wraps the loop's own error, so identity is checked on the inner
        // one.
        Assert.Same(error, entry.Exception!.InnerException);
    }

    [Fact]
    public void AssetWithoutView_IsReleasedAndTheManagerToldBeforeTheError()
    {
        using var f = new PopupDefinitionFixture();
        // This address yields a bare node with no TestPopupExposer, so the instantiation succeeds
        // and the search for the view fails.
        var a = f.Definition(Pop.A, PopupDefinitionFixture.NoViewAddress);
        var token = f.Manager.Add(a);
        f.Settle();
        f.Frames(1);
        Assert.Equal([$"A#{token} instances=1"], f.Closed);
        Assert.Equal(0, f.Host.Assets.LiveInstanceCount);
        Assert.False(a.IsAlive(token));
        var entry = Assert.Single(f.Log.Sink.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal(
            $"PopupExposer '{typeof(TestPopupExposer).FullName}' is missing when loaded A",
            entry.Exception!.InnerException!.Message);
        Assert.False(f.Manager.CurrentState.HasValue);
    }

    [Fact]
    public void AssetYieldingNoInstance_FailsForgetsTheTokenAndLetsLaterPopupsShow()
    {
        using var f = new PopupDefinitionFixture();
        var a = f.Definition(Pop.A);
        f.Host.Assets.InjectFailure(PopupDefinitionFixture.Address, AssetFailure.NoInstance);
        var token = f.Manager.Add(a);
        f.Settle();
        f.Frames(1);
        Assert.True(f.Log.Has(LogLevel.Exception, "Addressable Instantiation failed for A with address: 'popup/a'"));
        Assert.False(a.IsAlive(token));
        Assert.Single(f.Closed);

        // The failure stays in force until cleared; adding the same definition again then gives a
        // new token that can open.
        f.Host.Assets.ClearFailure(PopupDefinitionFixture.Address);
        var again = f.Manager.Add(a);
        f.Settle();
        Assert.True(a.IsActive(again));
        // One view after two loads: the failed load never ran the asset's factory.
        Assert.Single(f.Built);
    }

    [Fact]
    public void OverlappingOccurrences_EachReleaseItsOwnView()
    {
        using var f = new PopupDefinitionFixture();
        // Extreme priority with Additive duplication lets a second occurrence of the same
        // definition open over the first, which is paused but keeps its view.
        var a = f.Definition(Pop.A, priority: PopupPriority.Extreme, duplication: PopupDuplicationType.Additive);
        var first = f.Manager.Add(a);
        f.Settle();
        var second = f.Manager.Add(a);
        f.Settle();
        Assert.Equal(2, f.Built.Count);
        Assert.False(a.IsActive(first));
        Assert.True(a.IsActive(second));
        Assert.Same(f.Built[0].Node, a.LoadedAsset(first));

        // Ending the older occurrence while the newer is on top proves that release goes by token:
        // a definition remembering only its latest instance would destroy the wrong view.
        f.Built[0].End(); // the paused occurrence ends first
        f.Frames(1);
        Assert.True(f.Built[0].IsDestroyed);
        Assert.False(f.Built[1].IsDestroyed);
        Assert.Equal(1, f.Host.Assets.LiveInstanceCount);

        f.Built[1].End();
        f.Frames(1);
        Assert.Equal(0, f.Host.Assets.LiveInstanceCount);
    }

    [Fact]
    public void CancelledInstantiate_HandsTheArrivingInstanceBack()
    {
        using var f = new PopupDefinitionFixture();
        using var cancel = new CancellationTokenSource();
        f.Host.Assets.Register("popup/cancelled", () =>
        {
            // Cancelling inside the factory means the load has already begun and its instance
            // arrives after the cancellation; the zero count below shows that instance was not
            // leaked.
            cancel.Cancel(); // the cancellation lands while the asset is being made
            var node = new Node("Late");
            node.AddComponent(new TestPopupExposer());
            return node;
        });
        var a = f.Definition(Pop.A, "popup/cancelled");
        var token = PopupToken.Generate();
        var load = a.Load(token, cancel.Token);
        // ThrowsAny also accepts derived types such as TaskCanceledException, which Throws would
        // reject.
        Assert.ThrowsAny<OperationCanceledException>(() => f.Host.RunUntilCompleted(load, 10));
        Assert.False(a.IsAlive(token));
        Assert.Equal(0, f.Host.Assets.LiveInstanceCount);
    }

    [Fact]
    public void PauseAndResume_MoveTheViewAndFlagOnly()
    {
        using var f = new PopupDefinitionFixture();
        var a = f.Definition(Pop.A);
        var b = f.Definition(Pop.B, priority: PopupPriority.High);
        var ta = f.Manager.Add(a);
        f.Settle();
        var canvas = new Node("Canvas").AddComponent<Orvane.Platform.Ui.Canvas>();
        // Attached after the opening, so the sorting orders read below come from the pause (-10)
        // and the resume (1), not from Open's depth of 10.
        f.Built[0].Canvas = canvas;
        f.Manager.Add(b);
        f.Settle();
        Assert.False(a.IsActive(ta));
        Assert.Equal(-10, canvas.SortingOrder);

        f.Built[1].End();
        f.Settle();
        f.Frames(1);
        Assert.True(a.IsActive(ta));
        Assert.Equal(1, canvas.SortingOrder);
        // A resume must not open the view again, so the single Open@10 entry remains.
        Assert.Single(f.Built[0].Calls, c => c.StartsWith("Open", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadedButNotOpened_IsAliveAndNotActive()
    {
        using var f = new PopupDefinitionFixture();
        var a = f.Definition(Pop.A);
        var token = PopupToken.Generate();
        // An unknown token makes IsActive throw, whereas IsAlive just answers false for one, so
        // callers should ask IsAlive first.
        Assert.Throws<KeyNotFoundException>(() => a.IsActive(token));
        f.Host.RunUntilCompleted(a.Load(token, CancellationToken.None), 10);
        Assert.True(a.IsAlive(token));
        Assert.False(a.IsActive(token));
        // GetResult rethrows the task's own exception, where Wait would wrap it in an
        // AggregateException.
        Assert.Throws<KeyNotFoundException>(() => a.Open(PopupToken.Generate(), 10, CancellationToken.None).GetAwaiter().GetResult());
    }

    [Fact]
    public void PauseOrResumeOfAnUnknownToken_TellsTheManager()
    {
        using var f = new PopupDefinitionFixture();
        var manager = new RecordingPopupManager();
        var a = f.Definition(Pop.A);
        // Replaces the fixture's manager, so the reports land in the recorder's Removed list.
        a.Initialize(manager);
        var paused = PopupToken.Generate();
        var resumed = PopupToken.Generate();
        // Neither returned task is awaited and no frame runs, so the log entry and the report must
        // be made before the call returns.
        a.Pause(paused, -10, CancellationToken.None);
        Assert.Equal(1, f.Log.Count(LogLevel.Exception));
        a.Resume(resumed, 1, CancellationToken.None);
        // Still one: resuming an unknown token reports to the manager without logging an
        // exception, unlike pausing.
        Assert.Equal(1, f.Log.Count(LogLevel.Exception));
        Assert.Equal([paused, resumed], manager.Removed);
    }
}
