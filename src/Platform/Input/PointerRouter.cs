using System.Numerics;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Input;

/// <summary>The press / drag / release / click rules for one pointer at a time (see <see cref="EventSystem"/>).</summary>
internal sealed class PointerRouter(EventSystem system)
{
    private bool _eligibleForClick;
    private Node? _lastClickNode;

    public void Press(PointerEventData data, RaycastHit hit)
    {
        if (data.IsPressed) Release(data, hit);
        data.ResetPress();
        data.IsPressed = true;
        data.PressPosition = data.Position;
        if (system.Blocker.IsBlocked || !hit.IsValid) return;

        data.PointerPressRaycast = hit;
        data.RawPointerPress = hit.Node;
        data.PressEventCamera = hit.Canvas.WorldCamera;
        var press = HandlerLookup.Find<IPointerDownHandler>(hit.Node);
        if (press is not null) Execute<IPointerDownHandler>(press, data, static (h, d) => h.OnPointerDown(d));
        press ??= HandlerLookup.Find<IPointerClickHandler>(hit.Node);
        data.PointerPress = press;
        _eligibleForClick = press is not null;

        var now = system.Now;
        data.ClickCount = press is not null && ReferenceEquals(press, _lastClickNode) && now - data.ClickTime < EventSystem.MultiClickTime
            ? data.ClickCount + 1
            : 1;
        data.ClickTime = now;
        _lastClickNode = press;

        data.PointerDrag = OfferDrag(data, HandlerLookup.Find<IDragHandler>(hit.Node));
    }

    public void Move(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (!data.IsPressed || drag is null) return;
        if (!HandlerLookup.Has<IDragHandler>(drag))
        {
            // The dragged node went away or was switched off mid-drag: nothing is left to move.
            data.PointerDrag = null;
            data.IsDragging = false;
            return;
        }
        if (data.Delta == Vector2.Zero) return;
        if (!data.IsDragging)
        {
            var travelled = Vector2.Distance(data.Position, data.PressPosition);
            if (data.UseDragThreshold && travelled < system.DragThreshold) return;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            data.IsDragging = true;
        }
        if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
        {
            // Another node owns the drag (a scroll view under a button): the press ends without a click.
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            data.PointerPress = null;
            _eligibleForClick = false;
        }
        Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
    }

    public void Release(PointerEventData data, RaycastHit hit)
    {
        if (!data.IsPressed) return;
        if (data.PointerPress is { } press)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            var clickTarget = hit.IsValid ? HandlerLookup.Find<IPointerClickHandler>(hit.Node) : null;
            if (_eligibleForClick && !system.Blocker.IsBlocked && ReferenceEquals(clickTarget, press))
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.IsDragging && data.PointerDrag is { } drag)
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        _eligibleForClick = false;
        data.ResetPress();
    }

    /// <summary>Ends the current press as a release that lands nowhere: no click, and a drag under way ends.</summary>
    public void Cancel(PointerEventData data)
    {
        if (!data.IsPressed) return;
        if (data.PointerPress is { } press) Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
        if (data.IsDragging && data.PointerDrag is { } drag)
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        _eligibleForClick = false;
        data.ResetPress();
    }

    public void Scroll(PointerEventData data, RaycastHit hit, float notches)
    {
        if (system.Blocker.IsBlocked || !hit.IsValid) return;
        var target = HandlerLookup.Find<IScrollHandler>(hit.Node);
        if (target is null) return;
        data.ScrollDelta = new Vector2(0f, notches);
        Execute<IScrollHandler>(target, data, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Offers the drag to <paramref name="candidate"/>, then to drag handlers further up while they decline.</summary>
    private static Node? OfferDrag(PointerEventData data, Node? candidate)
    {
        while (candidate is not null)
        {
            data.DragDeclined = false;
            Execute<IInitializePotentialDragHandler>(candidate, data, static (h, d) => h.OnInitializePotentialDrag(d));
            // A handler that switched itself off while being offered the drag has declined it too.
            if (!data.DragDeclined && HandlerLookup.Has<IDragHandler>(candidate)) return candidate;
            data.UseDragThreshold = true;
            data.IsDragging = false;
            candidate = HandlerLookup.Find<IDragHandler>(candidate.Parent);
        }
        data.DragDeclined = false;
        data.IsDragging = false;
        return null;
    }

    /// <summary>Calls every enabled component of <paramref name="node"/> that handles T; one that throws is logged.</summary>
    private static void Execute<T>(Node node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
