/*
 * Runs view definitions through their opening and closing steps and checks visibility, input, and
 * who holds the loaded instance. A view is opened with PrepareOpen then Open, and closed with
 * PrepareClose then Close. Scene canvases are shown and hidden, while addressable and template
 * views are created in PrepareOpen. The host advances frames until each step's task has finished,
 * and its count of live instances reveals leaks.
 */
using Navigation.Tests.Fakes;
using Navigation.View;
using Orvane.Platform.Assets;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Navigation.Tests.View;

/// <summary>
/// xUnit creates a new instance of the class for each test, so the host, the layer and the list of
/// built views are not shared between tests.
/// </summary>
public class ViewDefinitionTests : IDisposable
{
    private const string Address = "view/b";
    private readonly HeadlessHost _host = new();
    private readonly Node _layer = new("Views");
    /// <summary>
    /// Holds the exposer of each view built by the shared factories, in order of creation, so tests
    /// can count loads and look at the newest one.
    /// </summary>
    private readonly List<TestViewExposer> _built = [];

    public ViewDefinitionTests()
    {
        _host.World.AddRoot(_layer);
        _host.Assets.Register(Address, () =>
        {
            var node = new Node("ScreenB");
            _built.Add(node.AddComponent(new TestViewExposer()));
            return node;
        });
        // This node has no exposer, which makes the load succeed but the check after it fail.
        _host.Assets.Register("view/bare", () => new Node("Bare"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CanvasView_IsHiddenAtCreationAndTakesInputOnlyWhileFullyOpen()
    {
        var node = new Node("ScreenA");
        var canvas = node.AddComponent<Canvas>();
        var raycaster = node.AddComponent<GraphicRaycaster>();
        var exposer = node.AddComponent(new TestViewExposer { Canvas = canvas, Raycaster = raycaster });
        var definition = node.AddComponent(new CanvasViewDefinition<Screen, TestViewExposer>
        {
            ViewId = Screen.A, Canvas = canvas, Raycaster = raycaster, ViewExposer = exposer,
        });
        // Entering the world is enough to hide the view; the test makes no other call before
        // checking.
        _host.World.AddRoot(node);
        Assert.False(canvas.Enabled || raycaster.Enabled);

        Run(definition.PrepareOpen(Screen.None, default));
        Run(definition.Open(Screen.None, default));
        Assert.True(canvas.Enabled && raycaster.Enabled);
        Run(definition.PrepareClose(Screen.B, default));
        Run(definition.Close(Screen.B, default));
        Assert.False(canvas.Enabled || raycaster.Enabled);
        // Each entry records the state at the moment of the callback. Input is still off during
        // Open and comes on only after it; it is off again before Close runs, while the canvas
        // stays visible until Close is done.
        Assert.Equal([
            "PrepareOpen(None) canvas=False input=False",
            "Open(None) canvas=True input=False",
            "PrepareClose(B) canvas=True input=True",
            "Close(B) canvas=True input=False",
        ], exposer.Calls);
        Assert.Equal(Screen.A, definition.Id);
        Assert.Equal("A", definition.EditorName);
    }

    /// <summary>
    /// The view is opened twice and closed once in between. A kept view is loaded once and not
    /// destroyed; otherwise the close destroys the first instance and the second opening loads
    /// another.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 2, 1)]
    public void AddressableView_LoadsOnceWhenKeptElseOnEveryOpening(bool keep, int loads, int releases)
    {
        var definition = Addressable(Address, keep);
        for (var round = 0; round < 2; round++)
        {
            Run(definition.PrepareOpen(Screen.A, default));
            Run(definition.Open(Screen.A, default));
            if (round == 1) break;
            Run(definition.PrepareClose(Screen.A, default));
            Run(definition.Close(Screen.A, default));
        }
        Assert.Equal(loads, _built.Count);
        Assert.Equal(releases, _built.Count(e => e.IsDestroyed));
        Assert.Same(_built[^1].Node, definition.LoadedAsset);
        // A kept view also holds the calls from the first round, so only the last two are
        // compared.
        Assert.Equal(["PrepareOpen(A)", "Open(A)"], _built[^1].Calls.TakeLast(2));
    }

    [Fact]
    public void AddressableView_WithoutExposer_ReleasesAndFails()
    {
        var definition = Addressable("view/bare");
        var error = Assert.Throws<InvalidOperationException>(() => Run(definition.PrepareOpen(Screen.A, default)));
        Assert.Equal($"ViewExposer '{typeof(TestViewExposer).FullName}' is missing when loaded B", error.Message);
        // The instance did exist before the missing exposer was noticed, so the failing path has
        // to release it. Open then has no view to work on, since it depends on a successful
        // PrepareOpen.
        Assert.Equal(0, _host.Assets.LiveInstanceCount);
        Assert.Null(definition.LoadedAsset);
        Assert.Throws<NullReferenceException>(() => Run(definition.Open(Screen.A, default)));
    }

    [Fact]
    public void AddressableView_YieldingNoInstance_Fails()
    {
        var definition = Addressable(Address);
        _host.Assets.InjectFailure(Address, AssetFailure.NoInstance);
        var error = Assert.Throws<InvalidOperationException>(() => Run(definition.PrepareOpen(Screen.A, default)));
        Assert.Equal("Addressable Instantiation failed for B with address: 'view/b'", error.Message);
    }

    [Fact]
    public void AddressableView_CancelledWhileLoading_KeepsNothing()
    {
        using var cancel = new CancellationTokenSource();
        _host.Assets.Register("view/late", () =>
        {
            // Cancelling inside the factory means that the instance is still delivered, but after
            // the token was cancelled. The definition must release it and not keep it as its
            // loaded asset.
            cancel.Cancel();
            var node = new Node("Late");
            node.AddComponent(new TestViewExposer());
            return node;
        });
        var definition = Addressable("view/late");
        Assert.ThrowsAny<OperationCanceledException>(() => Run(definition.PrepareOpen(Screen.A, cancel.Token)));
        Assert.Null(definition.LoadedAsset);
        Assert.Equal(0, _host.Assets.LiveInstanceCount);
    }

    [Fact]
    public void TemplateView_BuildsOnEveryWarmupAndDestroysOnClose()
    {
        var definition = _layer.AddComponent(new TemplateViewDefinition<Screen, TestViewExposer>
        {
            ViewId = Screen.C,
            Parent = _layer,
            Template = () =>
            {
                var node = new Node("ScreenC");
                _built.Add(node.AddComponent(new TestViewExposer()));
                return node;
            },
        });
        Run(definition.PrepareOpen(Screen.A, default));
        var first = definition.LoadedAsset!;
        // Close is called without Open or PrepareClose, which shows that destroying the instance
        // depends on Close alone.
        Run(definition.Close(Screen.A, default));
        Assert.True(first.IsDestroyed);
        Run(definition.PrepareOpen(Screen.A, default));
        Assert.NotSame(first, definition.LoadedAsset);
        Assert.Equal(2, _built.Count);
    }

    /// <summary>
    /// A failed load must leave the manager on the home screen and ready for another try. The
    /// history holds A and B once each, so the failed attempt added no entry.
    /// </summary>
    [Fact]
    public void ViewManager_OverDefinitions_RecoversFromAFailedLoad()
    {
        var home = Addressable(Address);
        // Both definitions use the same address, so the ids have to differ for the history to tell
        // them apart.
        home.ViewId = Screen.A;
        var other = Addressable(Address);
        var manager = new ViewManager<ViewDefinition<Screen>, Screen>(new TransitionsRules<Screen>());
        Assert.Equal(TransitionResult.Valid, _host.RunUntilCompleted(manager.TransitTo(home), 10));

        _host.Assets.InjectFailure(Address, AssetFailure.Throw);
        Assert.Throws<AssetLoadException>(() => _host.RunUntilCompleted(manager.TransitTo(other), 10));
        Assert.Same(home, manager.ViewState.Current);

        _host.Assets.ClearFailure(Address);
        Assert.Equal(TransitionResult.Valid, _host.RunUntilCompleted(manager.TransitTo(other), 10));
        Assert.Equal([Screen.A, Screen.B], manager.History.Select(v => v.Id));
        Assert.Equal(1, _host.Assets.LiveInstanceCount); // the closed home screen was released
    }

    /// <summary>
    /// The view id defaults to B, which is why the expected error messages name B.
    /// </summary>
    private AddressableViewDefinition<Screen, TestViewExposer> Addressable(string address, bool keep = false) =>
        _layer.AddComponent(new AddressableViewDefinition<Screen, TestViewExposer>
        {
            ViewId = Screen.B, Address = address, Parent = _layer, Assets = _host.Assets, KeepViewOnClose = keep,
        });

    /// <summary>
    /// Gives a step at most ten frames to finish. The exception of a failed task comes out
    /// unwrapped, so tests can assert its exact type.
    /// </summary>
    private void Run(Task task) => _host.RunUntilCompleted(task, 10);
}
