/*
 * Checks how the host's asset registry turns an address into a live node tree and takes it back.
 * InstantiateAsync needs frames: the builder runs in the first one, and the tree is attached and
 * enabled in the second, so tests step the host between asserts or use RunUntilCompleted. The
 * registry tracks the instances it handed out until they are released or destroyed. Injected
 * failures per address make a load throw, return null or hang, or make a release throw, without
 * changing the builder.
 */
using Orvane.Platform.Assets;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Assets;

public class AssetRegistryTests
{
    private sealed class PopupView : Component;

    /// <summary>
    /// Records the flag passed when it gets a parent, which shows how the registry attaches an
    /// instance.
    /// </summary>
    private sealed class PlacedNode(string name) : Node(name)
    {
        /// <summary>
        /// Stays null until the parent changes, so a test can tell "never attached" from "attached
        /// with false".
        /// </summary>
        public bool? KeptWorldPlacement { get; private set; }

        protected override void OnParentChanged(Node? oldParent, bool keepWorldPlacement) => KeptWorldPlacement = keepWorldPlacement;
    }

    /// <summary>
    /// Returns a fresh detached tree on each call, with a component on the root so that tests can
    /// follow its lifecycle state.
    /// </summary>
    private static Node BuildPopup()
    {
        var root = new PlacedNode("ErrorNoAd");
        root.AddComponent<PopupView>();
        root.AddChild(new Node("Body"));
        return root;
    }

    [Fact]
    public void InstantiateAsync_BuildsAtTheNextUpdate_GoesLiveAtTheOneAfter_UnderTheParent_KeepingLocalPlacement()
    {
        using var host = new HeadlessHost();
        var builds = 0;
        host.Assets.Register("ErrorNoAd", () => { builds++; return BuildPopup(); });
        var parent = host.World.AddRoot(new Node("PopupLayer"));

        // The call itself builds nothing. After one frame the tree exists but is not yet under the
        // parent; only the second frame attaches it and completes the task.
        var load = host.Assets.InstantiateAsync("ErrorNoAd", parent);
        Assert.False(load.IsCompleted);
        host.RunFrame();
        Assert.Equal(1, builds);
        Assert.False(load.IsCompleted);
        Assert.Empty(parent.Children);
        host.RunFrame();

        var instance = Assert.IsType<PlacedNode>(load.Result);
        Assert.Same(parent, instance.Parent);
        // False means the local placement was kept. A null would fail here too, so this also
        // proves that the parent change was seen.
        Assert.False(instance.KeptWorldPlacement);
        Assert.Equal(LifecycleState.Enabled, instance.GetComponent<PopupView>()!.State);
        Assert.Equal(1, host.Assets.LiveInstanceCount);
    }

    [Fact]
    public void InstantiateAsync_WithoutParent_AddsARootToTheActiveScene_AndEachCallBuildsANewTree()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("ErrorNoAd", BuildPopup);

        var first = host.RunUntilCompleted(host.Assets.InstantiateAsync("ErrorNoAd"));
        var second = host.RunUntilCompleted(host.Assets.InstantiateAsync("ErrorNoAd"));

