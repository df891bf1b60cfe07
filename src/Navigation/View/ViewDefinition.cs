using Orvane.Platform.Scenes;

namespace Navigation.View;

/// <summary>
/// Scene component that stands for one view: answers its id and carries out the four life-cycle steps, forwarding
/// each to the screen's exposer and making the screen exist and vanish around them.
/// </summary>
public abstract class ViewDefinition<TViewEntityId> : Component, IViewEntity<TViewEntityId>, IViewEntityLifeCycle<TViewEntityId>
{
    public abstract TViewEntityId Id { get; }

    /// <summary>The id as text, for editors and logs.</summary>
    public string EditorName => Id?.ToString() ?? string.Empty;

    public abstract Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken);

    public abstract Task Open(TViewEntityId from, CancellationToken cancellationToken);

    public abstract Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken);

    public abstract Task Close(TViewEntityId to, CancellationToken cancellationToken);
}
