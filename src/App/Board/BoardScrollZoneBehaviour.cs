using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>
/// The board's zoom: a quick double tap (each tap released within <see cref="pointerDownUpThreshold"/>, the
/// second within <see cref="clickCountResetDelay"/> of the first) zooms in at the tap, or out when zoomed; the
/// rack view zooms in after a drop and out when tiles come back. Wheel and pan are the zoom view's own; they, and
/// the double tap, count as the player's choice of zoom, which drops leave alone until the flows reset the zoom.
/// </summary>
public sealed class BoardScrollZoneBehaviour : Component, IPointerDownHandler, IPointerUpHandler, IScrollHandler, IBeginDragHandler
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

    /// <summary>The player zoomed or panned the board since the last reset: a drop does not zoom over that.</summary>
    public bool PlayerChoseZoom { get; private set; }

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
        PlayerChoseZoom = true;
        if ((boardRect?.LocalScale.X ?? 1f) > ZoomedScale) scrollRect?.ResetZoom();
        else ZoomTo(eventData.Position, Vector2.Zero);
    }

    public void OnScroll(PointerEventData eventData) => PlayerChoseZoom = true;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if ((boardRect?.LocalScale.X ?? 1f) > ZoomedScale) PlayerChoseZoom = true;
    }

    /// <summary>Zooms in toward the screen point, the aim shifted by <paramref name="offset"/> board units.</summary>
    public void ZoomTo(Vector2 position, Vector2 offset) => scrollRect?.ZoomTo(position, offset);

    /// <summary>As <see cref="ZoomTo(Vector2, Vector2)"/>, to <paramref name="scale"/> instead of the zoom view's usual one.</summary>
    public void ZoomTo(Vector2 position, Vector2 offset, float scale)
    {
        if (scrollRect is not { } zoom) return;
        var usual = zoom.ZoomedScale;
        zoom.ZoomedScale = scale;
        zoom.ZoomTo(position, offset);
        zoom.ZoomedScale = usual;
    }

    /// <summary>The flows' zoom-out (a move played, tiles brought back, a new game): the player's choice ends with it.</summary>
    public void ResetZoom()
    {
        PlayerChoseZoom = false;
        scrollRect?.ResetZoom();
    }

    public void OnBoardZoom(Vector2 vector) { }

    /// <summary>The board's cells, which the edge decorations line up with.</summary>
    public BoardLettersBuilder? cells;

    private (RectF Board, RectF First, RectF Last) _followed;

    /// <summary>The edge decorations follow the board: each pip over its column, each row shown while its edge is in view.</summary>
    private void FollowZoom()
    {
        if (boardRect is null || cells is null || Node is not RectTransform frame) return;
        var board = boardRect.WorldRect;
        // The cells are laid out after the board's first frame: their places count too.
        var followed = (board, cells.GetCell(0, 0).Rect.WorldRect, cells.GetCell(cells.Width - 1, 0).Rect.WorldRect);
        if (followed == _followed) return;
        _followed = followed;
        var view = frame.WorldRect;
        // World space is y-up: the board's top edge is its Bottom (largest y).
        Follow(topImage, cells, board.Bottom - view.Bottom);
        Follow(bottomImage, cells, view.Y - board.Y);
    }

    private static void Follow(RectTransform? row, BoardLettersBuilder cells, float edgeOutOfView)
    {
        if (row is null) return;
        // The pips sit at the row's centre (their anchors and pivot); the row is not scaled.
        var middle = row.WorldRect.Center.X;
        var width = 1f;
        for (var i = 0; i < row.Children.Count && i < cells.Width; i++)
        {
            if (row.Children[i] is not RectTransform pip) continue;
            var column = cells.GetCell(i, 0).Rect.WorldRect;
            width = column.Width;
            pip.SizeDelta = new Vector2(width * Look.BoardEdges.PipWidth, Look.BoardEdges.Height);
            pip.AnchoredPosition = new Vector2(column.Center.X - middle, 0);
        }
        // Fades over one column's distance as the edge leaves the view.
        if (row.GetComponent<CanvasGroup>() is { } group) group.Alpha = Math.Clamp(1f - edgeOutOfView / width, 0f, 1f);
    }

    protected override void OnUpdate(FrameTime time)
    {
        FollowZoom();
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
