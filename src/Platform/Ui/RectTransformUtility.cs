using System.Numerics;

namespace Orvane.Platform.Ui;

/// <summary>Screen-point questions about rectangles (screen points are UI space, y up).</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s own space (relative to its pivot); false when the
    /// rectangle's placement cannot be inverted (zero scale).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var world = camera?.ScreenToWorldPoint(screenPoint) ?? screenPoint;
        return rect.TryWorldToLocal(world, out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var world = camera?.ScreenToWorldPoint(screenPoint) ?? screenPoint;
        return rect.ContainsWorldPoint(world);
    }

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector2 world) => camera?.WorldToScreenPoint(world) ?? world;
}
