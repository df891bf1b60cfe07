using System.Text;
using Orvane.Platform.Devices;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>Mouse and keyboard from the window, with the pointer mapped into reference coordinates.</summary>
public sealed class RaylibInputDevice(RaylibScreen screen) : SampledInputDevice
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>Reads what the host polled from the window's events before this frame.</summary>
    public override void Sample()
    {
        screen.Refresh();
        State.BeginSample();
        var layout = screen.Layout;
        var position = layout.WindowToReference(Rl.GetMousePosition());
        State.PointerPosition = position;
        State.IsPointerInside = Rl.IsCursorOnScreen() && layout.ContainsReference(position);
        for (var i = 0; i < Buttons.Length; i++)
        {
            State.SetButton((PointerButton)i, Rl.IsMouseButtonDown(Buttons[i]));
            if (!MouseButtonEdges.IsListening) continue;
            var (pressed, released) = MouseButtonEdges.Take(i);
            State.AddEdges((PointerButton)i, pressed, released);
        }
        State.WheelDelta = Rl.GetMouseWheelMove();
        // Raylib queues key presses, so a tap shorter than a frame still counts (key state alone would miss it).
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed()) State.AddKey(KeyMap.Map((KeyboardKey)key));
        foreach (var (key, raylibKey) in KeyMap.All) State.SetKeyDown(key, Rl.IsKeyDown(raylibKey));
        foreach (var (key, raylibKey) in KeyMap.Repeating)
        {
            if (Rl.IsKeyPressedRepeat(raylibKey)) State.AddKey(key);
        }
        Span<char> chars = stackalloc char[2];
        for (var codepoint = Rl.GetCharPressed(); codepoint > 0; codepoint = Rl.GetCharPressed())
        {
            if (!Rune.IsValid(codepoint)) continue;
            var count = new Rune(codepoint).EncodeToUtf16(chars);
            for (var i = 0; i < count; i++) State.AddText(chars[i]);
        }
    }
}
