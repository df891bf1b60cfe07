using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Assets;

/// <summary>
/// Assets by address: node trees built by C# builders, scenes, and configuration objects read from JSON over
/// code defaults. Every load arrives at the next update after the request, like a real asynchronous load, so
/// callers' code paths are the same headless and in the window (an instance goes live one update later still).
/// Main thread only.
/// </summary>
public sealed class AssetRegistry : ISceneSource
{
    [ThreadStatic] private static AssetRegistry? t_current;

    private readonly MainThreadScheduler _scheduler;
    private readonly World _world;
    private readonly Dictionary<string, Func<Node?>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IEnumerable<Node>>> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ConfigEntry> _configs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetFailure> _failures = new(StringComparer.Ordinal);
    private readonly Dictionary<Node, string> _instances = new(ReferenceEqualityComparer.Instance);

    public AssetRegistry(MainThreadScheduler scheduler, World world)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <summary>The registry of the calling main thread (installed by the host), or null elsewhere.</summary>
    public static AssetRegistry? Current => t_current;

    public void Install() => t_current = this;

    public void Uninstall()
    {
        if (t_current == this) t_current = null;
    }

    /// <summary>Instances handed out and not yet released or destroyed.</summary>
    public int LiveInstanceCount
    {
        get
        {
            PruneDestroyed();
            return _instances.Count;
        }
    }

    /// <summary>Registers a builder of a detached node tree; a builder may return null ("no instance").</summary>
    public void Register(string address, Func<Node?> build) => Add(_builders, address, build);

    public void RegisterScene(string address, Func<IEnumerable<Node>> build) => Add(_scenes, address, build);

