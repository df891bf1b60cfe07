/*
 * Moves nodes and components from detached to live to destroyed, and calls their hooks on the way.
 * Attaching a tree goes through Reparent to Activate, a component added to a live node goes
 * through GoLive, and flag changes go through RefreshActive or straight to Refresh. These paths
 * meet in Refresh, which compares the wanted state with EnabledCallbackActive, so enable and
 * disable calls stay paired. Node and component lists are gathered before component hooks run,
 * because hooks may change the tree.
 */
using Orvane.Platform.Logging;

namespace Orvane.Platform.Scenes;

/// <summary>
/// The lifecycle rules in one place: going live in two passes (every OnCreated, then every OnEnabled),
/// enabling and disabling as flags change, and destroying in two passes (every OnDisabled, then every OnDestroyed).
/// </summary>
internal static class Lifecycle
{
    /// <summary>A component added to a node that is already live.</summary>
    public static void GoLive(Component component)
    {
        // Create must come first: Refresh ignores a component that is still New.
        Create(component, component.Node.World!);
        Refresh(component);
    }

    /// <summary>Brings detached trees into the world: nothing in them runs a frame before all are created and enabled.</summary>
    public static void Activate(World world, IReadOnlyList<Node> roots)
    {
        StructureVersion.Bump();
        var nodes = new List<Node>();
        foreach (var root in roots) Collect(root, nodes);
        // The whole tree gets its world and active flags before any component hook runs, so an
        // OnCreated can already reach live relatives.
        foreach (var node in nodes)
        {
            node.SetWorld(world);
            node.UpdateActiveInHierarchy(); // pre-order: the parent's flag is already current
        }
        var components = new List<Component>();
        foreach (var node in nodes) components.AddRange(node.ComponentList);
        foreach (var component in components)
        {
            // An earlier OnCreated may have destroyed this component, which then must not be
            // created.
            if (component.State == LifecycleState.New) Create(component, world);
        }
        foreach (var component in components) Refresh(component);
    }

    /// <summary>Calls OnEnabled or OnDisabled when the component's active-and-enabled state no longer matches its callbacks.</summary>
    public static void Refresh(Component component)
    {
        if (component.State is LifecycleState.New or LifecycleState.Destroyed || component.World is null) return;
        var wanted = component.IsActiveAndEnabled;
        if (wanted == component.EnabledCallbackActive) return;
        StructureVersion.Bump();
        // Set before the callback, because a hook can re-enter here: an OnEnabled that sets
        // Enabled to false gets its OnDisabled at once, nested inside it.
        component.EnabledCallbackActive = wanted;
        if (wanted)
        {
            component.EnabledSerial = component.World.UpdateSerial;
            // Only the first enabling advances the state; a Started component that is enabled
            // again stays Started.
            if (component.State == LifecycleState.Created) component.State = LifecycleState.Enabled;
            Safe(component.CallEnabled);
        }
        else
        {
            Safe(component.CallDisabled);
        }
    }

    /// <summary>After a node's own flag or its parent changed: recomputes the subtree and tells what changed.</summary>
    public static void RefreshActive(Node node)
    {
        var nodes = new List<Node>();
        Collect(node, nodes);
        var changed = new List<Node>();
        foreach (var n in nodes)
        {
            // Collect lists parents first, so each node reads a parent flag that is already
            // recomputed. Callbacks wait until the whole subtree is consistent.
            if (n.UpdateActiveInHierarchy()) changed.Add(n);
        }
        if (changed.Count > 0) StructureVersion.Bump();
        if (node.World is null) return;
        foreach (var n in changed) n.NotifyActiveChanged();
        foreach (var n in changed)
        {
            // Iterates over a copy, since a hook that adds or removes a component would break
            // enumeration of the live list.
            foreach (var component in n.ComponentList.ToArray()) Refresh(component);
        }
    }

