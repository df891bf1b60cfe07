using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Component lookups for the per-frame walks (drawing, hit tests, layout) that read the component list directly:
/// no thread-check string per call, no enumerator boxing.
/// </summary>
internal static class ComponentScan
{
    public static T? Find<T>(Node node) where T : Component
    {
        if (node.IsDestroyed) return null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !match.IsDestroyed) return match;
        }
        return null;
    }
}
