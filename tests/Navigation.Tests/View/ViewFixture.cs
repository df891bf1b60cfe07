/*
 * Drives a ViewManager from a test: each navigation helper starts a transition and runs the
 * headless host until its task ends, so the test gets a plain result. The fake views write to one
 * Journal, so its text shows the order of steps across views. A test can call Visit to build up
 * history, act, then compare Journal, History, From and Current.
 */
using Navigation.Tests.Fakes;
using Navigation.View;
using Orvane.Platform.Hosting;

namespace Navigation.Tests.View;

/// <summary>A headless host, four recording views and a manager over them.</summary>
public sealed class ViewFixture : IDisposable
{
    public ViewFixture(TransitionsRules<Screen>? rules = null)
    {
        // Property initializers run before this body, so Journal already exists here. None gets no
        // view, so indexing by it throws.
        Views = Enum.GetValues<Screen>().Where(s => s != Screen.None).ToDictionary(s => s, s => new FakeView(s, Journal));
        Manager = new ViewManager<FakeView, Screen>(rules ?? new TransitionsRules<Screen>());
    }

    public HeadlessHost Host { get; } = new();

    public Journal Journal { get; } = new();

    public Dictionary<Screen, FakeView> Views { get; }

    public ViewManager<FakeView, Screen> Manager { get; }

    public FakeView this[Screen id] => Views[id];

    public TransitionResult To(Screen id, bool forceSkipHistory = false, CancellationToken token = default) =>
        Host.RunUntilCompleted(Manager.TransitTo(Views[id], false, token, forceSkipHistory), 100);

    public TransitionResult Back() => Host.RunUntilCompleted(Manager.TransitBack(), 100);

    public TransitionResult BackTo(Screen id) => Host.RunUntilCompleted(Manager.TransitBackTo(Views[id]), 100);

    /// <summary>Goes through the views in order, then forgets the calls made on the way.</summary>
    public void Visit(params Screen[] ids)
    {
        // Going to the current screen is not Valid, so repeating an id fails here.
        foreach (var id in ids) Assert.Equal(TransitionResult.Valid, To(id));
        Journal.Clear();
    }

    public string History => string.Join(" ", Manager.History.Select(v => v.Id));

    public string From => Manager.ViewState.From?.Id.ToString() ?? "";

    public string Current => Manager.ViewState.Current?.Id.ToString() ?? "";

    public void Dispose() => Host.Dispose();
}
