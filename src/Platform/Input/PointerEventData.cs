using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Input;

/// <summary>
/// The state of one pointer, handed to every handler of its events. One instance per pointer id is reused for
/// its whole life, so routing allocates nothing per event; handlers must not keep it past the call.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>Mouse = 0.</summary>
    public int PointerId { get; }

    /// <summary>Screen point (UI space, y up).</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches this frame on Y (+ away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Consecutive clicks within <see cref="EventSystem.MultiClickTime"/>: 2 on a double tap.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public double ClickTime { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>
    /// A drag is under way. A potential-drag handler may set it to take the drag at once: no begin-drag event is
    /// sent, every move is a drag event and the release ends the drag even if the pointer never moved.
    /// </summary>
    public bool IsDragging { get; set; }

    /// <summary>A press handler may set false to start its drag at once instead of after the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The node whose handler took the press (or would take the click).</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node hit by the press itself, before bubbling.</summary>
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node whose drag handler owns the drag; null once every candidate declined.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>The node under the pointer now.</summary>
    public Node? PointerEnter { get; internal set; }

    public RaycastHit PointerCurrentRaycast { get; internal set; }

    public RaycastHit PointerPressRaycast { get; internal set; }

    public Camera? PressEventCamera { get; internal set; }

    public Camera? EnterEventCamera => PointerCurrentRaycast.IsValid ? PointerCurrentRaycast.Canvas.WorldCamera : null;

    internal bool DragDeclined { get; set; }

    /// <summary>Called from <see cref="IInitializePotentialDragHandler"/>: this handler does not want the drag, which
    /// bubbles on to the next ancestor that handles drags (a pan or zoom view).</summary>
    public void DeclineDrag() => DragDeclined = true;

    internal void ResetPress()
    {
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        IsDragging = false;
        IsPressed = false;
        UseDragThreshold = true;
        DragDeclined = false;
        PointerPressRaycast = default;
        PressEventCamera = null;
    }
}
