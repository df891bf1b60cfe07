namespace Orvane.Platform.Devices;

public enum InputStepKind
{
    Idle,
    Press,
    Move,
    Release,
    Wheel,
    Key,
    KeyDown,
    KeyUp,
    Text,
}
