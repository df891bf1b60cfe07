using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Flattens the interface into draw order: shown canvases by ascending sorting order (ties in hierarchy order),
/// each canvas's graphics in hierarchy order, nested canvases in their own slot. Hits walk the same list
/// backwards, so drawing and hitting can never disagree about what is in front. The list is kept until the
/// trees' structure (or a canvas's order, a group's alpha) changes; only the clip rectangles, which follow their
/// masks' placement, are refreshed on every use. Lists are reused.
/// </summary>
internal sealed class UiTree
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiEntry> _entries = [];
    private readonly List<ClipSource> _clipSources = [];
    private readonly List<RectF> _clips = [];
    private readonly List<(CachedLayer Layer, RectTransform Node, int Clip)> _layers = [];
    private World? _builtFor;
    private long _builtAt;

    public IReadOnlyList<UiEntry> Entries => _entries;

    /// <summary>The clip of an entry in UI space, as of the last <see cref="Build"/>; null when unclipped.</summary>
    public RectF? ClipOf(in UiEntry entry) => entry.ClipSlot < 0 ? null : _clips[entry.ClipSlot];

    /// <summary>The layer of a layer slot and what it keeps, its node's rectangle within the node's clip (UI space).</summary>
    public (int Id, RectF Bounds) LayerOf(int slot)
    {
        var (layer, node, clip) = _layers[slot];
        var rect = node.WorldRect;
        return (layer.Id, clip < 0 ? rect : _clips[clip].Intersect(rect));
    }

    /// <summary>Brings the list up to date with <paramref name="world"/>: rebuilt when its structure changed, else clips refreshed.</summary>
    public void Build(World world)
    {
        var version = StructureVersion.Current;
        if (!ReferenceEquals(world, _builtFor) || version != _builtAt)
        {
            Rebuild(world);
            _builtFor = world;
            _builtAt = version;
        }
        RefreshClips();
    }

    private void Rebuild(World world)
    {
        _canvases.Clear();
        _entries.Clear();
        _clipSources.Clear();
        _layers.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
        SortStable();
        foreach (var canvas in _canvases) AddCanvas(canvas);
    }

    private void RefreshClips()
    {
        _clips.Clear();
        for (var i = 0; i < _clipSources.Count; i++)
        {
            var source = _clipSources[i];
            var rect = source.Mask.WorldRect;
            _clips.Add(source.Parent < 0 ? rect : _clips[source.Parent].Intersect(rect));
        }
    }

    private void CollectCanvases(Node node)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return;
        if (ComponentScan.Find<Canvas>(node) is { } canvas)
        {
            if (!canvas.Enabled) return;
            if (node is RectTransform) _canvases.Add(canvas);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) CollectCanvases(children[i]);
    }

    // Insertion sort: stable (hierarchy order kept among equal orders) and allocation-free; canvases are few.
    private void SortStable()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private void AddCanvas(Canvas canvas)
    {
        var node = (RectTransform)canvas.Node;
        var parent = node.Parent;
        var alpha = CanvasGroup.EffectiveAlpha(parent);
        var blocks = CanvasGroup.EffectiveBlocksRaycasts(parent);
        Walk(node, canvas, canvas.ReceivesRaycasts, alpha, blocks, AncestorClip(parent), -1);
    }

    /// <summary>The clip slot of the masks above a nested canvas, outermost first so each slot's parent precedes it.</summary>
    private int AncestorClip(Node? node)
    {
        if (node is null) return -1;
        var outer = AncestorClip(node.Parent);
        return node is RectTransform r && ComponentScan.Find<RectMask>(node) is { Enabled: true } ? AddClip(r, outer) : outer;
    }

    private int AddClip(RectTransform mask, int parent)
    {
        _clipSources.Add(new ClipSource(mask, parent));
        return _clipSources.Count - 1;
    }

    private void Walk(Node node, Canvas canvas, bool raycasts, float alpha, bool blocks, int clip, int layer)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return;
        if (!ReferenceEquals(node, canvas.Node) && ComponentScan.Find<Canvas>(node) is not null) return;
        if (ComponentScan.Find<CanvasGroup>(node) is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        var rect = node as RectTransform;
        if (rect is not null && ComponentScan.Find<RectMask>(node) is { Enabled: true }) clip = AddClip(rect, clip);
        if (rect is not null && layer < 0 && ComponentScan.Find<CachedLayer>(node) is { Enabled: true } cached)
        {
            _layers.Add((cached, rect, clip));
            layer = _layers.Count - 1;
        }
        if (rect is not null)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                    _entries.Add(new UiEntry(graphic, rect, canvas, alpha, clip, blocks, raycasts, layer));
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, raycasts, alpha, blocks, clip, layer);
    }

    private readonly record struct ClipSource(RectTransform Mask, int Parent);
}
