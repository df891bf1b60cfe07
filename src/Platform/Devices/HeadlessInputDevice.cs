using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Input with no hardware: each <see cref="Sample"/> applies the next step queued by its <see cref="Injector"/>
/// (one step per frame, so a press and its release always land on different frames).
/// </summary>
public sealed class HeadlessInputDevice : IInputDevice
{
    private readonly InputState _state = new();

    public HeadlessInputDevice(Vector2? referenceSize = null)
    {
        ReferenceSize = referenceSize ?? ScreenLayout.DefaultReferenceSize;
        Injector = new InputInjector(this);
    }

    public Vector2 ReferenceSize { get; }

    public InputInjector Injector { get; }

    public Vector2 PointerPosition => _state.PointerPosition;

    public bool IsPointerInside => _state.IsPointerInside;

    public float WheelDelta => _state.WheelDelta;

    public ReadOnlySpan<char> TextInput => _state.TextInput;

    public bool IsButtonDown(PointerButton button) => _state.IsButtonDown(button);

    public bool WasButtonPressed(PointerButton button) => _state.WasButtonPressed(button);

    public bool WasButtonReleased(PointerButton button) => _state.WasButtonReleased(button);

    public bool WasKeyPressed(Key key) => _state.WasKeyPressed(key);

    public bool IsKeyDown(Key key) => _state.IsKeyDown(key);

    public void Sample()
    {
        _state.BeginSample();
        if (Injector.TryDequeue(out var step)) Apply(step);
    }

    private void Apply(in InputStep step)
    {
        switch (step.Kind)
        {
            case InputStepKind.Press:
                MoveTo(step.Position);
                _state.SetButton(step.Button, true);
                break;
            case InputStepKind.Move:
                MoveTo(step.Position);
                break;
            case InputStepKind.Release:
                MoveTo(step.Position);
                _state.SetButton(step.Button, false);
                break;
            case InputStepKind.Wheel:
                _state.WheelDelta = step.Amount;
                break;
            case InputStepKind.Key:
                _state.AddKey(step.Key);
                break;
            case InputStepKind.KeyDown:
                if (!_state.IsKeyDown(step.Key)) _state.AddKey(step.Key);
                _state.SetKeyDown(step.Key, true);
                break;
            case InputStepKind.KeyUp:
                _state.SetKeyDown(step.Key, false);
                break;
            case InputStepKind.Text:
                foreach (var c in step.Text!) _state.AddText(c);
                break;
            case InputStepKind.Idle:
                break;
        }
    }

    private void MoveTo(Vector2 position)
    {
        _state.PointerPosition = position;
        _state.IsPointerInside = position.X >= 0 && position.Y >= 0 && position.X < ReferenceSize.X && position.Y < ReferenceSize.Y;
    }
}
