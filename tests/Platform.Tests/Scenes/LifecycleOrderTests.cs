using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tests.Hosting;

namespace Orvane.Platform.Tests.Scenes;

/// <summary>The order of lifecycle hooks across a scene, its nested instances and instances loaded later.</summary>
public class LifecycleOrderTests
{
    /// <summary>
    /// Shared by all components of a test, which makes the order across nodes visible. xUnit
    /// creates a new instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _journal = [];

    /// <summary>
    /// Updates are not recorded, or the expected lists would need an entry for each frame. Activity
    /// is set before the node joins a world, so an inactive leaf is never briefly enabled.
    /// </summary>
    private Node Leaf(string label, bool active = true)
    {
        var node = new Node(label);
        node.AddComponent(new RecordingComponent(label, _journal, recordUpdates: false));
        node.SetActive(active);
        return node;
    }

    /// <summary>A popup-like asset: a root with a nested child tree, built by its own builder.</summary>
    private Node Popup(string label)
    {
        var root = Leaf(label);
        // AddChild returns the added child, so the button hangs under the body and not beside it:
        // the tree is three levels deep.
        root.AddChild(Leaf(label + ".body")).AddChild(Leaf(label + ".button"));
        return root;
    }

    [Fact]
    public void SceneWithNestedInstances_CreatesAndEnablesEverythingBeforeAnyFirstFrame()
    {
        using var host = new HeadlessHost();
        host.Assets.RegisterScene("GameboardScene", () =>
        {
            var managers = Leaf("managers");
            managers.AddChild(Popup("nested")); // a nested instance built into the scene
            managers.AddChild(Leaf("hidden", active: false));
            return [managers, Leaf("camera")];
        });

        var load = host.Scenes.LoadAsync("GameboardScene");
        host.RunUntilCompleted(load);
        host.RunFrame();

        // Depth first, parent before child, then the next root. "hidden" is created with the rest
        // but is missing from the enabled list, as it is inactive.
        string[] order = ["managers", "nested", "nested.body", "nested.button", "hidden", "camera"];
        string[] enabled = ["managers", "nested", "nested.body", "nested.button", "camera"];
        Assert.Equal(
            [
                .. order.Select(n => $"{n}:created@1"),
                .. enabled.Select(n => $"{n}:enabled@1"),
                .. enabled.Select(n => $"{n}:first@2"),
            ],
            _journal);
    }

    [Fact]
    public void InstanceLoadedDuringAFirstFrame_IsCreatedAndEnabledAsAWholeTwoFramesLater_ThenStarts()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("Popup", () => Popup("popup"));
        var starter = Leaf("starter");
        Task<Node?>? load = null;
        // Set before the node joins the world, so it is in place when the first frame starts the
        // load in frame 1.
        starter.GetComponent<RecordingComponent>()!.OnFirstFrameAction = () => load = host.Assets.InstantiateAsync("Popup", starter);
        host.World.AddRoot(starter);

        host.RunFrames(4);

        // Four frames have completed the load. On an unfinished task, Result would block, with
        // nobody left to run frames.
        Assert.NotNull(load!.Result);
        Assert.Equal(
            [
                "starter:created@0", "starter:enabled@0", "starter:first@1",
                "popup:created@3", "popup.body:created@3", "popup.button:created@3",
                "popup:enabled@3", "popup.body:enabled@3", "popup.button:enabled@3",
                "popup:first@4", "popup.body:first@4", "popup.button:first@4",
            ],
            _journal);
    }

    [Fact]
    public void FirstFrameRunsBeforeTheFirstUpdate_InTheSameFrame_AndUpdatesFollowEveryFrame()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        node.AddComponent(new RecordingComponent("c", _journal));

        host.World.AddRoot(node);
        host.RunFrames(2);

        Assert.Equal(["c:created@0", "c:enabled@0", "c:first@1", "c:update@1", "c:update@2"], _journal);
    }

    [Fact]
    public void InactiveNode_IsCreatedButNotEnabled_UntilActivated_ThenStartsNextFrame()
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        var child = parent.AddChild(Leaf("child"));
        parent.SetActive(false);
        host.World.AddRoot(parent);
        host.RunFrames(2);
        // The parent has no recording component, and its inactivity alone keeps the active child
        // from being enabled.
        Assert.Equal(["child:created@0"], _journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.RunFrame();
        parent.SetActive(false);

        // Activation takes effect at once, after frame 2, while the first-frame hook waits for
        // frame 3. Deactivation is again immediate, hence disabled@3.
        Assert.Equal(["child:created@0", "child:enabled@2", "child:first@3", "child:disabled@3"], _journal);
    }

    [Fact]
    public void Destroy_DisablesTheWholeSubtreeThenDestroysIt()
    {
        using var host = new HeadlessHost();
        var root = host.World.AddRoot(Popup("p"));
        host.RunFrame();
        // Drops the entries from going live, so only those caused by Destroy are compared.
        _journal.Clear();

        root.Destroy();

        // Two passes: the whole subtree is disabled before any part is destroyed. No frame runs
        // after Destroy, so both happen inside the call.
        Assert.Equal(
            ["p:disabled@1", "p.body:disabled@1", "p.button:disabled@1", "p:destroyed@1", "p.body:destroyed@1", "p.button:destroyed@1"],
            _journal);
    }

    [Fact]
    public void ToggledComponent_GetsBalancedEnableAndDisableCalls_AndStartsOnlyWhenEnabled()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var component = node.AddComponent(new RecordingComponent("c", _journal, recordUpdates: false));
        component.Enabled = false;
        host.World.AddRoot(node);
        host.RunFrame();

        component.Enabled = true;
        // Setting the same value again must add no second "enabled" entry.
        component.Enabled = true;
        host.RunFrame();
        component.Enabled = false;
        host.RunFrame();

        Assert.Equal(["c:created@0", "c:enabled@1", "c:first@2", "c:disabled@2"], _journal);
        // Disabling does not undo the start: the state stays Started although the component is
        // off.
        Assert.Equal(LifecycleState.Started, component.State);
    }
}
