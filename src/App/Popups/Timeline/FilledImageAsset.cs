/*
 * Copies a fill config's image, curve and bounds into a new behaviour at graph build; a later
 * Setup does not reach it.
 */
using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

public sealed class FilledImageAsset : PlayableAsset
{
    public ExposedReference<FilledImageConfig> config;

    public override ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip) =>
        ClipMath.Resolve(graph, config) is { } c
            ? new FilledImageBehaviour { image = c.Image, curve = c.Curve, from = c.From, to = c.To }
            : null;
}
