/*
 * Polls the input device on each RunStep and keeps the outcome in properties for the fixture
 * screen and the probe to read.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Raylib.Tests.Probe;

/// <summary>The smallest click handler: press and release both inside the rectangle. Also notes Escape.</summary>
internal sealed class ProbeButton(IInputDevice input, RectF rect) : IFrameStep
{
    /// <summary>
    /// Carries a press inside the rectangle over to the frame of its release.
    /// </summary>
    private bool _armed;

    public int Clicks { get; private set; }

    public Vector2 LastClick { get; private set; }

    public bool EscapeSeen { get; private set; }

    public void RunStep(FrameTime time)
    {
        if (input.WasKeyPressed(Key.Escape)) EscapeSeen = true;
        // Handled before the release, so a press and release within one frame still count as a
        // click.
        if (input.WasButtonPressed(PointerButton.Primary)) _armed = rect.Contains(input.PointerPosition);
        if (!input.WasButtonReleased(PointerButton.Primary)) return;
        if (_armed && rect.Contains(input.PointerPosition))
        {
            Clicks++;
            LastClick = input.PointerPosition;
        }
        _armed = false;
    }
}
