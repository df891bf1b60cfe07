namespace Orvane.Platform.Animation.Timeline;

/// <summary>A clip asset's reference to a scene object, resolved by name through the director's table when a graph is built.</summary>
public readonly record struct ExposedReference<T>(string Name) where T : class
{
    public T? Resolve(PlayableGraph graph) => graph.Resolve<T>(Name);
}
