/*
 * Checks when a pointer stroke is reported through Swipes.Swiped. Strokes are queued with
 * Inject.Drag and take effect on Flush, so the handler is subscribed first. Length, duration and a
 * live input block each decide whether a swipe is raised.
 */
using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Tests.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Input;

public sealed class InputSwipeTests
{
    [Theory]
    [InlineData(-120f, 0f, 2, true)]   // quick stroke to the left
    [InlineData(-30f, 0f, 2, false)]   // too short: a tap
    [InlineData(-120f, 0f, 60, false)] // a second long: a drag, not a flick
    public void Release_AfterAQuickLongStroke_IsASwipe(float dx, float dy, int moves, bool expected)
    {
        using var ui = new UiFixture();
        var swipes = new List<Swipe>();
        ui.Ui.Events.Swipes.Swiped += swipes.Add;
        var from = new Vector2(300, 500);

        ui.Inject.Drag(ui.Device(from.X, from.Y), ui.Device(from.X + dx, from.Y + dy), moves);
        ui.Flush();

        Assert.Equal(expected, swipes.Count == 1);
        if (expected)
        {
            Assert.Equal(new Vector2(dx, dy), swipes[0].Delta);
            // The scaled delta is the stroke divided by 960: -120 gives -0.125.
            Assert.Equal(dx / 960f, swipes[0].ScaledDelta.X, 5);
        }
    }

    [Fact]
    public void StrokeStartedWhileBlocked_IsNoSwipe()
    {
        using var ui = new UiFixture();
        var swipes = 0;
        ui.Ui.Events.Swipes.Swiped += _ => swipes++;
        var token = ui.Ui.Blocker.Block("PopupIn");

        ui.Inject.Drag(ui.Device(300, 500), ui.Device(100, 500), 2);
        ui.Flush();
        // The token is released only after the flush, so the whole stroke runs while input is
        // blocked.
        ui.Ui.Blocker.Release(token);

        Assert.Equal(0, swipes);
    }
}
