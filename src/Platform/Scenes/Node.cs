namespace Orvane.Platform.Scenes;

/// <summary>
/// One object of the tree: a name, a parent, children, an active flag and components. A tree is built detached
/// (no callbacks run); it goes live when attached to the world, which creates and enables all of it before any
/// of it runs a frame. The UI layer derives placement-aware nodes from this class through the protected hooks.
/// </summary>
public class Node : SceneObject
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private World? _world;
    private bool _activeSelf = true;
    private bool _destroyed;
    private NodeChildren? _childrenView;
    private NodeComponents? _componentsView;

    public Node(string name = "Node") : base(name)
    {
    }

    public Node? Parent => _parent;

    /// <summary>The children in drawing order; in an object initialiser, <c>Children = { … }</c> adds to them.</summary>
    public NodeChildren Children => _childrenView ??= new NodeChildren(this);

    /// <summary>The components in order of addition; in an object initialiser, <c>Components = { … }</c> adds to them.</summary>
    public NodeComponents Components => _componentsView ??= new NodeComponents(this);

    public override World? World => _world;

    public override bool IsDestroyed => _destroyed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Kept when a scene is loaded in single mode (see <see cref="World.KeepAcrossSceneLoads"/>).</summary>
    public bool IsPersistent => Root.PersistentRoot;

    /// <summary>The scene the node's root belongs to; null while detached and for persistent nodes.</summary>
    public Scene? Scene => Root.RootScene;

    public Node Root
    {
        get
        {
            var node = this;
            while (node._parent is not null) node = node._parent;
            return node;
        }
    }

    internal bool PersistentRoot { get; set; }

    /// <summary>Set while the node's subtree runs its destroy callbacks, so a callback cannot destroy it again.</summary>
    internal bool Destroying { get; set; }

    internal Scene? RootScene { get; set; }

    internal List<Node> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        ThrowIfWrongThread(nameof(SetActive));
        ThrowIfDestroyed(nameof(SetActive));
        _activeSelf = active;
        Lifecycle.RefreshActive(this);
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null: to the world's root level). A detached tree moved
    /// under a live parent goes live. <paramref name="keepWorldPlacement"/> is passed to the placement hook.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPlacement = true)
    {
        ThrowIfWrongThread(nameof(SetParent));
        ThrowIfDestroyed(nameof(SetParent));
        Lifecycle.Reparent(this, parent, keepWorldPlacement);
    }

    /// <summary>Adds a child keeping its local placement; the builder's way of composing trees.</summary>
    public Node AddChild(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(this, keepWorldPlacement: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ThrowIfWrongThread(nameof(AddComponent));
        ThrowIfDestroyed(nameof(AddComponent));
        component.Attach(this);
        _components.Add(component);
        if (_world is not null) Lifecycle.GoLive(component);
        return component;
    }

    /// <summary>The first component of type T or a type derived from it (interfaces too); null when none or destroyed.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (_destroyed) return null;
        ThrowIfWrongThread(nameof(GetComponent));
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T (or derived) to <paramref name="results"/>; reuse the list to avoid allocation.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_destroyed) return;
        ThrowIfWrongThread(nameof(GetComponents));
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>This node first, then its descendants depth-first; inactive nodes are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (_destroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This node first, then each ancestor up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this node and its ancestors, nearest first (the last is the outermost).</summary>
    public void GetComponentsInParent<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var node = this; node is not null; node = node._parent) node.GetComponents(results);
    }

    /// <summary>Position among the parent's children (or among the world's roots); later siblings draw on top.</summary>
    public int SiblingIndex => Siblings()?.IndexOf(this) ?? 0;

    /// <summary>Moves the node among its siblings; an index past the end makes it the last.</summary>
    public void SetSiblingIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ThrowIfWrongThread(nameof(SetSiblingIndex));
        var siblings = Siblings();
        if (siblings is null) return;
        siblings.Remove(this);
        siblings.Insert(Math.Min(index, siblings.Count), this);
        StructureVersion.Bump();
        _parent?.NotifyChildrenChanged();
    }

    /// <summary>A descendant by names separated by '/', e.g. "Panel/Buttons/Ok"; null when any step is missing.</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ThrowIfWrongThread(nameof(Find));
        var node = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node._children.Find(c => c.Name == name);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>Destroys this node and its subtree at once: every OnDisabled, then every OnDestroyed.</summary>
    public void Destroy()
    {
        if (_destroyed || Destroying) return;
        ThrowIfWrongThread(nameof(Destroy));
        Lifecycle.DestroyNode(this);
    }

    /// <summary>After the parent changed; placement-aware nodes keep their world or local placement here.</summary>
    protected virtual void OnParentChanged(Node? oldParent, bool keepWorldPlacement) { }

    /// <summary>After <see cref="ActiveInHierarchy"/> changed, before the components hear of it.</summary>
    protected virtual void OnActiveInHierarchyChanged(bool active) { }

    /// <summary>After a child was added, removed or destroyed (e.g. to re-sort drawing order).</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>After the node and its components were destroyed.</summary>
    protected virtual void OnNodeDestroyed() { }

    internal void SetWorld(World? world) => _world = world;

    internal void SetParentLink(Node? parent) => _parent = parent;

    internal void MarkDestroyed() => _destroyed = true;

    /// <summary>Recomputes the cached hierarchy flag; true when it changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        var active = _activeSelf && (_parent is null || _parent.ActiveInHierarchy);
        if (active == ActiveInHierarchy) return false;
        ActiveInHierarchy = active;
        return true;
    }

    internal void NotifyParentChanged(Node? oldParent, bool keepWorldPlacement) => OnParentChanged(oldParent, keepWorldPlacement);

    internal void NotifyActiveChanged() => OnActiveInHierarchyChanged(ActiveInHierarchy);

    internal void NotifyChildrenChanged() => OnChildrenChanged();

    internal void NotifyDestroyed() => OnNodeDestroyed();

    private List<Node>? Siblings() => _parent?._children ?? _world?.RootList;

    private void ThrowIfDestroyed(string member)
    {
        if (_destroyed) throw new InvalidOperationException($"{GetType().Name}.{member} was called on '{Name}', which is destroyed.");
    }
}