    /// <summary>
    /// All checks come before the first change, so a refused move leaves the tree as it was.
    /// </summary>
    public static void Reparent(Node node, Node? parent, bool keepWorldPlacement)
    {
        var old = node.Parent;
        var world = node.World;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot move '{node.Name}' under '{parent.Name}', which is destroyed.");
            for (var p = parent; p is not null; p = p.Parent)
            {
                if (ReferenceEquals(p, node)) throw new ArgumentException($"Cannot move '{node.Name}' under its own subtree.", nameof(parent));
            }
            if (world is not null && parent.World is null)
                throw new InvalidOperationException($"Cannot move live node '{node.Name}' under '{parent.Name}', which is not in the world: add the parent to the world first.");
            if (world is not null && !ReferenceEquals(world, parent.World))
                throw new InvalidOperationException($"Cannot move '{node.Name}' to another world.");
        }
        // Nothing to do under the same parent. With no parent, a live node must also be in the
        // world's root list already.
        if (ReferenceEquals(old, parent) && (parent is not null || world is null || world.IsRoot(node))) return;

        StructureVersion.Bump();
        // Read before the link is cut, while Root still leads to the old root; a node moved to
        // root level stays in that scene.
        var scene = node.Root.RootScene;
        if (old is not null) old.ChildList.Remove(node);
        else world?.RemoveRoot(node);

        node.SetParentLink(parent);
        if (parent is not null)
        {
            parent.ChildList.Add(node);
            // Persistence and scene are looked up on the root only, so a node that becomes a child
            // gives up its own.
            node.PersistentRoot = false;
            node.RootScene = null;
        }
        else
        {
            world?.AddRootInternal(node, scene ?? world.ActiveScene);
        }

        node.NotifyParentChanged(old, keepWorldPlacement);
        old?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();

        // A detached tree goes live under a live parent. Otherwise only the active flags can
        // differ, for example under an inactive parent.
        if (world is null && parent?.World is { } target) Activate(target, [node]);
        else RefreshActive(node);
    }

    public static void DestroyNode(Node node)
    {
        var nodes = new List<Node>();
        Collect(node, nodes);
        // Marks the whole subtree first, so a hook calling Destroy on any node in it returns
        // without effect.
        foreach (var n in nodes) n.Destroying = true;
        var components = new List<Component>();
        foreach (var n in nodes) components.AddRange(n.ComponentList);

        foreach (var component in components)
        {
            if (component.EnabledCallbackActive)
            {
                component.EnabledCallbackActive = false;
                Safe(component.CallDisabled);
            }
        }
        // Runs while the nodes are still linked and in the world, so OnDestroyed can still reach
        // both.
        foreach (var component in components) EndComponent(component);

        var parent = node.Parent;
        if (parent is not null) parent.ChildList.Remove(node);
        else node.World?.RemoveRoot(node);
        // Only the top node is unlinked; nodes below keep their links to each other.
        node.SetParentLink(null);
        foreach (var n in nodes)
        {
            n.MarkDestroyed();
            n.SetWorld(null);
        }
        StructureVersion.Bump();
        foreach (var n in nodes) Safe(n.NotifyDestroyed);
        parent?.NotifyChildrenChanged();
    }

    public static void DestroyComponent(Component component)
    {
        if (component.EnabledCallbackActive)
        {
            component.EnabledCallbackActive = false;
            Safe(component.CallDisabled);
        }
        EndComponent(component);
        component.Node.ComponentList.Remove(component);
        StructureVersion.Bump();
    }

    private static void Create(Component component, World world)
    {
        // Set before OnCreated runs. If that hook disables its own component, the later Refresh
        // finds nothing to enable, and OnEnabled is not called.
        component.State = LifecycleState.Created;
        world.Register(component);
        Safe(component.CallCreated);
    }

    private static void EndComponent(Component component)
    {
        // A hook may already have ended this component, and OnDestroyed must not run twice.
        if (component.State == LifecycleState.Destroyed) return;
        var wasLive = component.State != LifecycleState.New;
        // A component that never went live gets no OnDestroyed. The state changes only afterwards,
        // so the hook can still read World.
        if (wasLive) Safe(component.CallDestroyed);
        component.State = LifecycleState.Destroyed;
    }

    /// <summary>Pre-order: a node before its children.</summary>
    private static void Collect(Node node, List<Node> into)
    {
        into.Add(node);
        foreach (var child in node.ChildList) Collect(child, into);
    }

    /// <summary>
    /// A throwing hook is logged here, so the passes carry on with the remaining components.
    /// </summary>
    private static void Safe(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
