using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Logging;

namespace Popups.Timeline;

/// <summary>The interpolation the custom clips share, and the lookup of their configuration when a graph is built.</summary>
internal static class ClipMath
{
    public static float Lerp(float a, float b, float x) => a + (b - a) * Math.Clamp(x, 0f, 1f);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float x) => a + (b - a) * Math.Clamp(x, 0f, 1f);

    public static float Evaluate(AnimationCurve? curve, float x) => curve?.Evaluate(x) ?? x;

    /// <summary>Local time over duration, taken in double then as a float; 1 for a clip of no length.</summary>
    public static float Progress(in ClipFrame frame) => (float)frame.Progress;

    /// <summary>The configuration a clip asset names, or null (logged: an authoring error) so the clip does nothing.</summary>
    public static T? Resolve<T>(PlayableGraph graph, ExposedReference<T> config) where T : class
    {
        var resolved = config.Resolve(graph);
        if (resolved is null) Log.Error($"Timeline {graph.Asset.Name}: no {typeof(T).Name} named '{config.Name}'");
        return resolved;
    }
}
