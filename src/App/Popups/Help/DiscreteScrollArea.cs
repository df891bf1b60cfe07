using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Help;

/// <summary>
/// Pages side by side in a strip, moved one page at a time with an eased animation. Page steps queue; a step
/// against the last queued one cancels it, and a lone reversal interrupts the running move, which then takes only
/// the time for the way already travelled. Page buttons jump (as queued steps) and bound the scrolling. A drag of
/// the pages (horizontal strips) carries the strip under the finger and, let go past <see cref="dragTurnShare"/> of
/// a page, turns it; a shorter one settles back.
/// </summary>
public sealed class DiscreteScrollArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Share of a page's width a drag must cover to turn the page, whatever its speed.</summary>
    public float dragTurnShare = 0.2f;

    public SwipeDirection direction;
    public Ease ease = Ease.OutCubic;
    public float durationForOneSwipe = 0.25f;
    public int panelsCount = 1;
    public Button[] buttons = [];
    public RectTransform? itemsRootRectTransform;
    public RectTransform? itemsRectTransform;
    public bool scrollEnabled;
    public float safeWidth;
    public float safeHeight;
    public int currentItem;
    public int nextItem;
    public readonly List<int> swipes = [];
    public bool swiping;
    public int currentSwipe;

    private readonly List<Action> _handlers = [];
    private Tween? _move;
    private bool _dragging;

    /// <summary>When the last drag of the pages ended: the swipe of the same release is that drag, not a second step.</summary>
    public double LastDragEnd { get; private set; } = double.NaN;

    public bool Dragging => _dragging;

    /// <summary>The frame's time, which the drag's end and the swipe of the same release share.</summary>
    public static double Now => FrameLoop.Current?.Time.Time ?? 0;

    public void Initialize(int initIndex)
    {
        var strip = Strip;
        var window = itemsRootRectTransform?.Rect ?? strip.Rect;
        var count = strip.Children.Count;
        if (direction == SwipeDirection.Horizontal) strip.SizeDelta = new Vector2(window.Width * count, 0);
        else strip.SizeDelta = new Vector2(0, window.Height * count);
        var i = 0;
        foreach (var child in strip.Children)
        {
            if (child is not RectTransform page) continue;
            page.SizeDelta = direction == SwipeDirection.Horizontal ? new Vector2(window.Width, 0) : new Vector2(0, window.Height);
            page.AnchoredPosition = direction == SwipeDirection.Horizontal ? new Vector2(window.Width * i, 0) : new Vector2(0, window.Height * i);
            i++;
        }
        var size = strip.Rect.Size;
        safeWidth = size.X / panelsCount;
        safeHeight = size.Y / panelsCount;
        _move?.Kill();
        swiping = false;
        scrollEnabled = false;
        swipes.Clear();
        currentItem = nextItem = initIndex;
        UpdateButtons();
        strip.AnchoredPosition = Target(currentItem);
    }

    public void EnableScroll(bool isEnable)
    {
        if (scrollEnabled == isEnable) return;
        scrollEnabled = isEnable;
        if (isEnable)
        {
            for (var i = 0; i < buttons.Length; i++)
            {
                var index = i;
                Action handler = () =>
                {
                    if (scrollEnabled) ScrollItem(index, true);
                };
                buttons[i].Clicked += handler;
                _handlers.Add(handler);
            }
            return;
        }
        for (var i = 0; i < buttons.Length && i < _handlers.Count; i++) buttons[i].Clicked -= _handlers[i];
        _handlers.Clear();
    }

    public void OnButtonClick(int index) => ScrollItem(index, true);

    public void ScrollItem(int value, bool direct)
    {
        if (direct)
        {
            var diff = value - currentItem;
            var step = value > currentItem ? 1 : -1;
            for (var i = 0; i < Math.Abs(diff); i++) ScrollItem(step, false);
            return;
        }
        if (swipes.Count > 0 && swipes[^1] == -value)
        {
            swipes.RemoveAt(swipes.Count - 1);
            nextItem += value;
            return;
        }
        if (buttons.Length > 0 && (nextItem + value < 0 || nextItem + value > buttons.Length - 1)) return;
        swipes.Add(value);
        nextItem += value;
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (!scrollEnabled || swipes.Count == 0) return;
        if (swiping && !(swipes.Count == 1 && swipes[0] + currentSwipe == 0)) return;
        swiping = true;
        var step = swipes[0];
        swipes.RemoveAt(0);
        currentSwipe = step;
        currentItem += step;
        var strip = Strip;
        var target = Target(currentItem);
        var horizontal = direction == SwipeDirection.Horizontal;
        var distance = horizontal ? strip.AnchoredPosition.X - target.X : strip.AnchoredPosition.Y - target.Y;
        var unit = horizontal ? safeWidth : safeHeight;
        UpdateButtons();
        _move?.Kill();
        var duration = unit > 0 ? durationForOneSwipe * Math.Abs(distance) / unit : 0;
        _move = strip.AnchorTo(target, duration).SetEase(ease).SetTarget(strip).OnComplete(() => swiping = false);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!scrollEnabled || direction != SwipeDirection.Horizontal || swipes.Count > 0) return;
        _move?.Kill();
        swiping = false;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        var strip = Strip;
        var origin = Target(currentItem);
        // A quarter page of give past the first and the last page.
        var first = Target(0).X + safeWidth / 4;
        var last = Target(panelsCount - 1).X - safeWidth / 4;
        strip.AnchoredPosition = new Vector2(Math.Clamp(origin.X + LocalDragX(eventData), last, first), origin.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        LastDragEnd = Now;
        var dx = LocalDragX(eventData);
        var step = Math.Abs(dx) >= safeWidth * dragTurnShare ? (dx < 0 ? 1 : -1) : 0;
        if (step != 0 && currentItem + step >= 0 && currentItem + step < panelsCount)
        {
            nextItem = currentItem;
            ScrollItem(step, false);
            return;
        }
        var strip = Strip;
        var target = Target(currentItem);
        var duration = safeWidth > 0 ? durationForOneSwipe * Math.Abs(strip.AnchoredPosition.X - target.X) / safeWidth : 0;
        swiping = true;
        _move = strip.AnchorTo(target, duration).SetEase(ease).SetTarget(strip).OnComplete(() => swiping = false);
    }

    protected override void OnDestroyed() => _move?.Kill();

    /// <summary>The drag's horizontal travel in the strip's own units (the pointer moves in screen units).</summary>
    private float LocalDragX(PointerEventData eventData)
    {
        var screenWidth = (itemsRootRectTransform ?? Strip).WorldRect.Width;
        var scale = safeWidth > 0 && screenWidth > 0 ? safeWidth / screenWidth : 1;
        return (eventData.Position.X - eventData.PressPosition.X) * scale;
    }

    private RectTransform Strip => itemsRectTransform ?? throw new InvalidOperationException($"{Node.Name} has no strip of pages.");

    private void UpdateButtons()
    {
        for (var i = 0; i < buttons.Length; i++) buttons[i].Interactable = i != currentItem;
    }

    private Vector2 Target(int k)
    {
        var strip = Strip;
        var p = strip.Pivot;
        var n = panelsCount;
        var position = strip.AnchoredPosition;
        return direction == SwipeDirection.Horizontal
            ? new Vector2((p.X * n - k - (strip.AnchorMin.X + strip.AnchorMax.X) / 2) * safeWidth, position.Y)
            : new Vector2(position.X, (p.Y * n - (n - k - 1) - (strip.AnchorMin.Y + strip.AnchorMax.Y) / 2) * safeHeight);
    }
}
