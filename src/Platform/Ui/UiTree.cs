using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Flattens the interface into draw order: shown canvases by ascending sorting order (ties in hierarchy order),
/// each canvas's graphics in hierarchy order, nested canvases in their own slot. Hits walk the same list
/// backwards, so drawing and hitting can never disagree about what is in front. Lists are reused.
/// </summary>
internal sealed class UiTree
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiEntry> _entries = [];

    public IReadOnlyList<UiEntry> Entries => _entries;

    public void Build(World world)
    {
        _canvases.Clear();
        _entries.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
        SortStable();
        foreach (var canvas in _canvases) AddCanvas(canvas);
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
        RectF? clip = null;
        for (var n = parent; n is not null; n = n.Parent)
        {
            if (n is RectTransform r && ComponentScan.Find<RectMask>(n) is { Enabled: true }) clip = Intersect(clip, r.WorldRect);
        }
        Walk(node, canvas, canvas.ReceivesRaycasts, alpha, blocks, clip);
    }

    private void Walk(Node node, Canvas canvas, bool raycasts, float alpha, bool blocks, RectF? clip)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return;
        if (!ReferenceEquals(node, canvas.Node) && ComponentScan.Find<Canvas>(node) is not null) return;
        if (ComponentScan.Find<CanvasGroup>(node) is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        var rect = node as RectTransform;
        if (rect is not null && ComponentScan.Find<RectMask>(node) is { Enabled: true }) clip = Intersect(clip, rect.WorldRect);
        if (rect is not null)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                    _entries.Add(new UiEntry(graphic, rect, canvas, alpha, clip, blocks, raycasts));
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, raycasts, alpha, blocks, clip);
    }

    private static RectF Intersect(RectF? clip, RectF rect) => clip is { } c ? c.Intersect(rect) : rect;
}
