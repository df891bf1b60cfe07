using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// An input device whose frame state lives in an <see cref="InputState"/>: subclasses only fill it in <see cref="Sample"/>.
/// </summary>
public abstract class SampledInputDevice : IInputDevice
{
    protected InputState State { get; } = new();

    public Vector2 PointerPosition => State.PointerPosition;

    public bool IsPointerInside => State.IsPointerInside;

    public float WheelDelta => State.WheelDelta;

    public ReadOnlySpan<char> TextInput => State.TextInput;

    public bool IsButtonDown(PointerButton button) => State.IsButtonDown(button);

    public bool WasButtonPressed(PointerButton button) => State.WasButtonPressed(button);

    public bool WasButtonReleased(PointerButton button) => State.WasButtonReleased(button);

    public bool WasKeyPressed(Key key) => State.WasKeyPressed(key);

    public bool IsKeyDown(Key key) => State.IsKeyDown(key);

    public abstract void Sample();
}
