/*
 * Checks that queued input is played back one step per Sample call, each call standing for one
 * frame. Tests queue actions on the injector, sample, and read the device as a game would.
 * Presses, releases, text and wheel movement show for a single sample, while held buttons and keys
 * stay down until their release step is reached.
 */
using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class InputInjectorTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with an empty queue and
    /// nothing held.
    /// </summary>
    private readonly HeadlessInputDevice _input = new();
    private InputInjector Inject => _input.Injector;

    [Fact]
    public void Click_PressesOnOneFrameAndReleasesOnTheNext()
    {
        var at = new Vector2(100, 200);
        Inject.Click(at);

        _input.Sample();
        Assert.True(_input.WasButtonPressed(PointerButton.Primary));
        Assert.True(_input.IsButtonDown(PointerButton.Primary));
        Assert.False(_input.WasButtonReleased(PointerButton.Primary));
        Assert.Equal(at, _input.PointerPosition);

        _input.Sample();
        Assert.False(_input.WasButtonPressed(PointerButton.Primary));
        Assert.True(_input.WasButtonReleased(PointerButton.Primary));
        Assert.False(_input.IsButtonDown(PointerButton.Primary));

        // Nothing is queued any more, but this sample is still needed to end the release seen in
        // the one before.
        _input.Sample();
        Assert.False(_input.WasButtonReleased(PointerButton.Primary));
        Assert.True(Inject.IsIdle);
    }

    [Fact]
    public void Drag_MovesEvenlyWhileHeld_ThenReleasesAtTheEnd()
    {
        Inject.Drag(new Vector2(0, 0), new Vector2(100, 40), moves: 4);
        // One press, 4 moves and one release. Each move covers a quarter of the way, so the first
        // one lands on (25, 10).
        Assert.Equal(6, Inject.Pending);
        var seen = new List<(Vector2, bool)>();
        while (!Inject.IsIdle)
        {
            _input.Sample();
            // Position and button are noted together, so the list also shows that the release
            // repeats the end point and does not cut the last move short.
            seen.Add((_input.PointerPosition, _input.IsButtonDown(PointerButton.Primary)));
        }
        (Vector2, bool)[] expected =
            [(new(0, 0), true), (new(25, 10), true), (new(50, 20), true), (new(75, 30), true), (new(100, 40), true), (new(100, 40), false)];
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ReleaseWithoutPosition_ReleasesWhereThePointerIs()
    {
        // Three queued steps, so it takes three samples to reach the release, which keeps the
        // position set by Move.
        Inject.Press(new Vector2(10, 10)).Move(new Vector2(50, 60)).Release();
        for (var i = 0; i < 3; i++) _input.Sample();
        Assert.True(_input.WasButtonReleased(PointerButton.Primary));
        Assert.Equal(new Vector2(50, 60), _input.PointerPosition);
    }

    [Fact]
    public void KeysTextAndWheel_LastOneFrame_HeldKeysStayDown()
    {
        // Six steps, each taking one sample: tap, text, wheel, key down, wait, key up. The samples
        // below follow that order.
        Inject.Key(Key.Escape).Type("déjà").Wheel(2).KeyDown(Key.Backspace).Wait().KeyUp(Key.Backspace);

        _input.Sample();
        Assert.True(_input.WasKeyPressed(Key.Escape));
        // A tapped key counts as pressed but not as down in the same frame, unlike KeyDown further
        // on.
        Assert.False(_input.IsKeyDown(Key.Escape));
        _input.Sample();
        Assert.False(_input.WasKeyPressed(Key.Escape));
        Assert.Equal("déjà", _input.TextInput.ToString());
        _input.Sample();
        Assert.Equal(0, _input.TextInput.Length);
        Assert.Equal(2, _input.WheelDelta);
        _input.Sample();
        Assert.Equal(0, _input.WheelDelta);
        Assert.True(_input.WasKeyPressed(Key.Backspace) && _input.IsKeyDown(Key.Backspace));
        _input.Sample();
        // This is the wait step: the key is still held, but the press was reported one sample
        // earlier.
        Assert.False(_input.WasKeyPressed(Key.Backspace));
        Assert.True(_input.IsKeyDown(Key.Backspace));
        _input.Sample();
        Assert.False(_input.IsKeyDown(Key.Backspace));
    }

    /// <summary>
    /// The left edge belongs to the area and the right one does not: x = 0 is inside, x = 540 is
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(270, 480, true)]
    [InlineData(-1, 480, false)]
    [InlineData(540, 480, false)]
    [InlineData(0, 959.5, true)]
    public void PointerInside_OnlyWithinTheReferenceArea(float x, float y, bool inside)
    {
        Inject.Move(new Vector2(x, y));
        _input.Sample();
        Assert.Equal(inside, _input.IsPointerInside);
    }
}
