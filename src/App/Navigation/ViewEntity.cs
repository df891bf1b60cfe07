/*
 * Adapts an authored view definition to what the view manager moves between. NavigationManager
 * creates one per definition and hands out that same instance for an id, so the default reference
 * equality is enough to recognise a view.
 */
using Navigation.View;

namespace Navigation;

/// <summary>The view manager's entity: one view definition, to which the id and the four steps are forwarded.</summary>
public sealed class ViewEntity : IViewEntity<ViewEntityId>, IViewEntityLifeCycle<ViewEntityId>
{
    public ViewEntity(ViewDefinition<ViewEntityId> definition)
    {
        Definition = definition ?? throw new ArgumentNullException(nameof(definition));
    }

    public ViewDefinition<ViewEntityId> Definition { get; }

    public ViewEntityId Id => Definition.Id;

    /// <summary>
    /// The definition's own task is returned without awaiting, so an exception thrown before that
    /// task exists reaches the caller directly.
    /// </summary>
    public Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken) => Definition.PrepareOpen(from, cancellationToken);

    public Task Open(ViewEntityId from, CancellationToken cancellationToken) => Definition.Open(from, cancellationToken);

    public Task PrepareClose(ViewEntityId to, CancellationToken cancellationToken) => Definition.PrepareClose(to, cancellationToken);

    public Task Close(ViewEntityId to, CancellationToken cancellationToken) => Definition.Close(to, cancellationToken);

    public override string ToString() => Id.ToString();
}
