using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Where a content rectangle lies in its viewport's space, and the smallest shift that keeps it covering the
/// viewport (content smaller than the viewport is pinned: left, top, or centred when asked). Content must be a
/// child of the viewport, unrotated.
/// </summary>
internal static class ContentBounds
{
    public static RectF InViewport(RectTransform viewport, RectTransform content)
    {
        var local = content.LocalPosition;
        var scale = content.LocalScale;
        var r = content.Rect;
        var a = local + new Vector2(r.X, r.Y) * scale;
        var b = local + new Vector2(r.Right, r.Bottom) * scale;
        return RectF.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The shift (viewport space) that brings <paramref name="bounds"/> back over <paramref name="view"/>.</summary>
    public static Vector2 Correction(RectF view, RectF bounds, bool centreSmall)
    {
        return new Vector2(
            Axis(view.X, view.Right, bounds.X, bounds.Right, centreSmall ? 0.5f : 0f),
            Axis(view.Y, view.Bottom, bounds.Y, bounds.Bottom, centreSmall ? 0.5f : 1f));
    }

    // "Bottom" of a UI-space RectF is its top edge (y up).
    private static float Axis(float viewMin, float viewMax, float min, float max, float pin)
    {
        var size = max - min;
        var viewSize = viewMax - viewMin;
        if (size <= viewSize)
        {
            var target = viewMin + (viewSize - size) * pin;
            return target - min;
        }
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }
}
