/*
 * Gives each popup occurrence its own node tree, held by token from loading until release.
 * LoadInstance builds the tree, records it, then finds the exposer and tells it the popup's id
 * before handing it back. ReleaseInstance takes the entry out and destroys the tree.
 */
using Navigation.Loading;
using Orvane.Platform.Scenes;

namespace Navigation.Popup;

/// <summary>A popup whose view is built from <see cref="Template"/> for each occurrence and destroyed when it ends.</summary>
public class TemplatePopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    : PopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    private readonly Dictionary<PopupToken, Node> loadedAssets = [];

    /// <summary>Builds a new, detached tree of the view each time it is called.</summary>
    public Func<Node?>? Template { get; set; }

    public Node? Parent { get; set; }

    public Node? LoadedAsset(PopupToken token) => loadedAssets.GetValueOrDefault(token).OrNull();

    /// <summary>
    /// Runs synchronously, so a failure is thrown from the call itself rather than carried by the
    /// returned task.
    /// </summary>
    protected override Task<TPopupExposer> LoadInstance(PopupToken token, CancellationToken cancellationToken)
    {
        var instance = AddressableInstances.Instantiate(Template, Parent)
            ?? throw new InvalidOperationException($"Instantiation Instantiation failed for {Id}");
        // Recorded before the exposer is looked up, because ReleaseInstance can find a tree to
        // destroy only through this dictionary.
        loadedAssets[token] = instance;
        var popupExposer = instance.GetComponent<TPopupExposer>();
        if (popupExposer is null)
        {
            Release(token);
            throw new InvalidOperationException($"PopupExposer '{typeof(TPopupExposer).FullName}' is missing when loaded {Id}");
        }
        popupExposer.Loaded(Id);
        return Task.FromResult(popupExposer);
    }

    protected override void ReleaseInstance(PopupToken token)
    {
        // Removing and fetching in one step means a second release of the same token finds nothing
        // and does nothing.
        if (loadedAssets.Remove(token, out var instance)) AddressableInstances.Destroy(instance);
    }
}
