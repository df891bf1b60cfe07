using Navigation.Loading;
using Orvane.Platform.Assets;
using Orvane.Platform.Scenes;

namespace Navigation.Popup;

/// <summary>A popup whose view is instantiated from the asset at <see cref="Address"/> for each occurrence.</summary>
public class AddressablePopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    : PopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    private readonly Dictionary<PopupToken, Node> loadedAssets = [];

    public string Address { get; set; } = string.Empty;

    public Node? Parent { get; set; }

    /// <summary>The registry the views are loaded from; null for the main thread's registry.</summary>
    public AssetRegistry? Assets { get; set; }

    /// <summary>The view instance of an occurrence, or null.</summary>
    public Node? LoadedAsset(PopupToken token) => loadedAssets.GetValueOrDefault(token).OrNull();

    protected override async Task<TPopupExposer> LoadInstance(PopupToken token, CancellationToken cancellationToken)
    {
        var instance = await AddressableInstances.InstantiateAsync(Assets, Address, Parent, cancellationToken)
            ?? throw new InvalidOperationException($"Addressable Instantiation failed for {Id} with address: '{Address}'");
        loadedAssets[token] = instance;
        var popupExposer = instance.GetComponent<TPopupExposer>();
        if (popupExposer is null)
        {
            Release(token);
            throw new InvalidOperationException($"PopupExposer '{typeof(TPopupExposer).FullName}' is missing when loaded {Id}");
        }
        popupExposer.Loaded(Id);
        return popupExposer;
    }

    protected override void ReleaseInstance(PopupToken token)
    {
        if (loadedAssets.Remove(token, out var instance)) AddressableInstances.Release(Assets, instance);
    }
}
