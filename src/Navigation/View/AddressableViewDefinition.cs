using Navigation.Loading;
using Orvane.Platform.Assets;
using Orvane.Platform.Scenes;

namespace Navigation.View;

/// <summary>
/// A view instantiated from the asset at <see cref="Address"/> by its first warm-up, and released after each close
/// unless <see cref="KeepViewOnClose"/> is set (then it loads once and stays).
/// </summary>
public class AddressableViewDefinition<TViewEntityId, TViewExposer> : ViewDefinition<TViewEntityId>
    where TViewExposer : Component, IViewEntityLifeCycle<TViewEntityId>
{
    private Node? loadedAsset;
    private TViewExposer? viewExposer;
    private bool keepViewOnClose;

    public TViewEntityId ViewId { get; set; } = default!;

    public string Address { get; set; } = string.Empty;

    public Node? Parent { get; set; }

    public bool KeepViewOnClose { get => keepViewOnClose; set => keepViewOnClose = value; }

    /// <summary>The registry the screen is loaded from; null for the main thread's registry.</summary>
    public AssetRegistry? Assets { get; set; }

    /// <summary>The loaded screen, or null (also once the platform has destroyed it).</summary>
    public Node? LoadedAsset => loadedAsset.OrNull();

    public override TViewEntityId Id => ViewId;

    public override async Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken)
    {
        if (!loadedAsset.IsAlive()) await Load(cancellationToken);
        await Exposer.PrepareOpen(from, cancellationToken);
    }

    public override Task Open(TViewEntityId from, CancellationToken cancellationToken) => Exposer.Open(from, cancellationToken);

    public override Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken) =>
        Exposer.PrepareClose(to, cancellationToken);

    public override async Task Close(TViewEntityId to, CancellationToken cancellationToken)
    {
        await Exposer.Close(to, cancellationToken);
        if (!keepViewOnClose) Release();
    }

    private TViewExposer Exposer => viewExposer
        ?? throw new NullReferenceException($"The view {EditorName} is not loaded.");

    private async Task Load(CancellationToken cancellationToken)
    {
        loadedAsset = null;
        viewExposer = null;
        var instance = await AddressableInstances.InstantiateAsync(Assets, Address, Parent, cancellationToken)
            ?? throw new InvalidOperationException($"Addressable Instantiation failed for {ViewId} with address: '{Address}'");
        loadedAsset = instance;
        viewExposer = instance.GetComponent<TViewExposer>();
        if (viewExposer is not null) return;
        Release();
        throw new InvalidOperationException($"ViewExposer '{typeof(TViewExposer).FullName}' is missing when loaded {ViewId}");
    }

    private void Release()
    {
        AddressableInstances.Release(Assets, loadedAsset);
        viewExposer = null;
        loadedAsset = null;
    }
}
