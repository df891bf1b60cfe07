using System.Runtime.CompilerServices;
using Orvane.Platform.Devices;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Runs the enabled layout components of one world before each draw: size fitters deepest first (content is
/// measured before what holds it), then groups shallowest first (a group sizes a child before the child places its
/// own children). Writes that change nothing leave placements cached, so a still screen costs a pass over its groups.
/// </summary>
public sealed class UiLayout(World world, ITextMeasurer measurer) : IFrameStep
{
    /// <summary>Inside the Draw phase, after the renderer's begin and before the interface is drawn.</summary>
    public const int DrawOrder = -500;

    private static readonly ConditionalWeakTable<World, Registry> s_registries = new();

    public void RunStep(FrameTime time) => Apply(world, measurer);

    /// <summary>Lays out <paramref name="world"/> now (for code that reads placements in the frame it built them).</summary>
    public static void Apply(World world, ITextMeasurer? measurer = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (s_registries.TryGetValue(world, out var registry)) registry.Apply(measurer ?? HeadlessTextMeasurer.Instance);
    }

    internal static void Register(Component component)
    {
        if (component.World is { } world) s_registries.GetOrCreateValue(world).Add(component);
    }

    internal static void Unregister(Component component)
    {
        if (component.World is { } world && s_registries.TryGetValue(world, out var registry)) registry.Remove(component);
    }

    private sealed class Registry
    {
        private readonly List<ContentSizeFitter> _fitters = [];
        private readonly List<LayoutGroup> _groups = [];
        private readonly List<int> _depths = [];

        public void Add(Component component)
        {
            if (component is ContentSizeFitter fitter && !_fitters.Contains(fitter)) _fitters.Add(fitter);
            else if (component is LayoutGroup group && !_groups.Contains(group)) _groups.Add(group);
        }

        public void Remove(Component component)
        {
            if (component is ContentSizeFitter fitter) _fitters.Remove(fitter);
            else if (component is LayoutGroup group) _groups.Remove(group);
        }

        public void Apply(ITextMeasurer measurer)
        {
            Prune(_fitters);
            Prune(_groups);
            SortByDepth(_fitters, deepestFirst: true);
            for (var i = 0; i < _fitters.Count; i++)
            {
                if (_fitters[i].IsActiveAndEnabled) _fitters[i].Fit(measurer);
            }
            SortByDepth(_groups, deepestFirst: false);
            for (var i = 0; i < _groups.Count; i++)
            {
                if (_groups[i].IsActiveAndEnabled) _groups[i].Arrange();
            }
        }

        // Insertion sort: stable, allocation-free, and linear on the usual already-sorted list.
        private void SortByDepth<T>(List<T> items, bool deepestFirst) where T : Component
        {
            _depths.Clear();
            for (var i = 0; i < items.Count; i++) _depths.Add(Depth(items[i].Node) * (deepestFirst ? -1 : 1));
            for (var i = 1; i < items.Count; i++)
            {
                var item = items[i];
                var depth = _depths[i];
                var j = i - 1;
                while (j >= 0 && _depths[j] > depth)
                {
                    items[j + 1] = items[j];
                    _depths[j + 1] = _depths[j];
                    j--;
                }
                items[j + 1] = item;
                _depths[j + 1] = depth;
            }
        }

        // A component destroyed with its world gone may never have been told to unregister.
        private static void Prune<T>(List<T> items) where T : Component
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].IsDestroyed) items.RemoveAt(i);
            }
        }

        private static int Depth(Node node)
        {
            var depth = 0;
            for (var n = node.Parent; n is not null; n = n.Parent) depth++;
            return depth;
        }
    }
}
