/*
 * Checks the node tree: component lookup, destruction, thread checks, failing hooks, reparenting
 * and sibling order. Tests build a headless host and add a root to its world, which makes that
 * root and its subtree live, then act on the nodes and assert. No test here runs a frame, so the
 * effects seen on nodes happen within the calls themselves. The nested types supply a class
 * hierarchy, an interface, a hook that throws and a node that records its own notifications.
 */
using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tests.Hosting;

namespace Orvane.Platform.Tests.Scenes;

public class NodeTests
{
    /// <summary>
    /// Allows lookup by interface: one PopinView can be found as itself, as BaseView and as IPopin.
    /// </summary>
    private interface IPopin
    {
        int Id { get; }
    }

    private class BaseView : Component;

    private sealed class PopinView : BaseView, IPopin
    {
        public int Id => 7;
    }

    private sealed class Throwing : Component
    {
        /// <summary>
        /// The distinctive message lets the logging test recognise this failure among other
        /// entries.
        /// </summary>
        protected override void OnCreated() => throw new InvalidOperationException("created-failure-4410");
    }

    [Fact]
    public void GetComponent_FindsTypeOrDerivedOrInterface_OnTheNodeItselfOnly()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        var child = root.AddChild(new Node("child"));
        var view = child.AddComponent<PopinView>();
        host.World.AddRoot(root);

