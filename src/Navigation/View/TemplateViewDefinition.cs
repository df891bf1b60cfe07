/*
 * Builds a screen for each opening and forwards the life-cycle steps to the exposer component
 * found on it. PrepareOpen has to run first, since it creates the node and exposer that the other
 * three steps rely on. Close ends the cycle by destroying the node, after which a new PrepareOpen
 * is needed.
 */
using Navigation.Loading;
using Orvane.Platform.Scenes;

namespace Navigation.View;

/// <summary>A view built anew from <see cref="Template"/> by every warm-up and destroyed by every close.</summary>
public class TemplateViewDefinition<TViewEntityId, TViewExposer> : ViewDefinition<TViewEntityId>
    where TViewExposer : Component, IViewEntityLifeCycle<TViewEntityId>
{
    private Node? loadedAsset;
    private TViewExposer? viewExposer;

    public TViewEntityId ViewId { get; set; } = default!;

    /// <summary>Builds a new, detached tree of the screen each time it is called.</summary>
    public Func<Node?>? Template { get; set; }

    public Node? Parent { get; set; }

    public Node? LoadedAsset => loadedAsset.OrNull();

    public override TViewEntityId Id => ViewId;

    public override Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken)
    {
        var instance = AddressableInstances.Instantiate(Template, Parent)
            ?? throw new InvalidOperationException($"Instantiation failed for {ViewId}");
        // Stored before the exposer check so that Release can destroy the new node when the
        // component is missing.
        loadedAsset = instance;
        viewExposer = instance.GetComponent<TViewExposer>();
        if (viewExposer is null)
        {
            Release();
            throw new InvalidOperationException($"ViewExposer '{typeof(TViewExposer).FullName}' is missing when loaded {ViewId}");
        }
        return viewExposer.PrepareOpen(from, cancellationToken);
    }

    public override Task Open(TViewEntityId from, CancellationToken cancellationToken) => Exposer.Open(from, cancellationToken);

    public override Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken) =>
        Exposer.PrepareClose(to, cancellationToken);

    public override async Task Close(TViewEntityId to, CancellationToken cancellationToken)
    {
        // The exposer lives on the node, so its closing has to finish before the node is
        // destroyed.
        await Exposer.Close(to, cancellationToken);
        Release();
    }

    /// <summary>
    /// Reached before PrepareOpen or after Close, this throws an error naming the view instead of
    /// failing on a bare null.
    /// </summary>
    private TViewExposer Exposer => viewExposer
        ?? throw new NullReferenceException($"The view {EditorName} has no instance.");

    private void Release()
    {
        AddressableInstances.Destroy(loadedAsset);
        // Clearing both fields makes a later step fail in Exposer rather than run on a destroyed
        // screen.
        viewExposer = null;
        loadedAsset = null;
    }
}
