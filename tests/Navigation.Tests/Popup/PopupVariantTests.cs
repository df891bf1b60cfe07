/*
 * Drives popup definitions directly, with a headless host to run their loads and a recording
 * manager in place of the real one. The canvas variant shares one scene view among its occurrences
 * and only shows or hides it. The template variant builds and destroys a view for each token. Both
 * are used in the same order: Initialize, Load with a token, then Release with that token.
 */
using Navigation.Popup;
using Navigation.Surfaces;
using Navigation.Tests.Fakes;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Navigation.Tests.Popup;

/// <summary>The scene-canvas and template variants, and the depth of a view with nested canvases.</summary>
public class PopupVariantTests
{
    /// <summary>
    /// The nested orders 2 and 5 act as offsets from the view's depth, so 110 gives 112 and 115.
    /// The second call checks that the offsets do not build up: -10 gives -8 and -5, not values
    /// based on 112 and 115.
    /// </summary>
    [Fact]
    public void SetDepth_MovesNestedCanvasesAndParticlesByTheirOffsets()
    {
        using var host = new HeadlessHost();
        var root = new Node("Root");
        var view = root.AddComponent(new TestPopupExposer());
        var canvas = root.AddComponent<Canvas>();
        var sub = new Node("Sub").AddComponent<Canvas>();
        sub.SortingOrder = 2;
        var particles = new Particles { SortingOrder = 5 };
        view.Canvas = canvas;
        // The null entries check that empty slots in either list are skipped.
        view.SubCanvas = [null, sub];
        view.ParticleSystemRenderers = [particles, null];
        view.SetDepth(110);
        Assert.Equal((110, 112, 115), (canvas.SortingOrder, sub.SortingOrder, particles.SortingOrder));
        view.SetDepth(-10);
        Assert.Equal((-10, -8, -5), (canvas.SortingOrder, sub.SortingOrder, particles.SortingOrder));
    }

    /// <summary>
    /// Two tokens are loaded on the same canvas, and each load calls the view's Loaded. Releasing
    /// the first must leave the canvas visible, because the second occurrence still uses it; only
    /// the last release turns off drawing and input.
    /// </summary>
    [Fact]
    public void CanvasPopup_StartsHiddenAndHidesWhenItsLastOccurrenceEnds()
    {
        using var host = new HeadlessHost();
        var node = new Node("Popup");
        var canvas = node.AddComponent<Canvas>();
        var raycaster = node.AddComponent<GraphicRaycaster>();
        var view = node.AddComponent(new TestPopupExposer());
        var definition = node.AddComponent(new CanvasDefinition
        {
            PopupId = Pop.A, Canvas = canvas, Raycaster = raycaster, PopupExposer = view,
        });
        host.World.AddRoot(node);
        definition.Initialize(new RecordingPopupManager());
        Assert.False(canvas.Enabled || raycaster.Enabled);

        var first = PopupToken.Generate();
        var second = PopupToken.Generate();
        host.RunUntilCompleted(definition.Load(first, CancellationToken.None), 5);
        host.RunUntilCompleted(definition.Load(second, CancellationToken.None), 5);
        Assert.True(canvas.Enabled && raycaster.Enabled);
        Assert.Equal(["Loaded(A)", "Loaded(A)"], view.Calls);
        definition.Release(first);
        Assert.True(canvas.Enabled);
        definition.Release(second);
        Assert.False(canvas.Enabled || raycaster.Enabled);
    }

    [Fact]
    public void TemplatePopup_BuildsAViewPerOccurrenceAndDestroysIt()
    {
        using var host = new HeadlessHost();
        var layer = new Node("Layer");
        host.World.AddRoot(layer);
        var built = 0;
        var definition = layer.AddComponent(new TemplateDefinition
        {
            PopupId = Pop.B,
            Parent = layer,
            Template = () =>
            {
                built++;
                var node = new Node("View");
                node.AddComponent(new TestPopupExposer());
                return node;
            },
        });
        var manager = new RecordingPopupManager();
        definition.Initialize(manager);
        var token = PopupToken.Generate();
        host.RunUntilCompleted(definition.Load(token, CancellationToken.None), 5);
        // The instance is looked up by token and sits under the configured parent. Release then
        // destroys it, and the manager is told to remove that token exactly once.
        var instance = definition.LoadedAsset(token)!;
        Assert.Same(layer, instance.Parent);
        definition.Release(token);
        Assert.True(instance.IsDestroyed);
        Assert.Equal([token], manager.Removed);
        Assert.Equal(1, built);
    }

    /// <summary>
    /// A template that returns null leaves nothing to clean up, so no removal is recorded. A node
    /// without the view component has already been created, so it must be taken out of the layer
    /// again, and the manager gets a removal for its token.
    /// </summary>
    [Theory]
    [InlineData(false, "Instantiation Instantiation failed for B")]
    [InlineData(true, "PopupExposer 'Navigation.Tests.Fakes.TestPopupExposer' is missing when loaded B")]
    public void TemplatePopup_WithoutInstanceOrView_Fails(bool makesNode, string message)
    {
        using var host = new HeadlessHost();
        var layer = new Node("Layer");
        host.World.AddRoot(layer);
        var definition = layer.AddComponent(new TemplateDefinition
        {
            PopupId = Pop.B, Parent = layer, Template = () => makesNode ? new Node("Bare") : null,
        });
        var manager = new RecordingPopupManager();
        definition.Initialize(manager);
        var token = PopupToken.Generate();
        var error = Assert.Throws<InvalidOperationException>(() =>
            host.RunUntilCompleted(definition.Load(token, CancellationToken.None), 5));
        Assert.Equal(message, error.Message);
        Assert.False(definition.IsAlive(token));
        Assert.Empty(layer.Children);
        Assert.Equal(makesNode ? [token] : [], manager.Removed);
    }

    /// <summary>
    /// Holds only a sorting order, which is all SetDepth needs from a particle renderer.
    /// </summary>
    private sealed class Particles : ISortedSurface
    {
        public int SortingOrder { get; set; }
    }

    /// <summary>
    /// Fixes the type arguments and adds no behaviour, so the tests exercise the base class alone.
    /// </summary>
    private sealed class CanvasDefinition : CanvasPopupDefinition<TestPopupDefinition, Pop, TestPopupExposer>
    {
    }

    private sealed class TemplateDefinition : TemplatePopupDefinition<TestPopupDefinition, Pop, TestPopupExposer>
    {
    }
}
