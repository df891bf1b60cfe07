using Navigation.Popup;
using Orvane.Platform.Tasks;

namespace Navigation.Tests.Fakes;

/// <summary>
/// A popup entity that records "A.Open@10" style calls and keeps its live occurrences; <see cref="End"/> ends one
/// the way a definition does, by telling the manager.
/// </summary>
public sealed class FakePopup(Pop id, PopupPriority priority, Journal journal,
    PopupDuplicationType duplication = PopupDuplicationType.Merge) : IPopupEntity<Pop>
{
    private readonly HashSet<PopupToken> _alive = [];

    public Pop Id { get; } = id;

    public PopupPriority Priority { get; set; } = priority;

    public PopupDuplicationType DuplicationType { get; set; } = duplication;

    public IPopupManager<FakePopup, Pop>? Manager { get; set; }

    /// <summary>Frames a load takes.</summary>
    public int LoadFrames { get; set; }

    /// <summary>The next call of this step ("Load", "Open", "Pause", "Resume") fails.</summary>
    public string? FailOnce { get; set; }

    /// <summary>A failed load or open leaves the occurrence alive, as an entity that does not clean up would.</summary>
    public bool StaysAliveOnFailure { get; set; }

    public IReadOnlyCollection<PopupToken> Alive => _alive;

    public async Task Load(PopupToken token, CancellationToken cancellationToken)
    {
        journal.Add($"{Id}.Load");
        _alive.Add(token);
        for (var i = 0; i < LoadFrames; i++) await Frames.NextUpdate(cancellationToken);
        ThrowIfFailing(nameof(Load), token);
    }

    public Task Open(PopupToken token, int depth, CancellationToken cancellationToken) => Step(nameof(Open), token, depth);

    public Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken) => Step(nameof(Pause), token, backDepth);

    public Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken) => Step(nameof(Resume), token, frontDepth);

    public bool IsAlive(PopupToken token) => _alive.Contains(token);

    /// <summary>Ends an occurrence: the popup's life on screen is over.</summary>
    public void End(PopupToken token)
    {
        _alive.Remove(token);
        Manager!.Remove(token);
    }

    public override string ToString() => Id.ToString();

    private Task Step(string step, PopupToken token, int depth)
    {
        journal.Add($"{Id}.{step}@{depth}");
        ThrowIfFailing(step, token);
        return Task.CompletedTask;
    }

    private void ThrowIfFailing(string step, PopupToken token)
    {
        if (FailOnce != step) return;
        FailOnce = null;
        if (step is nameof(Load) or nameof(Open) && !StaysAliveOnFailure) _alive.Remove(token);
        throw new InvalidOperationException($"{Id}.{step} failed");
    }
}