        Assert.NotSame(first, second);
        // Without a parent each instance becomes a root of its own.
        Assert.Equal(2, host.World.Roots.Count);
        Assert.Same(host.World.ActiveScene, first!.Scene);
    }

    [Fact]
    public void ReleaseInstance_DestroysIt_AndRefusesNodesItDidNotHandOut()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("ErrorNoAd", BuildPopup);
        var instance = host.RunUntilCompleted(host.Assets.InstantiateAsync("ErrorNoAd"))!;

        host.Assets.ReleaseInstance(instance);

        Assert.True(instance.IsDestroyed);
        Assert.Equal(0, host.Assets.LiveInstanceCount);
        // The first release made the registry forget the instance, so a second one is refused like
        // any node it never handed out.
        Assert.Throws<InvalidOperationException>(() => host.Assets.ReleaseInstance(instance));
        Assert.Throws<InvalidOperationException>(() => host.Assets.ReleaseInstance(host.World.AddRoot(new Node("scene object"))));
    }

    [Fact]
    public void InstanceDestroyedWithItsScene_IsForgotten()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("ErrorNoAd", BuildPopup);
        // The next scene is empty, so a count of 0 can only mean that the old instance was dropped
        // with its scene and without a ReleaseInstance call.
        host.Assets.RegisterScene("Next", () => []);
        host.RunUntilCompleted(host.Assets.InstantiateAsync("ErrorNoAd"));

        host.RunUntilCompleted(host.Scenes.LoadAsync("Next"));

        Assert.Equal(0, host.Assets.LiveInstanceCount);
    }

    [Fact]
    public void UnknownAddress_FailsWithAnErrorNamingTheAddress()
    {
        using var host = new HeadlessHost();

        var load = host.Assets.InstantiateAsync("Missing");

        // No frame is run: an unknown address fails within the call. Task.Exception wraps the
        // error, hence InnerException.
        Assert.Equal("Missing", Assert.IsType<AssetLoadException>(load.Exception!.InnerException).Address);
    }

    [Fact]
    public void InjectedThrow_FaultsTheLoadAFrameLater()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("ErrorNoAd", BuildPopup);
        host.Assets.InjectFailure("ErrorNoAd", AssetFailure.Throw);

        var load = host.Assets.InstantiateAsync("ErrorNoAd");
        Assert.False(load.IsCompleted);
        // Unlike an unknown address, the injected error appears only once a frame has run, so
        // callers meet it while awaiting.
        host.RunFrame();

        Assert.IsType<AssetLoadException>(load.Exception!.InnerException);
        Assert.Empty(host.World.Roots);
    }

    [Fact]
    public void InjectedNoInstance_CompletesWithNull_AndBuilderThatReturnsNullDoesTheSame()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("ErrorNoAd", BuildPopup);
        host.Assets.Register("Empty", () => null);
        host.Assets.InjectFailure("ErrorNoAd", AssetFailure.NoInstance);

        // Null is a normal result here, not an exception, and callers have to check for it.
        Assert.Null(host.RunUntilCompleted(host.Assets.InstantiateAsync("ErrorNoAd")));
        Assert.Null(host.RunUntilCompleted(host.Assets.InstantiateAsync("Empty")));

        // The failure stays in force for its address until cleared; after that the same
        // registration works again.
        host.Assets.ClearFailure("ErrorNoAd");
        Assert.NotNull(host.RunUntilCompleted(host.Assets.InstantiateAsync("ErrorNoAd")));
    }

    [Fact]
    public void InjectedHang_NeverCompletes_UntilItsTokenIsCancelled()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("ErrorNoAd", BuildPopup);
        host.Assets.InjectFailure("ErrorNoAd", AssetFailure.Hang);
        using var source = new CancellationTokenSource();

        var load = host.Assets.InstantiateAsync("ErrorNoAd", null, source.Token);
        host.RunFrames(100);
        Assert.False(load.IsCompleted);

        // Cancelling takes effect on the next frame, and the hung load then ends as cancelled
        // instead of faulted.
        source.Cancel();
        host.RunFrame();

        Assert.True(load.IsCanceled);
        Assert.Empty(host.World.Roots);
    }

    [Fact]
    public void CancelledBetweenBuildingAndGoingLive_DestroysTheBuiltTree_WhichNeverRuns()
    {
        using var host = new HeadlessHost();
        Node? built = null;
        // The assignment inside the builder lets the test hold the tree before the registry hands
        // it out.
        host.Assets.Register("ErrorNoAd", () => built = BuildPopup());
        using var source = new CancellationTokenSource();

        var load = host.Assets.InstantiateAsync("ErrorNoAd", null, source.Token);
        host.RunFrame();
        var view = built!.GetComponent<PopupView>()!;
        // This falls between the two frames: the tree is built but not attached. The next frame
        // must destroy it instead of enabling it, and it must not count as live.
        source.Cancel();
        host.RunFrame();

        Assert.True(load.IsCanceled);
        Assert.True(built.IsDestroyed);
        Assert.NotEqual(LifecycleState.Enabled, view.State);
        Assert.Empty(host.World.Roots);
        Assert.Equal(0, host.Assets.LiveInstanceCount);
    }

    [Fact]
    public void InjectedReleaseFailure_StillDestroysTheInstance_ThenThrowsForTheCallerToLog()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("ErrorNoAd", BuildPopup);
        var instance = host.RunUntilCompleted(host.Assets.InstantiateAsync("ErrorNoAd"))!;
        // Injected after the load, so just the release is affected.
        host.Assets.InjectFailure("ErrorNoAd", AssetFailure.ReleaseThrows);

        Assert.Throws<AssetLoadException>(() => host.Assets.ReleaseInstance(instance));
        // Destruction comes before the throw, so a caller that only logs the error leaves no node
        // behind.
        Assert.True(instance.IsDestroyed);
    }

    [Fact]
    public void ParentDestroyedWhileLoading_FailsAndLeavesNothingBehind()
    {
        using var host = new HeadlessHost();
        var built = new List<Node>();
        host.Assets.Register("ErrorNoAd", () =>
        {
            var node = BuildPopup();
            built.Add(node);
            return node;
        });
        var parent = host.World.AddRoot(new Node("PopupLayer"));

        var load = host.Assets.InstantiateAsync("ErrorNoAd", parent);
        // The parent goes away before the first frame, while the load is still pending.
        parent.Destroy();
        host.RunUntil(() => load.IsCompleted);

        Assert.IsType<InvalidOperationException>(load.Exception!.InnerException);
        // Assert.All also passes on an empty list, so the test holds whether or not the builder
        // ran; it demands only that a built tree is destroyed.
        Assert.All(built, n => Assert.True(n.IsDestroyed));
    }

    [Fact]
    public void Register_RefusesASecondAssetAtTheSameAddress()
    {
        using var host = new HeadlessHost();
        host.Assets.Register("SfxList", BuildPopup);

        // Node trees and configs share one set of addresses, so a different kind of asset is
        // refused as well.
        Assert.Throws<ArgumentException>(() => host.Assets.RegisterConfig<object>("SfxList"));
    }
}
