using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>One frame's worth of scripted input.</summary>
public readonly record struct InputStep(
    InputStepKind Kind,
    Vector2 Position = default,
    PointerButton Button = PointerButton.Primary,
    float Amount = 0,
    Key Key = Key.None,
    string? Text = null);
