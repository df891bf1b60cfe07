using Orvane.Platform.Tasks;

namespace Orvane.Platform.Scenes;

/// <summary>
/// Loads scenes by address in single mode: the source builds the scene (a frame after the request), then the
/// world destroys every non-persistent root and brings the new roots in together. A deferred scene waits,
/// built but inactive, until <see cref="ActivateAsync"/>.
/// </summary>
public sealed class SceneLoading(World world, ISceneSource source)
{
    [ThreadStatic] private static SceneLoading? t_current;

    private readonly World _world = world ?? throw new ArgumentNullException(nameof(world));
    private readonly ISceneSource _source = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>The scene loader of the calling main thread (installed by the host), or null elsewhere.</summary>
    public static SceneLoading? Current => t_current;

    public void Install() => t_current = this;

    public void Uninstall()
    {
        if (t_current == this) t_current = null;
    }

    /// <summary>Loads in progress (built or activating).</summary>
    public int PendingLoads { get; private set; }

    public async Task<Scene> LoadAsync(string address, SceneLoadOptions options = default, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        _world.Scheduler.ThrowIfNotMainThread("SceneLoading." + nameof(LoadAsync));
        PendingLoads++;
        try
        {
            var roots = await _source.BuildSceneAsync(address, token);
            var scene = new Scene(address, roots);
            if (token.IsCancellationRequested)
            {
                Discard(scene);
                token.ThrowIfCancellationRequested();
            }
            if (!options.DeferActivation) _world.ActivateScene(scene);
            return scene;
        }
        finally
        {
            PendingLoads--;
        }
    }

    /// <summary>Activates a scene loaded with <see cref="SceneLoadOptions.DeferActivation"/>, at the next update.</summary>
    public async Task ActivateAsync(Scene scene, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _world.Scheduler.ThrowIfNotMainThread("SceneLoading." + nameof(ActivateAsync));
        if (scene.IsActivated) throw new InvalidOperationException($"Scene '{scene.Address}' is already activated.");
        await Frames.NextUpdate(_world.Scheduler, token);
        _world.ActivateScene(scene);
    }

    private static void Discard(Scene scene)
    {
        foreach (var root in scene.TakePendingRoots()) root.Destroy();
    }
}
