using System.Numerics;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// A vertical list that builds rows only for the items in view and rebinds them as the list scrolls. Sits on the
/// node of a <see cref="ScrollView"/>, whose content it sizes to the items' total height (items may differ in
/// height: each is measured after binding). Rows are stretched across the content, top first.
/// </summary>
public sealed class RecyclingList : Component
{
    private readonly List<float> _heights = [];
    private readonly List<float> _tops = [];
    private readonly List<(int Index, RectTransform Item)> _active = [];
    private readonly Stack<RectTransform> _pool = new();
    private ScrollView? _scroll;
    private bool _dirty = true;
    private bool _layingOut;

    public IRecyclingListSource? Source { get; set; }

    public float DefaultItemHeight { get; set; } = 100f;

    public float Spacing { get; set; }

    /// <summary>True from the list's first frame on: rows can be asked for.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Rows ever built (stays small however long the list is).</summary>
    public int CreatedItemCount { get; private set; }

    public int VisibleItemCount => _active.Count;

    /// <summary>The row currently showing <paramref name="index"/>, or null when it is out of view.</summary>
    public RectTransform? GetVisibleItem(int index)
    {
        foreach (var (i, item) in _active)
        {
            if (i == index) return item;
        }
        return null;
    }

    /// <summary>The items changed: every row is rebound and measured again.</summary>
    public void Refresh()
    {
        foreach (var (_, item) in _active) Recycle(item);
        _active.Clear();
        _heights.Clear();
        _dirty = true;
        Layout();
    }

    /// <summary>Scrolls so that item <paramref name="index"/> is at the top (as far as the list's end allows).</summary>
    public void ScrollTo(int index)
    {
        if (_scroll?.Content is not { } content) return;
        EnsureSizes();
        if (_tops.Count == 0) return;
        var i = Math.Clamp(index, 0, _tops.Count - 1);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, _tops[i]);
        _scroll.Clamp();
        Layout();
    }

    protected override void OnFirstFrame()
    {
        _scroll = Node.GetComponent<ScrollView>();
        if (_scroll is not null) _scroll.ValueChanged += OnScrolled;
        IsInitialized = true;
        Layout();
    }

    protected override void OnUpdate(FrameTime time) => Layout();

    protected override void OnDestroyed()
    {
        if (_scroll is not null) _scroll.ValueChanged -= OnScrolled;
    }

    private void OnScrolled(Vector2 _) => Layout();

    private void Layout()
    {
        // Sizing the content can clamp the scroll, whose change event calls back here: one layout at a time.
        if (_layingOut || !IsInitialized || Source is null || _scroll?.Content is not { } content) return;
        _layingOut = true;
        try
        {
            LayoutRows(content);
        }
        finally
        {
            _layingOut = false;
        }
    }

    private void LayoutRows(RectTransform content)
    {
        if (Source is null || _scroll is null) return;
        var view = _scroll.Viewport ?? (RectTransform)Node;
        EnsureSizes();
        var offset = content.AnchoredPosition.Y;
        var first = FirstAt(offset);
        var last = FirstAt(offset + view.Rect.Height);
        for (var pass = 0; pass < 2; pass++)
        {
            RecycleOutside(first, last);
            var remeasured = false;
            for (var i = first; i <= last && i < _heights.Count; i++)
            {
                if (GetVisibleItem(i) is not null) continue;
                var item = _pool.Count > 0 ? _pool.Pop() : Create(content);
                item.SetActive(true);
                Source.BindItem(item, i);
                var height = Source.MeasureItem(item, i);
                if (height > 0 && height != _heights[i])
                {
                    _heights[i] = height;
                    remeasured = true;
                }
                _active.Add((i, item));
            }
            if (remeasured) RecomputeTops(content);
            foreach (var (i, item) in _active) Place(item, i);
            if (!remeasured) break;
            // Measured heights moved the rows: the range in view may have changed, so lay out once more.
            first = FirstAt(offset);
            last = FirstAt(offset + view.Rect.Height);
        }
    }

    private RectTransform Create(RectTransform content)
    {
        var item = Source!.CreateItem(content);
        if (!ReferenceEquals(item.Parent, content)) item.SetParent(content, keepWorldPlacement: false);
        CreatedItemCount++;
        return item;
    }

    private void RecycleOutside(int first, int last)
    {
        for (var k = _active.Count - 1; k >= 0; k--)
        {
            var (i, item) = _active[k];
            if (i >= first && i <= last && i < _heights.Count) continue;
            Recycle(item);
            _active.RemoveAt(k);
        }
    }

    private void Recycle(RectTransform item)
    {
        if (item.IsDestroyed) return;
        item.SetActive(false);
        _pool.Push(item);
    }

    private void Place(RectTransform item, int index)
    {
        item.AnchorMin = new Vector2(0f, 1f);
        item.AnchorMax = new Vector2(1f, 1f);
        item.Pivot = new Vector2(0.5f, 1f);
        item.SizeDelta = new Vector2(0f, _heights[index]);
        item.AnchoredPosition = new Vector2(0f, -_tops[index]);
    }

    private void EnsureSizes()
    {
        var count = Math.Max(0, Source?.Count ?? 0);
        if (!_dirty && _heights.Count == count) return;
        while (_heights.Count < count) _heights.Add(DefaultItemHeight);
        if (_heights.Count > count) _heights.RemoveRange(count, _heights.Count - count);
        _dirty = false;
        if (_scroll?.Content is { } content) RecomputeTops(content);
    }

    private void RecomputeTops(RectTransform content)
    {
        _tops.Clear();
        var y = 0f;
        for (var i = 0; i < _heights.Count; i++)
        {
            _tops.Add(y);
            y += _heights[i] + (i + 1 < _heights.Count ? Spacing : 0f);
        }
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, y);
        _scroll?.Clamp();
    }

    /// <summary>The item whose span holds content offset <paramref name="y"/> (the last one past the end).</summary>
    private int FirstAt(float y)
    {
        int lo = 0, hi = _tops.Count - 1;
        if (hi < 0) return 0;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_tops[mid] <= y) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
