using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Per-frame input bookkeeping shared by the headless and window devices: a backend writes the raw state after
/// <see cref="BeginSample"/>, the edges (pressed/released) come from comparing with the previous sample.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _wasDown = new bool[ButtonCount];
    private readonly bool[] _pressedEdge = new bool[ButtonCount];
    private readonly bool[] _releasedEdge = new bool[ButtonCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private char[] _text = new char[16];
    private int _textLength;

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerInside { get; set; }

    public float WheelDelta { get; set; }

    public ReadOnlySpan<char> TextInput => _text.AsSpan(0, _textLength);

    /// <summary>Starts a new frame: remembers the buttons, forgets this frame's keys, text and wheel.</summary>
    public void BeginSample()
    {
        Array.Copy(_down, _wasDown, ButtonCount);
        Array.Clear(_pressedEdge);
        Array.Clear(_releasedEdge);
        Array.Clear(_keys);
        _textLength = 0;
        WheelDelta = 0;
    }

    public void SetButton(PointerButton button, bool down) => _down[(int)button] = down;

    public bool IsButtonDown(PointerButton button) => _down[(int)button];

    /// <summary>
    /// Edges the backend saw between two samples that the states alone may hide: a press and its release within one
    /// frame leave the button up as it was, yet both happened (with the button up at the end, the press came first).
    /// </summary>
    public void AddEdges(PointerButton button, bool pressed, bool released)
    {
        _pressedEdge[(int)button] |= pressed;
        _releasedEdge[(int)button] |= released;
    }

    public bool WasButtonPressed(PointerButton button) => _pressedEdge[(int)button] || (_down[(int)button] && !_wasDown[(int)button]);

    public bool WasButtonReleased(PointerButton button) => _releasedEdge[(int)button] || (!_down[(int)button] && _wasDown[(int)button]);

    public void AddKey(Key key) => _keys[(int)key] = key != Key.None;

    public bool WasKeyPressed(Key key) => _keys[(int)key];

    public void SetKeyDown(Key key, bool down) => _held[(int)key] = down && key != Key.None;

    public bool IsKeyDown(Key key) => _held[(int)key];

    public void AddText(char c)
    {
        if (_textLength == _text.Length) Array.Resize(ref _text, _text.Length * 2);
        _text[_textLength++] = c;
    }
}
