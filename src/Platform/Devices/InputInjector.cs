using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Scripts input for flow tests, in reference coordinates. Each call queues steps; the device applies one per frame,
/// in order. Methods return the injector so scripts chain: <c>inject.Press(a).Move(b).Release(b)</c>.
/// </summary>
public sealed class InputInjector
{
    private readonly Queue<InputStep> _steps = new();

    internal InputInjector(HeadlessInputDevice device) => Device = device;

    public HeadlessInputDevice Device { get; }

    /// <summary>Steps not applied yet (each takes one frame).</summary>
    public int Pending => _steps.Count;

    public bool IsIdle => _steps.Count == 0;

    public InputInjector Press(Vector2 position, PointerButton button = PointerButton.Primary) =>
        Enqueue(new InputStep(InputStepKind.Press, position, button));

    public InputInjector Move(Vector2 position) => Enqueue(new InputStep(InputStepKind.Move, position));

    /// <summary>Releases at <paramref name="position"/>, or where the pointer is when the step runs.</summary>
    public InputInjector Release(Vector2? position = null, PointerButton button = PointerButton.Primary) =>
        Enqueue(new InputStep(InputStepKind.Release, position ?? new Vector2(float.NaN), button));

    /// <summary>Press then release at one point (two frames).</summary>
    public InputInjector Click(Vector2 position) => Press(position).Release(position);

    /// <summary>Moves there, presses and releases, all within one frame (a fast click or a touchpad tap).</summary>
    public InputInjector QuickClick(Vector2 position, PointerButton button = PointerButton.Primary) =>
        Enqueue(new InputStep(InputStepKind.QuickClick, position, button));

    /// <summary>Press at <paramref name="from"/>, <paramref name="moves"/> evenly spaced moves ending at <paramref name="to"/>, release there.</summary>
    public InputInjector Drag(Vector2 from, Vector2 to, int moves = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moves, 1);
        Press(from);
        for (var i = 1; i <= moves; i++) Move(Vector2.Lerp(from, to, i / (float)moves));
        return Release(to);
    }

    public InputInjector Wheel(float notches) => Enqueue(new InputStep(InputStepKind.Wheel, Amount: notches));

    /// <summary>A key tap: pressed this frame (not held afterwards).</summary>
    public InputInjector Key(Key key) => Enqueue(new InputStep(InputStepKind.Key, Key: key));

    /// <summary>Holds a key down from the next frame (pressed on that frame) until <see cref="KeyUp"/>.</summary>
    public InputInjector KeyDown(Key key) => Enqueue(new InputStep(InputStepKind.KeyDown, Key: key));

    public InputInjector KeyUp(Key key) => Enqueue(new InputStep(InputStepKind.KeyUp, Key: key));

    /// <summary>All characters arrive in one frame's <see cref="IInputDevice.TextInput"/>.</summary>
    public InputInjector Type(string text) => Enqueue(new InputStep(InputStepKind.Text, Text: text));

    /// <summary>Frames with no new input (the button stays as it is).</summary>
    public InputInjector Wait(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Enqueue(new InputStep(InputStepKind.Idle));
        return this;
    }

    public void Clear() => _steps.Clear();

    internal bool TryDequeue(out InputStep step)
    {
        if (!_steps.TryDequeue(out step)) return false;
        if (step.Kind == InputStepKind.Release && float.IsNaN(step.Position.X))
            step = step with { Position = Device.PointerPosition };
        return true;
    }

    private InputInjector Enqueue(InputStep step)
    {
        _steps.Enqueue(step);
        return this;
    }
}
