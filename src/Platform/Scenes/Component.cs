using Orvane.Platform.Loop;

namespace Orvane.Platform.Scenes;

/// <summary>
/// Behaviour attached to one <see cref="Node"/>. The world calls the hooks in this order: OnCreated when the node's
/// tree goes live; OnEnabled whenever it becomes active and enabled (and OnDisabled when it stops being so);
/// OnFirstFrame once, in the first frame that begins with it enabled; then OnUpdate every frame while active
/// and enabled; OnDestroyed last. A hook that throws is logged and the others still run.
/// </summary>
public abstract class Component : SceneObject
{
    private Node? _node;
    private bool _enabled = true;

    protected Component() : base(string.Empty)
    {
    }

    /// <summary>The node this component is on (null only before it is added).</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} has not been added to a node.");

    public override World? World => IsDestroyed ? null : _node?.World;

    public override bool IsDestroyed => State == LifecycleState.Destroyed;

    public LifecycleState State { get; internal set; }

    /// <summary>True between an OnEnabled and the matching OnDisabled.</summary>
    internal bool EnabledCallbackActive { get; set; }

    /// <summary>The world's update serial when this component was last enabled; it starts in a later update.</summary>
    internal long EnabledSerial { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            ThrowIfWrongThread(nameof(Enabled));
            _enabled = value;
            if (_node is not null) Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _node is not null && _node.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Node.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    /// <summary>Removes this component: OnDisabled (if enabled), then OnDestroyed.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        ThrowIfWrongThread(nameof(Destroy));
        Lifecycle.DestroyComponent(this);
    }

    public override string ToString() => _node is null ? GetType().Name : $"{_node.Name}/{GetType().Name}";

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnFirstFrame() { }

    protected virtual void OnUpdate(FrameTime time) { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    /// <summary>Runs before <see cref="OnCreated"/>, so base types (singletons) need no base call from derived hooks.</summary>
    private protected virtual void BeforeCreated() { }

    /// <summary>Runs after <see cref="OnDestroyed"/>.</summary>
    private protected virtual void AfterDestroyed() { }

    internal void Attach(Node node)
    {
        if (_node is not null) throw new InvalidOperationException($"{GetType().Name} is already on node '{_node.Name}'.");
        if (State != LifecycleState.New) throw new InvalidOperationException($"{GetType().Name} was destroyed and cannot be added again.");
        _node = node;
        Name = GetType().Name;
    }

    internal void CallCreated()
    {
        BeforeCreated();
        OnCreated();
    }

    internal void CallEnabled() => OnEnabled();

    internal void CallFirstFrame() => OnFirstFrame();

    internal void CallUpdate(FrameTime time) => OnUpdate(time);

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed()
    {
        try { OnDestroyed(); }
        finally { AfterDestroyed(); }
    }
}
