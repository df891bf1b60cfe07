/*
 * Wraps a popup definition in a small value the popup manager can hold and compare.
 * NavigationManager makes one for each authored definition, and a new one for a definition handed
 * to it directly. It keeps no state of its own, so two wrappers of one definition are
 * interchangeable.
 */
using Navigation.Popup;

namespace Navigation;

/// <summary>The popup manager's entity: one popup definition, to which every member is forwarded.</summary>
public readonly struct PopupEntity : IPopupEntity<PopupEntityId>, IEquatable<PopupEntity>
{
    public PopupEntity(IPopupEntity<PopupEntityId> definition)
    {
        Definition = definition ?? throw new ArgumentNullException(nameof(definition));
    }

    /// <summary>
    /// Null only in a default value, which skips the constructor's check; the forwarding members
    /// then throw.
    /// </summary>
    public IPopupEntity<PopupEntityId> Definition { get; }

    public PopupEntityId Id => Definition.Id;

    public PopupPriority Priority => Definition.Priority;

    public PopupDuplicationType DuplicationType => Definition.DuplicationType;

    public bool IsAlive(PopupToken token) => Definition.IsAlive(token);

    /// <summary>
    /// Awaiting here puts even an exception thrown before the definition returns its task into the
    /// returned task.
    /// </summary>
    public async Task Load(PopupToken token, CancellationToken cancellationToken) => await Definition.Load(token, cancellationToken);

    public async Task Open(PopupToken token, int depth, CancellationToken cancellationToken) =>
        await Definition.Open(token, depth, cancellationToken);

    public async Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken) =>
        await Definition.Pause(token, backDepth, cancellationToken);

    public async Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken) =>
        await Definition.Resume(token, frontDepth, cancellationToken);

    /// <summary>
    /// Compares the definition object, not the id: two definitions that share an id stay different
    /// entities.
    /// </summary>
    public bool Equals(PopupEntity other) => ReferenceEquals(Definition, other.Definition);

    public override bool Equals(object? obj) => obj is PopupEntity other && Equals(other);

    /// <summary>
    /// Hashes by reference to agree with Equals, and gives 0 for a default value.
    /// </summary>
    public override int GetHashCode() => Definition is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Definition);

    public override string ToString() => Id.ToString();
}
