using System.Numerics;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// What a layout group or size fitter should take for this rectangle: a preferred size in place of its current
/// one, or nothing at all (<see cref="IgnoreLayout"/>: the rectangle keeps its own placement, e.g. a badge).
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }

    /// <summary>Width to lay out with; below 0, the rectangle's current width.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Height to lay out with; below 0, the rectangle's current height.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The size a group lays <paramref name="rect"/> out with.</summary>
    internal static Vector2 SizeOf(RectTransform rect)
    {
        var size = rect.Size;
        if (ComponentScan.Find<LayoutElement>(rect) is { Enabled: true } element)
        {
            if (element.PreferredWidth >= 0) size.X = element.PreferredWidth;
            if (element.PreferredHeight >= 0) size.Y = element.PreferredHeight;
        }
        return size;
    }

    /// <summary>Whether a group lays <paramref name="node"/> out: an active rectangle not marked to be ignored.</summary>
    internal static bool IsLaidOut(Node node) =>
        node is RectTransform { IsDestroyed: false, ActiveSelf: true }
        && ComponentScan.Find<LayoutElement>(node) is not { Enabled: true, IgnoreLayout: true };
}
