namespace Orvane.Platform.Scenes;

/// <summary>How a scene load ends. The default activates the scene as soon as it is built.</summary>
public readonly record struct SceneLoadOptions
{
    /// <summary>True: the load completes with the built scene, which waits for <see cref="SceneLoading.ActivateAsync"/>.</summary>
    public bool DeferActivation { get; init; }

    /// <summary>Accepted for callers that pass one; loads complete in the order they were asked for.</summary>
    public int Priority { get; init; }
}
