using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>Canvas lookups from any node: the nearest canvas on it or above it, and the root canvas of that chain.</summary>
public static class CanvasLookup
{
    /// <summary>The first canvas on <paramref name="node"/> or an ancestor (destroyed canvases ignored); null when none.</summary>
    public static Canvas? NearestCanvas(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ComponentScan.Find<Canvas>(n) is { } canvas) return canvas;
        }
        return null;
    }

    /// <summary>The top-most canvas above (or on) <paramref name="node"/>; null when none.</summary>
    public static Canvas? RootCanvas(Node? node)
    {
        Canvas? root = null;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ComponentScan.Find<Canvas>(n) is { } canvas) root = canvas;
        }
        return root;
    }
}
