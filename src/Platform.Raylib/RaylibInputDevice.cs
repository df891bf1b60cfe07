using System.Text;
using Orvane.Platform.Devices;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>Mouse and keyboard from the window, with the pointer mapped into reference coordinates.</summary>
public sealed class RaylibInputDevice(RaylibScreen screen) : IInputDevice
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly InputState _state = new();

    public System.Numerics.Vector2 PointerPosition => _state.PointerPosition;

    public bool IsPointerInside => _state.IsPointerInside;

    public float WheelDelta => _state.WheelDelta;

    public ReadOnlySpan<char> TextInput => _state.TextInput;

    public bool IsButtonDown(PointerButton button) => _state.IsButtonDown(button);

    public bool WasButtonPressed(PointerButton button) => _state.WasButtonPressed(button);

    public bool WasButtonReleased(PointerButton button) => _state.WasButtonReleased(button);

    public bool WasKeyPressed(Key key) => _state.WasKeyPressed(key);

    public bool IsKeyDown(Key key) => _state.IsKeyDown(key);

    /// <summary>Reads what Raylib polled at the end of the last frame (EndDrawing polls the window's events).</summary>
    public void Sample()
    {
        screen.Refresh();
        _state.BeginSample();
        var layout = screen.Layout;
        var position = layout.WindowToReference(Rl.GetMousePosition());
        _state.PointerPosition = position;
        _state.IsPointerInside = Rl.IsCursorOnScreen() && layout.ContainsReference(position);
        for (var i = 0; i < Buttons.Length; i++) _state.SetButton((PointerButton)i, Rl.IsMouseButtonDown(Buttons[i]));
        _state.WheelDelta = Rl.GetMouseWheelMove();
        // Raylib queues key presses, so a tap shorter than a frame still counts (key state alone would miss it).
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed()) _state.AddKey(KeyMap.Map((KeyboardKey)key));
        foreach (var (key, raylibKey) in KeyMap.All) _state.SetKeyDown(key, Rl.IsKeyDown(raylibKey));
        foreach (var (key, raylibKey) in KeyMap.Repeating)
        {
            if (Rl.IsKeyPressedRepeat(raylibKey)) _state.AddKey(key);
        }
        Span<char> chars = stackalloc char[2];
        for (var codepoint = Rl.GetCharPressed(); codepoint > 0; codepoint = Rl.GetCharPressed())
        {
            if (!Rune.IsValid(codepoint)) continue;
            var count = new Rune(codepoint).EncodeToUtf16(chars);
            for (var i = 0; i < count; i++) _state.AddText(chars[i]);
        }
    }
}
