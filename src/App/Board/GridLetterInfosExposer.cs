using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui;

namespace Runtime;

/// <summary>
/// The points bubble at the end of the move's main word; it follows its cell while snapping. Given its board and the
/// visible board area, the pill sits in a free neighbouring cell, upright, and inside the visible area however the
/// board is zoomed.
/// </summary>
public sealed class GridLetterInfosExposer : Component
{
    // Neighbouring cells by preference (columns right, rows down): the pill reads best after the word's end, then above right of it.
    private static readonly (int Dx, int Dy)[] s_around = [(1, 0), (1, -1), (0, 1), (1, 1), (0, -1), (-1, -1), (-1, 0), (-1, 1)];

    public RectTransform? playerScore;
    public Label? playerCount;
    public Vector3 rightOffset;
    public Vector3 leftOffset;
    public Vector3 sizeMult = Vector3.One;
    public bool snapping;
    public float snapTimer;
    [OptionalWire("set by SetParent while the bubble follows a cell")]
    public RectTransform? parent;

    /// <summary>The board whose cell <see cref="cell"/> the bubble belongs to; without one the pill stays where it was built.</summary>
    [OptionalWire("given when the bubble is shown")]
    public BoardLettersBuilder? board;

    /// <summary>The visible part of the board (the zoom view's frame): the pill never leaves it.</summary>
    [OptionalWire("given when the bubble is shown")]
    public RectTransform? bounds;

    public (int X, int Y) cell;

    public void SetParent(RectTransform prt) => parent = prt;

    public void SnapToParent(float duration)
    {
        snapTimer = duration;
        snapping = true;
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (!snapping) return;
        snapTimer -= (float)time.DeltaTime;
        if (snapTimer <= 0)
        {
            snapping = false;
            return;
        }
        if (parent is null || Node is not RectTransform own) return;
        own.Position = parent.Position;
        own.SizeDelta = parent.Size;
        Place();
    }

    /// <summary>Puts the pill at once where it belongs now (the cell's tiles or the zoom may have changed).</summary>
    public void Place()
    {
        if (board is null || bounds is null || playerScore is not { } pill) return;
        var size = new Vector2(pill.SizeDelta.X * sizeMult.X, pill.SizeDelta.Y * sizeMult.Y);
        var visible = bounds.WorldRect;
        // Only a real move is written: a round trip through the matrices must not mark the screen changed every frame.
        if (Where(size, visible) is { } centre && Vector2.DistanceSquared(pill.Position, centre) > 0.0001f) pill.Position = centre;
    }

    /// <summary>
    /// The pill's world centre: in the first free neighbouring cell wholly in view, against the side it shares with
    /// the bubble's cell; else the first neighbour in view; else the first neighbour pushed into view.
    /// </summary>
    private Vector2? Where(Vector2 size, RectF visible)
    {
        if (board is null) return null;
        var source = board.GetCell(cell.X, cell.Y).Rect.WorldRect;
        Vector2? inView = null, any = null;
        foreach (var (dx, dy) in s_around)
        {
            int x = cell.X + dx, y = cell.Y + dy;
            if (x < 0 || y < 0 || x >= board.Width || y >= board.Height) continue;
            var next = board.GetCell(x, y);
            var centre = Against(next.Rect.WorldRect, source, size);
            var shown = Inside(visible, centre, size);
            if (shown && next.Letter is null) return centre;
            if (shown) inView ??= centre;
            any ??= centre;
        }
        return inView ?? (any is { } far ? Clamp(visible, far, size) : null);
    }

    private static Vector2 Against(RectF next, RectF source, Vector2 size)
    {
        var n = next.Center;
        var s = source.Center;
        var x = n.X > s.X + 0.5f ? next.X + size.X / 2 : n.X < s.X - 0.5f ? next.Right - size.X / 2 : n.X;
        var y = n.Y > s.Y + 0.5f ? next.Y + size.Y / 2 : n.Y < s.Y - 0.5f ? next.Bottom - size.Y / 2 : n.Y;
        return new Vector2(x, y);
    }

    private static bool Inside(RectF visible, Vector2 centre, Vector2 size) =>
        centre.X - size.X / 2 >= visible.X - 0.5f && centre.X + size.X / 2 <= visible.Right + 0.5f
        && centre.Y - size.Y / 2 >= visible.Y - 0.5f && centre.Y + size.Y / 2 <= visible.Bottom + 0.5f;

    private static Vector2 Clamp(RectF visible, Vector2 centre, Vector2 size) => new(
        Math.Clamp(centre.X, visible.X + size.X / 2, Math.Max(visible.X + size.X / 2, visible.Right - size.X / 2)),
        Math.Clamp(centre.Y, visible.Y + size.Y / 2, Math.Max(visible.Y + size.Y / 2, visible.Bottom - size.Y / 2)));
}
