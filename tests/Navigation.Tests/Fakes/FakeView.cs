using Navigation.View;

namespace Navigation.Tests.Fakes;

/// <summary>A view entity that records its steps as "A.Open(B)"; a step can be held, made to fail or to take frames.</summary>
public sealed class FakeView(Screen id, Journal journal) : IViewEntity<Screen>, IViewEntityLifeCycle<Screen>
{
    private readonly Dictionary<string, Func<CancellationToken, Task>> _behaviours = [];

    public Screen Id { get; } = id;

    /// <summary>Makes a step ("Open", "PrepareClose"...) run this instead of completing at once.</summary>
    public void On(string step, Func<CancellationToken, Task> behaviour) => _behaviours[step] = behaviour;

    public void Fail(string step) => On(step, _ => Task.FromException(new InvalidOperationException($"{Id}.{step} failed")));

    public TaskCompletionSource Hold(string step)
    {
        var gate = new TaskCompletionSource();
        On(step, _ => gate.Task);
        return gate;
    }

    public void Reset() => _behaviours.Clear();

    public Task PrepareOpen(Screen from, CancellationToken cancellationToken) => Step(nameof(PrepareOpen), from, cancellationToken);

    public Task Open(Screen from, CancellationToken cancellationToken) => Step(nameof(Open), from, cancellationToken);

    public Task PrepareClose(Screen to, CancellationToken cancellationToken) => Step(nameof(PrepareClose), to, cancellationToken);

    public Task Close(Screen to, CancellationToken cancellationToken) => Step(nameof(Close), to, cancellationToken);

    public override string ToString() => Id.ToString();

    private Task Step(string step, Screen other, CancellationToken cancellationToken)
    {
        journal.Add($"{Id}.{step}({other})");
        return _behaviours.TryGetValue(step, out var behaviour) ? behaviour(cancellationToken) : Task.CompletedTask;
    }
}
