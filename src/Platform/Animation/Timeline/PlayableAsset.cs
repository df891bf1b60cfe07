namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// What an author places on a track. Each time a graph is built (every play, or a first evaluation) it makes a
/// fresh behaviour, typically copying its configuration's values so that later changes wait for the next build.
/// </summary>
public abstract class PlayableAsset
{
    /// <summary>The behaviour of <paramref name="clip"/> in <paramref name="graph"/>, or null for a clip that does nothing itself.</summary>
    public abstract ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip);
}
