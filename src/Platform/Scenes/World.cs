using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Scenes;

/// <summary>
/// Every live node and component. As a frame step (Update phase, <see cref="StepOrder.Components"/>) it runs,
/// in this order, the first frame of each component enabled before this update began, then the update of every
/// started, active and enabled component. Components that go live during the update start next frame.
/// </summary>
public sealed class World : IFrameStep
{
    [ThreadStatic] private static World? t_current;

    private readonly List<Node> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _frame = [];

    public World(MainThreadScheduler scheduler)
    {
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        ActiveScene = new Scene(string.Empty);
        ActiveScene.MarkActivated();
    }

    /// <summary>The world of the calling main thread, or null elsewhere.</summary>
    public static World? Current => t_current;

    public MainThreadScheduler Scheduler { get; }

    /// <summary>Root nodes of every scene and the persistent ones.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>The scene that new roots join; an empty unnamed scene until one is loaded.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Counts update steps; a component enabled during update n starts in update n + 1.</summary>
    internal long UpdateSerial { get; private set; }

    public void Install() => t_current = this;

    public void Uninstall()
    {
        if (t_current == this) t_current = null;
    }

    /// <summary>Adds a detached tree at root level of the active scene; it is created and enabled at once.</summary>
    public Node AddRoot(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Scheduler.ThrowIfNotMainThread("World." + nameof(AddRoot));
        if (node.IsDestroyed) throw new InvalidOperationException($"'{node.Name}' is destroyed.");
        if (node.World is not null)
        {
            node.SetParent(null);
            return node;
        }
        if (node.Parent is not null) throw new ArgumentException($"'{node.Name}' has a parent; add the root of its tree.", nameof(node));
        AddRootInternal(node, ActiveScene);
        Lifecycle.Activate(this, [node]);
        return node;
    }

    /// <summary>Marks a node to survive scene loads; a node that is not a root is first moved to root level.</summary>
    public void KeepAcrossSceneLoads(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.World is null) AddRoot(node);
        else if (node.Parent is not null) node.SetParent(null);
        node.RootScene?.RootList.Remove(node);
        node.RootScene = null;
        node.PersistentRoot = true;
    }

    /// <summary>The first component of type T on an active node, searching every root depth-first.</summary>
    public T? FindComponent<T>() where T : class
    {
        Scheduler.ThrowIfNotMainThread("World." + nameof(FindComponent));
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Single mode: destroys every root that is not persistent, then brings the scene's roots in together.</summary>
    public void ActivateScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Scheduler.ThrowIfNotMainThread("World." + nameof(ActivateScene));
        if (scene.IsActivated) throw new InvalidOperationException($"Scene '{scene.Address}' is already activated.");
        foreach (var root in _roots.ToArray())
        {
            if (!root.PersistentRoot) root.Destroy();
        }
        ActiveScene.MarkUnloaded();
        ActiveScene = scene;
        scene.MarkActivated();
        var roots = scene.TakePendingRoots();
        foreach (var root in roots) AddRootInternal(root, scene);
        Lifecycle.Activate(this, roots);
    }

    public void RunStep(FrameTime time)
    {
        var serial = ++UpdateSerial;
        _components.RemoveAll(static c => c.IsDestroyed);
        _frame.AddRange(_components);
        foreach (var component in _frame)
        {
            if (component.State == LifecycleState.Enabled && component.EnabledSerial < serial && component.IsActiveAndEnabled)
            {
                component.State = LifecycleState.Started;
                Safe(component, static (c, _) => c.CallFirstFrame(), time);
            }
        }
        foreach (var component in _frame)
        {
            if (component.State == LifecycleState.Started && component.IsActiveAndEnabled)
                Safe(component, static (c, t) => c.CallUpdate(t), time);
        }
        _frame.Clear();
    }

    internal List<Node> RootList => _roots;

    internal bool IsRoot(Node node) => _roots.Contains(node);

    internal void Register(Component component) => _components.Add(component);

    internal void AddRootInternal(Node node, Scene scene)
    {
        _roots.Add(node);
        node.RootScene = scene;
        scene.RootList.Add(node);
    }

    internal void RemoveRoot(Node node)
    {
        _roots.Remove(node);
        node.RootScene?.RootList.Remove(node);
        node.RootScene = null;
    }

    private static void Safe(Component component, Action<Component, FrameTime> call, FrameTime time)
    {
        try { call(component, time); }
        catch (Exception e) { Log.Exception(e); }
    }
}
