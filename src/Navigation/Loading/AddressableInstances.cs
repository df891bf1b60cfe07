using Orvane.Platform.Assets;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;

namespace Navigation.Loading;

/// <summary>Instances loaded by address for the view and popup definitions.</summary>
internal static class AddressableInstances
{
    /// <summary>
    /// Instantiates the asset (from the main thread's registry when none is given) under <paramref name="parent"/>,
    /// keeping its local placement. An instance that arrives once the wait is cancelled is handed back at once
    /// instead of being left behind with nobody to release it.
    /// </summary>
    public static async Task<Node?> InstantiateAsync(AssetRegistry? assets, string address, Node? parent,
        CancellationToken cancellationToken)
    {
        assets ??= AssetRegistry.Current ?? throw new InvalidOperationException(
            $"No asset registry is running on this thread to load '{address}'.");
        var instance = await assets.InstantiateAsync(address, parent, cancellationToken);
        if (instance is not null && cancellationToken.IsCancellationRequested)
        {
            Release(assets, instance);
            cancellationToken.ThrowIfCancellationRequested();
        }
        return instance;
    }

    /// <summary>Hands an instance back; an error is logged, never passed on. One the platform destroyed already is skipped.</summary>
    public static void Release(AssetRegistry? assets, Node? instance)
    {
        if (!instance.IsAlive()) return;
        try
        {
            assets ??= AssetRegistry.Current
                ?? throw new InvalidOperationException($"No asset registry is running on this thread to release '{instance!.Name}'.");
            assets.ReleaseInstance(instance!);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Destroys an instance made from a template; an error is logged, never passed on.</summary>
    public static void Destroy(Node? instance)
    {
        if (!instance.IsAlive()) return;
        try
        {
            instance!.Destroy();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Builds a new instance of a template and attaches it under the parent, keeping its local placement.</summary>
    public static Node? Instantiate(Func<Node?>? template, Node? parent)
    {
        var instance = template?.Invoke();
        if (instance is null) return null;
        if (parent is not null) instance.SetParent(parent, keepWorldPlacement: false);
        else (World.Current ?? throw new InvalidOperationException("No world is running to hold the instance.")).AddRoot(instance);
        return instance;
    }
}
