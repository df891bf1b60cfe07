using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// The pinch-zoom view, with the desktop's stand-ins: the wheel zooms about the pointer, a drag pans. The content
/// (a child of the view's node) is scaled uniformly between <see cref="MinZoom"/> and <see cref="MaxZoom"/> and
/// kept covering the view (centred while smaller). Presses that the content's own handlers decline bubble here.
/// <see cref="ZoomTo"/> and <see cref="ResetZoom"/> animate over <see cref="Duration"/> as a function of time.
/// </summary>
public sealed class ZoomView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Scale factor per wheel notch.</summary>
    public const float WheelStep = 1.1f;

    private Vector2 _lastPointer;
    private bool _dragging;
    private bool _animating;
    private double _start;
    private float _fromScale;
    private float _toScale;
    private Vector2 _fromPosition;
    private Vector2 _toPosition;

    public RectTransform? Content { get; set; }

    public float MinZoom { get; set; } = 1f;

    public float MaxZoom { get; set; } = 2.5f;

    /// <summary>The scale <see cref="ZoomTo"/> goes to.</summary>
    public float ZoomedScale { get; set; } = 2f;

    /// <summary>Seconds of a zoom animation (unscaled time, so a paused game still zooms).</summary>
    public float Duration { get; set; } = 0.25f;

    public float Zoom => Content?.LocalScale.X ?? 1f;

    public bool IsAnimating => _animating;

    public event Action<Vector2>? ScaleChanged;

    /// <summary>
    /// Zooms in so that the content point under <paramref name="screenPoint"/>, moved by <paramref name="offset"/>
    /// content units, comes to the view's centre (as far as the content's edges allow).
    /// </summary>
    public void ZoomTo(Vector2 screenPoint, Vector2 offset, Camera? camera = null)
    {
        if (Content is not { } content || Node is not RectTransform view) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(content, screenPoint, camera, out var point)) return;
        var scale = Math.Clamp(ZoomedScale, MinZoom, MaxZoom);
        var target = Place(view, content, point + offset, view.Rect.Center, scale);
        Animate(content, scale, target);
    }

    /// <summary>Zooms back out to <see cref="MinZoom"/>, centred.</summary>
    public void ResetZoom()
    {
        if (Content is not { } content || Node is not RectTransform view) return;
        var target = Place(view, content, content.Rect.Center, view.Rect.Center, MinZoom);
        Animate(content, MinZoom, target);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Node is not RectTransform view) return;
        // From the press point, so the content stays under the finger once the threshold is passed.
        _dragging = RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.PressPosition, eventData.PressEventCamera, out _lastPointer);
        _animating = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is not { } content || Node is not RectTransform view) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, eventData.PressEventCamera, out var pointer)) return;
        content.AnchoredPosition += pointer - _lastPointer;
        _lastPointer = pointer;
        KeepInside(view, content);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { } content || Node is not RectTransform view) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(content, eventData.Position, null, out var point)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.Position, null, out var under)) return;
        var scale = Math.Clamp(Zoom * MathF.Pow(WheelStep, eventData.ScrollDelta.Y), MinZoom, MaxZoom);
        _animating = false;
        content.LocalScale = new Vector2(scale);
        content.AnchoredPosition = Place(view, content, point, under, scale);
        ScaleChanged?.Invoke(content.LocalScale);
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (!_animating || Content is not { } content || Node is not RectTransform view) return;
        var t = Duration <= 0f ? 1f : (float)Math.Clamp((time.UnscaledTime - _start) / Duration, 0.0, 1.0);
        var eased = t * t * (3f - 2f * t);
        content.LocalScale = new Vector2(_fromScale + (_toScale - _fromScale) * eased);
        content.AnchoredPosition = Vector2.Lerp(_fromPosition, _toPosition, eased);
        ScaleChanged?.Invoke(content.LocalScale);
        if (t >= 1f)
        {
            _animating = false;
            KeepInside(view, content);
        }
    }

    private void Animate(RectTransform content, float scale, Vector2 position)
    {
        _start = FrameLoop.Current?.Time.UnscaledTime ?? 0;
        _fromScale = Zoom;
        _toScale = scale;
        _fromPosition = content.AnchoredPosition;
        _toPosition = position;
        _animating = true;
    }

    /// <summary>The anchored position that puts content point <paramref name="point"/> at view point <paramref name="at"/>
    /// under <paramref name="scale"/>, corrected to keep the content over the view.</summary>
    private static Vector2 Place(RectTransform view, RectTransform content, Vector2 point, Vector2 at, float scale)
    {
        var anchorReference = content.LocalPosition - content.AnchoredPosition;
        var position = at - anchorReference - scale * point;
        var r = content.Rect;
        var local = anchorReference + position;
        var bounds = Devices.RectF.FromEdges(local.X + r.X * scale, local.Y + r.Y * scale, local.X + r.Right * scale, local.Y + r.Bottom * scale);
        return position + ContentBounds.Correction(view.Rect, bounds, centreSmall: true);
    }

    private static void KeepInside(RectTransform view, RectTransform content) =>
        content.AnchoredPosition += ContentBounds.Correction(view.Rect, ContentBounds.InViewport(view, content), centreSmall: true);
}
