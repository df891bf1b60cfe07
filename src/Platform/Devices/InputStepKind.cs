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

    /// <summary>A press and its release within one frame.</summary>
    QuickClick,
}
