/*
 * Builds the behaviour that moves an object, copying the target position at graph build, so a
 * later Setup has no effect on it.
 */
using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

public sealed class SetTransformPosAsset : PlayableAsset
{
    public ExposedReference<SetTransformPosConfig> config;

    public override ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip) =>
        ClipMath.Resolve(graph, config) is { } c ? new SetTransformPosBehaviour { transform = c.Transform, position = c.Position } : null;
}
