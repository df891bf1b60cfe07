/*
 * Copies a counter config's values into a new behaviour when the graph is built, so the config's
 * Setup must run before that.
 */
using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

public sealed class CounterAsset : PlayableAsset
{
    public ExposedReference<CounterConfig> config;

    public override ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip) =>
        ClipMath.Resolve(graph, config) is { } c
            ? new CounterBehaviour { text = c.Text, curve = c.Curve, format = c.Format, from = c.From, to = c.To }
            : null;
}