        Assert.Same(view, child.GetComponent<BaseView>());
        Assert.Same(view, child.GetComponent<IPopin>());
        // The child has a match, but GetComponent does not descend; the next call does.
        Assert.Null(root.GetComponent<IPopin>());
        Assert.Same(view, root.GetComponentInChildren<IPopin>());
        // The search upwards begins at the node itself, where the view sits.
        Assert.Same(view, child.GetComponentInParent<BaseView>());
        Assert.Same(child, root.Find("child"));
        // Find takes a path separated by slashes and gives null when one step is missing, even
        // though "child" exists.
        Assert.Null(root.Find("child/none"));
    }

    [Fact]
    public void DestroyedObjects_ReadAsAbsent()
    {
        using var host = new HeadlessHost();
        var root = host.World.AddRoot(new Node("root"));
        var child = root.AddChild(new Node("child"));
        var view = child.AddComponent<PopinView>();

        child.Destroy();

        Assert.True(child.IsDestroyed);
        Assert.False(child.IsAlive());
        // The variable still refers to an object; OrNull turns a destroyed one into null, so
        // callers can use ordinary null checks.
        Assert.Null(child.OrNull());
        Assert.Null(view.OrNull());
        Assert.Null(child.GetComponent<PopinView>());
        // Inactive nodes are included so that the null result can only mean the component is gone,
        // not that it was skipped as inactive.
        Assert.Null(root.GetComponentInChildren<PopinView>(includeInactive: true));
        Assert.Empty(root.Children);
        Assert.Null(child.World);
        Assert.Equal(LifecycleState.Destroyed, view.State);
        Assert.Throws<InvalidOperationException>(() => child.AddComponent<PopinView>());
    }

    [Fact]
    public void CallsOnLiveObjectsFromAWorker_ThrowAMessageNamingTheFix()
    {
        using var host = new HeadlessHost();
        var node = host.World.AddRoot(new Node("board"));
        var detached = new Node("built-off-thread");

        // Record.Exception returns the exception as a value, so it crosses from the worker and is
        // asserted on the test's thread.
        var error = Worker.Run(() => Record.Exception(() => node.SetActive(false)));
        var building = Worker.Run(() => Record.Exception(() => detached.AddChild(new Node("child"))));

        var wrongThread = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("Node.SetActive was called off the main thread", wrongThread.Message);
        Assert.Contains("resume there first", wrongThread.Message);
        Assert.Null(building); // a detached tree belongs to no thread yet
        // The refused call changed nothing: the node is still active.
        Assert.True(node.ActiveSelf);
    }

    [Fact]
    public void HookThatThrows_IsLogged_AndTheOtherComponentsStillGoLive()
    {
        using var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var node = new Node("n");
            // Added before the view, so the failure comes first. In the reverse order the view
            // could go live before anything was thrown.
            node.AddComponent<Throwing>();
            var view = node.AddComponent<PopinView>();

            host.World.AddRoot(node);
            // Entries may still be queued, so they are drained to the sink before the capture is
            // searched.
            Log.Drain();

            Assert.Equal(LifecycleState.Enabled, view.State);
            Assert.True(capture.Contains(LogLevel.Exception, "created-failure-4410"));
        }
        finally
        {
            // Log is static, so a sink left behind would go on receiving entries from other tests.
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void SetParent_RejectsCyclesAndLiveNodesUnderDetachedParents()
    {
        using var host = new HeadlessHost();
        var root = host.World.AddRoot(new Node("root"));
        var child = root.AddChild(new Node("child"));

        // The root would become a descendant of its own child. The next call is refused for
        // another reason: a live node cannot go under a parent that is in no world.
        Assert.Throws<ArgumentException>(() => root.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => child.SetParent(new Node("detached")));
        Assert.Same(root, child.Parent);
    }

    [Fact]
    public void SetParentNull_MovesALiveNodeToRootLevelOfItsScene()
    {
        using var host = new HeadlessHost();
        var root = host.World.AddRoot(new Node("root"));
        var child = root.AddChild(new Node("child"));

        child.SetParent(null);

        Assert.Null(child.Parent);
        Assert.Contains(child, host.World.Roots);
        // The root was added to the active scene, and the child stays in that scene when it loses
        // its parent.
        Assert.Same(host.World.ActiveScene, child.Scene);
    }

    private sealed class PlacementNode(string name) : Node(name)
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Parent is already the new one when this runs, so only the old one is passed in. "-"
        /// stands for no parent, so a first attachment to a reads "--&gt;a".
        /// </summary>
        protected override void OnParentChanged(Node? oldParent, bool keepWorldPlacement) =>
            Calls.Add($"{oldParent?.Name ?? "-"}->{Parent?.Name ?? "-"} keepWorld={keepWorldPlacement}");

        protected override void OnActiveInHierarchyChanged(bool active) => Calls.Add($"active={active}");
    }

    [Fact]
    public void Hooks_TellPlacementAwareNodesOfParentAndActivityChanges()
    {
        using var host = new HeadlessHost();
        var a = host.World.AddRoot(new Node("a"));
        var b = host.World.AddRoot(new Node("b"));
        var node = new PlacementNode("n");

        a.AddChild(node);
        node.SetParent(b);
        // Deactivates the parent only; the node hears of it because its activity in the hierarchy
        // changes with it.
        b.SetActive(false);

        // AddChild reports keepWorld=False and SetParent, by default, True. Joining an active
        // parent adds no "active=True" entry, since only changes are reported.
        Assert.Equal(["-->a keepWorld=False", "a->b keepWorld=True", "active=False"], node.Calls);
    }

    [Fact]
    public void SetSiblingIndex_ReordersChildren_AndComponentsInParentAreNearestFirst()
    {
        using var host = new HeadlessHost();
        var root = host.World.AddRoot(new Node("root"));
        var outer = root.AddComponent<PopinView>();
        var a = root.AddChild(new Node("a"));
        var b = root.AddChild(new Node("b"));
        var inner = b.AddComponent<PopinView>();

        b.SetSiblingIndex(0);
        // An index past the end is limited to the last place: with two children, 99 becomes 1.
        a.SetSiblingIndex(99);
        var found = new List<BaseView>();
        b.GetComponentsInParent(found);

        Assert.Equal(["b", "a"], root.Children.Select(c => c.Name));
        Assert.Equal(1, a.SiblingIndex);
        // The search starts at b itself and then climbs to root, so inner comes before outer.
        Assert.Equal([inner, outer], found);
    }
}
