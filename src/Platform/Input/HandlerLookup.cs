using Orvane.Platform.Scenes;

namespace Orvane.Platform.Input;

/// <summary>Event bubbling: the nearest node (itself first, then ancestors) with an enabled component handling T.</summary>
internal static class HandlerLookup
{
    public static Node? Find<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            if (Has<T>(n)) return n;
        }
        return null;
    }

    public static bool Has<T>(Node node) where T : class
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }
}
