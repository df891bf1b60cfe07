using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Input;

/// <summary>
/// The Input-phase step that turns the input device's state into interface events. Per pointer: a press goes to
/// the nearest press handler above the front-most hit; the nearest drag handler is offered the drag and may
/// decline it, which bubbles it further up; past the drag threshold the drag begins (and a press on another
/// node is released without a click); a release ends the drag and clicks when it lands on the pressed handler.
/// While the <see cref="Blocker"/> holds a token, no press, click or wheel reaches the interface.
/// Keys are never blocked here: flows that must ignore a key check the blocker themselves.
/// </summary>
public sealed class EventSystem : IFrameStep
{
    /// <summary>Reference units the pointer must travel before a press becomes a drag (a finger's jitter).</summary>
    public const float DefaultDragThreshold = 10f;

    /// <summary>Seconds within which a second click counts as a double tap.</summary>
    public const double MultiClickTime = 0.3;

    /// <summary>The mouse's pointer id.</summary>
    public const int MousePointerId = 0;

    [ThreadStatic] private static EventSystem? t_current;

    private readonly IInputDevice _device;
    private readonly UiScreen _screen;
    private readonly UiRaycaster _raycaster;
    private readonly List<RaycastHit> _hits = [];
    private readonly PointerEventData _mouse = new(MousePointerId);
    private readonly PointerRouter _router;
    private bool _seenPointer;

    public EventSystem(World world, IInputDevice device, UiScreen screen, InputBlocker? blocker = null)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _raycaster = new UiRaycaster(world);
        Blocker = blocker ?? new InputBlocker();
        _router = new PointerRouter(this);
    }

    /// <summary>The event system of the calling main thread (set by <see cref="Install"/>), or null.</summary>
    public static EventSystem? Current => t_current;

    public InputBlocker Blocker { get; }

    /// <summary>Quick strokes of the mouse, wherever they start (the stand-in for finger swipes).</summary>
    public SwipeDetector Swipes { get; } = new();

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The mouse's event data (its press, drag and click state).</summary>
    public PointerEventData Mouse => _mouse;

    /// <summary>The pointer in screen points (UI space, y up).</summary>
    public Vector2 PointerPosition => _screen.DeviceToScreen(_device.PointerPosition);

    /// <summary>The primary button went down this frame (whether or not input is blocked).</summary>
    public bool PointerPressedThisFrame => _device.WasButtonPressed(PointerButton.Primary);

    public bool PointerReleasedThisFrame => _device.WasButtonReleased(PointerButton.Primary);

    internal double Now { get; private set; }

    public void Install() => t_current = this;

    public void Uninstall()
    {
        if (ReferenceEquals(t_current, this)) t_current = null;
    }

    /// <summary>
    /// Takes the current press away from the interface (it was meant for something else, such as the tap that closes
    /// a popin): what it pressed gets its pointer-up now, and its release, however late, clicks nothing.
    /// </summary>
    public void ConsumePress() => _router.Cancel(_mouse);

    /// <summary>The node the current press went to (its press or click handler), or null.</summary>
    public Node? PressedNode => _mouse.IsPressed ? _mouse.PointerPress : null;

    public bool WasKeyPressedThisFrame(Key key) => _device.WasKeyPressed(key);

    /// <summary>The graphics under a screen point, front-most first (clears <paramref name="results"/>).</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastHit> results) => _raycaster.Raycast(screenPoint, results);

    /// <summary>The front-most hit under a screen point; invalid (default) when nothing is there.</summary>
    public RaycastHit RaycastFirst(Vector2 screenPoint)
    {
        _raycaster.Raycast(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Whether the pointer is over any interface target now.</summary>
    public bool IsPointerOverTarget => _device.IsPointerInside && RaycastFirst(PointerPosition).IsValid;

    public void RunStep(FrameTime time)
    {
        Now = time.UnscaledTime;
        var position = PointerPosition;
        _mouse.Delta = _seenPointer ? position - _mouse.Position : Vector2.Zero;
        _mouse.Position = position;
        _seenPointer = true;
        var hit = _device.IsPointerInside ? RaycastFirst(position) : default;
        _mouse.PointerCurrentRaycast = hit;
        _mouse.PointerEnter = hit.IsValid ? hit.Node : null;

        Guard(static (r, d, h) => r.Process(d, h), _mouse, hit);
    }

    /// <summary>
    /// A frame may carry both edges of the button: with it up at the end that is a whole click (press, then release);
    /// with it down, a release and a new press (the press ends the old one first).
    /// </summary>
    internal void ProcessPointer(bool pressed, bool released, float wheel, PointerEventData data, RaycastHit hit, bool downNow = false)
    {
        if (pressed && released && downNow) released = false;
        if (pressed)
        {
            Swipes.OnPress(data.Position, Now, Blocker.IsBlocked);
            _router.Press(data, hit);
        }
        _router.Move(data);
        if (released)
        {
            _router.Release(data, hit);
            Swipes.OnRelease(data.PointerId, data.Position, Now, _screen.Height);
        }
        if (wheel != 0f) _router.Scroll(data, hit, wheel);
    }

    private void Process(PointerEventData data, RaycastHit hit) =>
        ProcessPointer(_device.WasButtonPressed(PointerButton.Primary), _device.WasButtonReleased(PointerButton.Primary), _device.WheelDelta, data, hit,
            _device.IsButtonDown(PointerButton.Primary));

    private void Guard(Action<EventSystem, PointerEventData, RaycastHit> step, PointerEventData data, RaycastHit hit)
    {
        try { step(this, data, hit); }
        catch (Exception e) { Log.Exception(e); }
    }
}
