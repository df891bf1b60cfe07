using System.Numerics;

namespace Runtime;

/// <summary>The zoom that follows a drop on the board.</summary>
public static class BoardZoom
{
    /// <summary>A board at this scale or more is zoomed already: a drop does not zoom again.</summary>
    public const float ZoomedEnough = 1.5f;

    /// <summary>How far the zoom's aim is pushed away from the board's centre, per cell of distance.</summary>
    public const float OffsetPerCell = 1.5f;

    /// <summary>
    /// The zoom's shift for a drop on (w, h), in board units: away from the board's centre cell, so a drop near
    /// an edge shows that edge. The centre is the middle cell of the board's own size ((6, 6) on 13 × 13, (7, 7) on
    /// 15 × 15), so a drop on the centre cell of either board is not shifted.
    /// </summary>
    public static Vector2 DropOffset(int w, int h, int width, int height, Vector2 cellSize)
    {
        var cx = width / 2;
        var cy = height / 2;
        return new Vector2((w - cx) * OffsetPerCell * cellSize.X, (cy - h) * OffsetPerCell * cellSize.Y);
    }
}
