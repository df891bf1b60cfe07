using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Input state of the current frame, read by the UI's input routing. <see cref="Sample"/> runs once at the start of
/// each frame (<see cref="InputSampleStep"/>); "pressed/released this frame" means between the last two samples.
/// </summary>
public interface IInputDevice
{
    /// <summary>Pointer (mouse = pointer id 0) in reference coordinates; may lie outside 0..540 × 0..960 in the letterbox.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>False when the pointer is outside the window or in the letterbox bars.</summary>
    bool IsPointerInside { get; }

    bool IsButtonDown(PointerButton button);

    bool WasButtonPressed(PointerButton button);

    bool WasButtonReleased(PointerButton button);

    /// <summary>Wheel notches this frame; positive = away from the user (scroll up / zoom in).</summary>
    float WheelDelta { get; }

    bool WasKeyPressed(Key key);

    /// <summary>True while the key is held (sampled once per frame).</summary>
    bool IsKeyDown(Key key);

    /// <summary>Characters typed this frame, in order (valid until the next <see cref="Sample"/>).</summary>
    ReadOnlySpan<char> TextInput { get; }

    /// <summary>Takes this frame's state; called once per frame before anything reads the device.</summary>
    void Sample();
}