    public void RegisterConfig<T>(string address, string json) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(json);
        Add(_configs, address, new ConfigEntry(typeof(T), "inline JSON", () => json, static () => new T()));
    }

    /// <summary>A configuration whose JSON is read from a file when first loaded.</summary>
    public void RegisterConfigFile<T>(string address, string path) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(path);
        Add(_configs, address, new ConfigEntry(typeof(T), $"file '{path}'", () => File.ReadAllText(path), static () => new T()));
    }

    /// <summary>An object asset built by code when first loaded (a clip list, a puzzle group); loaded and released like a configuration.</summary>
    public void RegisterObject<T>(string address, Func<T> build) where T : class
    {
        ArgumentNullException.ThrowIfNull(build);
        Add(_configs, address, new ConfigEntry(typeof(T), "builder", static () => null, build));
    }

    /// <summary>A configuration that is only its code defaults.</summary>
    public void RegisterConfig<T>(string address) where T : class, new() =>
        Add(_configs, address, new ConfigEntry(typeof(T), "code defaults", static () => null, static () => new T()));

    public bool Contains(string address) =>
        _builders.ContainsKey(address) || _scenes.ContainsKey(address) || _configs.ContainsKey(address);

    public void InjectFailure(string address, AssetFailure failure)
    {
        ArgumentNullException.ThrowIfNull(address);
        _scheduler.ThrowIfNotMainThread("AssetRegistry." + nameof(InjectFailure));
        if (failure == AssetFailure.None) _failures.Remove(address);
        else _failures[address] = failure;
    }

    public void ClearFailure(string address) => InjectFailure(address, AssetFailure.None);

    /// <summary>
    /// Builds the asset at the next update and, at the update after, attaches it under <paramref name="parent"/>
    /// keeping its local placement (at root level of the active scene when null), created and enabled. Null when the
    /// asset yields no instance.
    /// </summary>
    public async Task<Node?> InstantiateAsync(string address, Node? parent = null, CancellationToken token = default)
    {
        var build = Find(_builders, address, nameof(InstantiateAsync));
        if (parent is not null && parent.IsDestroyed) throw new InvalidOperationException($"The parent '{parent.Name}' is destroyed.");
        await Arrive(address, token);
        if (Failure(address) == AssetFailure.NoInstance) return null;
        Node? node;
        try { node = build(); }
        catch (Exception e) { throw new AssetLoadException(address, $"Building the asset at '{address}' failed: {e.Message}", e); }
        if (node is null) return null;
        // The tree goes live a frame after it was built, as a real load instantiates what arrived: the two halves of
        // a large screen never weigh on one frame.
        try { await Frames.NextUpdate(_scheduler, token); }
        catch (OperationCanceledException)
        {
            node.Destroy();
            throw;
        }
        if (parent is not null && parent.IsDestroyed)
        {
            node.Destroy();
            throw new InvalidOperationException($"The parent '{parent.Name}' was destroyed while '{address}' loaded.");
        }
        if (parent is null) _world.AddRoot(node);
        else node.SetParent(parent, keepWorldPlacement: false);
        PruneDestroyed();
        _instances[node] = address;
        return node;
    }

    /// <summary>Destroys an instance this registry handed out. Throws for any other node; callers log.</summary>
    public void ReleaseInstance(Node instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _scheduler.ThrowIfNotMainThread("AssetRegistry." + nameof(ReleaseInstance));
        if (!_instances.Remove(instance, out var address))
            throw new InvalidOperationException($"'{instance.Name}' was not instantiated by the asset registry, or was released already.");
        instance.Destroy();
        if (Failure(address) == AssetFailure.ReleaseThrows)
            throw new AssetLoadException(address, $"Releasing the instance of '{address}' failed (injected).");
    }

    /// <summary>The configuration or object asset at the address: one shared object per address, counted per load.</summary>
    public async Task<T> LoadAsync<T>(string address, CancellationToken token = default) where T : class
    {
        var entry = Find(_configs, address, nameof(LoadAsync));
        if (!typeof(T).IsAssignableFrom(entry.Type))
            throw new AssetLoadException(address, $"Configuration asset '{address}' is a {entry.Type.Name}, not a {typeof(T).Name}.");
        await Arrive(address, token);
        entry.Loaded ??= ConfigReader.Read(address, entry);
        entry.References++;
        return (T)entry.Loaded;
    }

    /// <summary>Drops one load of the asset; the shared object is forgotten after the last.</summary>
    public void Release(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _scheduler.ThrowIfNotMainThread("AssetRegistry." + nameof(Release));
        if (!_configs.TryGetValue(address, out var entry) || entry.References == 0)
            throw new InvalidOperationException($"Asset '{address}' is not loaded.");
        if (--entry.References == 0) entry.Loaded = null;
        if (Failure(address) == AssetFailure.ReleaseThrows)
            throw new AssetLoadException(address, $"Releasing asset '{address}' failed (injected).");
    }

    /// <summary>Releases a loaded asset by the object that was handed out.</summary>
    public void Release(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        foreach (var (address, entry) in _configs)
        {
            if (ReferenceEquals(entry.Loaded, asset))
            {
                Release(address);
                return;
            }
        }
        throw new InvalidOperationException($"The {asset.GetType().Name} given is not a loaded asset.");
    }

    async Task<IReadOnlyList<Node>> ISceneSource.BuildSceneAsync(string address, CancellationToken token)
    {
        var build = Find(_scenes, address, "LoadScene");
        await Arrive(address, token);
        try { return [.. build()]; }
        catch (Exception e) { throw new AssetLoadException(address, $"Building the scene at '{address}' failed: {e.Message}", e); }
    }

    private void Add<TValue>(Dictionary<string, TValue> map, string address, TValue value)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(value);
        _scheduler.ThrowIfNotMainThread("AssetRegistry.Register");
        if (Contains(address)) throw new ArgumentException($"An asset is already registered at address '{address}'.", nameof(address));
        map.Add(address, value);
    }

    private TValue Find<TValue>(Dictionary<string, TValue> map, string address, string member)
    {
        ArgumentNullException.ThrowIfNull(address);
        _scheduler.ThrowIfNotMainThread("AssetRegistry." + member);
        return map.TryGetValue(address, out var value)
            ? value
            : throw new AssetLoadException(address, $"No asset of that kind is registered at address '{address}'.");
    }

    /// <summary>The frame of latency every load has, plus the injected faults that act before the asset exists.</summary>
    private async Task Arrive(string address, CancellationToken token)
    {
        await Frames.NextUpdate(_scheduler, token);
        switch (Failure(address))
        {
            case AssetFailure.Throw:
                throw new AssetLoadException(address, $"Loading '{address}' failed (injected).");
            case AssetFailure.Hang:
                await Frames.WaitUntil(_scheduler, static () => false, token);
                break;
        }
    }

    private AssetFailure Failure(string address) => _failures.GetValueOrDefault(address);

    private void PruneDestroyed()
    {
        foreach (var node in _instances.Keys)
        {
            if (node.IsDestroyed) _instances.Remove(node);
        }
    }
}
