using System.Numerics;

namespace Runtime;

/// <summary>The zoom that follows a drop on the board.</summary>
public static class BoardZoom
{
    /// <summary>A board at this scale or more is zoomed already: a drop does not zoom again while the pending tiles are in view.</summary>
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

    /// <summary>
    /// The zoom after a drop on (w, h) while the pending tiles cover the cells of <paramref name="box"/> (columns X0
    /// to X1, rows Y0 to Y1): the scale, and the aim's shift from the dropped cell's centre in cells (x right, y
    /// down). The view must show the box with a cell around it, where the word goes on. The aim is the dropped cell
    /// pushed away from the centre (<see cref="DropOffset"/>) while that shows them, else their centre; cells too
    /// many for <paramref name="zoomedScale"/> get the largest scale that shows them, 1 when only the whole board does.
    /// </summary>
    public static (float Scale, Vector2 Shift) Frame(int w, int h, (int X0, int Y0, int X1, int Y1) box, int width, int height, float zoomedScale)
    {
        var around = (X0: Math.Max(0, box.X0 - 1), Y0: Math.Max(0, box.Y0 - 1), X1: Math.Min(width - 1, box.X1 + 1), Y1: Math.Min(height - 1, box.Y1 + 1));
        var drop = new Vector2(w + 0.5f, h + 0.5f);
        // The shift in cells, rows counted down.
        var push = DropOffset(w, h, width, height, Vector2.One);
        var pushed = drop + new Vector2(push.X, -push.Y);
        var centre = new Vector2((around.X0 + around.X1 + 1) / 2f, (around.Y0 + around.Y1 + 1) / 2f);
        if (Shows(pushed, zoomedScale, around, width, height)) return (zoomedScale, pushed - drop);
        if (Shows(centre, zoomedScale, around, width, height)) return (zoomedScale, centre - drop);
        var fit = MathF.Min(width / (around.X1 - around.X0 + 1f), height / (around.Y1 - around.Y0 + 1f));
        return (Math.Clamp(fit, 1f, zoomedScale), centre - drop);
    }

    /// <summary>The cells a view of the board at <paramref name="scale"/> aimed at <paramref name="aim"/> shows include the box (edges kept inside the board).</summary>
    public static bool Shows(Vector2 aim, float scale, (int X0, int Y0, int X1, int Y1) box, int width, int height) =>
        Covers(aim.X, scale, box.X0, box.X1, width) && Covers(aim.Y, scale, box.Y0, box.Y1, height);

    private static bool Covers(float aim, float scale, int first, int last, int cells)
    {
        var span = cells / scale;
        var start = Math.Clamp(aim - span / 2, 0, cells - span);
        return first >= start - 0.01f && last + 1 <= start + span + 0.01f;
    }
}
