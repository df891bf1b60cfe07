using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>
/// The board's zoom: a quick double tap (each tap released within <see cref="pointerDownUpThreshold"/>, the
/// second within <see cref="clickCountResetDelay"/> of the first) zooms in at the tap, or out when zoomed; the
/// rack view zooms in after a drop and out when tiles come back. Wheel and pan are the zoom view's own.
/// </summary>
public sealed class BoardScrollZoneBehaviour : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Above this scale the board counts as zoomed.</summary>
    public const float ZoomedScale = 1.00005f;

    public RectTransform? topImage;
    public RectTransform? bottomImage;
    public RectTransform? boardRect;
    public ZoomView? scrollRect;
    public float clickCountResetDelay = 0.4f;
    public float pointerDownUpThreshold = 0.2f;
    public int clickCount;
    public int lastPointerId = -1;
    public float resetPointerTimer;
    public float resetClickCountTimer;

    public void OnPointerDown(PointerEventData eventData)
    {
        lastPointerId = eventData.PointerId;
        resetPointerTimer = pointerDownUpThreshold;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != lastPointerId) return;
        if (resetPointerTimer <= 0) return;
        clickCount++;
        resetClickCountTimer = clickCountResetDelay;
        if (clickCount < 2) return;
        clickCount = 0;
        if ((boardRect?.LocalScale.X ?? 1f) > ZoomedScale) ResetZoom();
        else ZoomTo(eventData.Position, Vector2.Zero);
    }

    /// <summary>Zooms in toward the screen point, the aim shifted by <paramref name="offset"/> board units.</summary>
    public void ZoomTo(Vector2 position, Vector2 offset) => scrollRect?.ZoomTo(position, offset);

    public void ResetZoom() => scrollRect?.ResetZoom();

    public void OnBoardZoom(Vector2 vector) { }

    protected override void OnUpdate(FrameTime time)
    {
        var dt = (float)time.DeltaTime;
        resetPointerTimer -= dt;
        if (resetPointerTimer <= 0) lastPointerId = -1;
        if (clickCount == 0) return;
        resetClickCountTimer -= dt;
        if (resetClickCountTimer > 0) return;
        resetClickCountTimer = 0;
        clickCount = 0;
    }
}
