using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Scrolls <see cref="Content"/> (a child of <see cref="Viewport"/>) by dragging or by the wheel, kept within its
/// bounds: content shorter than the viewport stays at the top-left. Put a <see cref="RectMask"/> on the viewport
/// to clip, and a transparent image on it so drags between items are caught. A press that no child claims
/// bubbles up to this view; a drag that starts on a button here releases the button without a click.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the view's own node when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Reference units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public bool IsDragging => _dragging;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>(0, 0) = left and bottom end shown, (1, 1) = right and top; an axis that does not scroll reads 0.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetParts(out var view, out var content)) return Vector2.Zero;
            var v = view.Rect;
            var b = ContentBounds.InViewport(view, content);
            return new Vector2(Ratio(v.X - b.X, b.Width - v.Width), Ratio(v.Y - b.Y, b.Height - v.Height));
        }
        set
        {
            if (!TryGetParts(out var view, out var content)) return;
            var v = view.Rect;
            var b = ContentBounds.InViewport(view, content);
            var target = new Vector2(
                Horizontal && b.Width > v.Width ? v.X - Math.Clamp(value.X, 0f, 1f) * (b.Width - v.Width) : b.X,
                Vertical && b.Height > v.Height ? v.Y - Math.Clamp(value.Y, 0f, 1f) * (b.Height - v.Height) : b.Y);
            MoveContent(content, target - new Vector2(b.X, b.Y));
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!TryGetParts(out var view, out var content)) return;
        // From the press point, not the point past the threshold: the content stays under the finger.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.PressPosition, eventData.PressEventCamera, out _dragStartPointer)) return;
        _dragStartContent = content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !TryGetParts(out var view, out var content)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out var pointer)) return;
        var delta = pointer - _dragStartPointer;
        var target = _dragStartContent + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        MoveContent(content, target - content.AnchoredPosition);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!TryGetParts(out _, out var content)) return;
        // Wheel away from the user shows what lies above (content moves down), or to the left when only horizontal.
        var step = -eventData.ScrollDelta.Y * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, step) : new Vector2(-step, 0f);
        MoveContent(content, delta);
    }

    /// <summary>Brings the content back within bounds (after its size changed).</summary>
    public void Clamp()
    {
        if (TryGetParts(out _, out var content)) MoveContent(content, Vector2.Zero);
    }

    private void MoveContent(RectTransform content, Vector2 delta)
    {
        var view = Viewport ?? (RectTransform)Node;
        var before = content.AnchoredPosition;
        content.AnchoredPosition = before + delta;
        var fix = ContentBounds.Correction(view.Rect, ContentBounds.InViewport(view, content), centreSmall: false);
        content.AnchoredPosition += fix;
        if (content.AnchoredPosition != before) ValueChanged?.Invoke(NormalizedPosition);
    }

    private bool TryGetParts(out RectTransform view, out RectTransform content)
    {
        view = Viewport ?? Node as RectTransform ?? null!;
        content = Content!;
        return view is not null && content is not null && !content.IsDestroyed;
    }

    private static float Ratio(float offset, float range) => range <= 0f ? 0f : Math.Clamp(offset / range, 0f, 1f);
}
