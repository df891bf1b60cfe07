/*
 * Turns scripted steps into input state without hardware. Each Sample opens a new sample on State,
 * takes at most one step from the Injector and applies it, so a script of three steps needs three
 * samples. Steps that carry a position move the pointer before they touch the button, so the
 * button changes at the new place.
 */
using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Input with no hardware: each <see cref="Sample"/> applies the next step queued by its <see cref="Injector"/>
/// (one step per frame, so a press and its release land on different frames unless scripted as one quick click).
/// </summary>
public sealed class HeadlessInputDevice : SampledInputDevice
{
    public HeadlessInputDevice(Vector2? referenceSize = null)
    {
        ReferenceSize = referenceSize ?? ScreenLayout.DefaultReferenceSize;
        Injector = new InputInjector(this);
    }

    public Vector2 ReferenceSize { get; }

    public InputInjector Injector { get; }

    public override void Sample()
    {
        State.BeginSample();
        if (Injector.TryDequeue(out var step)) Apply(step);
    }

    private void Apply(in InputStep step)
    {
        switch (step.Kind)
        {
            case InputStepKind.Press:
                MoveTo(step.Position);
                State.SetButton(step.Button, true);
                break;
            case InputStepKind.Move:
                MoveTo(step.Position);
                break;
            case InputStepKind.Release:
                MoveTo(step.Position);
                State.SetButton(step.Button, false);
                break;
            case InputStepKind.QuickClick:
                MoveTo(step.Position);
                // The button is left up, and both edges are added explicitly because the whole
                // click falls within one sample.
                State.SetButton(step.Button, false);
                State.AddEdges(step.Button, pressed: true, released: true);
                break;
            case InputStepKind.Wheel:
                State.WheelDelta = step.Amount;
                break;
            case InputStepKind.Key:
                State.AddKey(step.Key);
                break;
            case InputStepKind.KeyDown:
                // Must be tested before SetKeyDown: a KeyDown step for a key already held then
                // adds no second key press.
                if (!State.IsKeyDown(step.Key)) State.AddKey(step.Key);
                State.SetKeyDown(step.Key, true);
                break;
            case InputStepKind.KeyUp:
                State.SetKeyDown(step.Key, false);
                break;
            case InputStepKind.Text:
                foreach (var c in step.Text!) State.AddText(c);
                break;
            case InputStepKind.Idle:
                break;
        }
    }

    private void MoveTo(Vector2 position)
    {
        State.PointerPosition = position;
        // The right and bottom edges are outside: at a reference width of 100, x = 99.5 is inside
        // and x = 100 is not.
        State.IsPointerInside = position.X >= 0 && position.Y >= 0 && position.X < ReferenceSize.X && position.Y < ReferenceSize.Y;
    }
}
