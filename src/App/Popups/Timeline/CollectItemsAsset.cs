/*
 * Turns a collect-items config into a flight behaviour when the graph is built, clamping the item
 * count to the pool and filling in missing cameras; without a config the clip gets no behaviour.
 */
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Ui;

namespace Popups.Timeline;

public sealed class CollectItemsAsset : PlayableAsset
{
    public ExposedReference<CollectItemsConfig> config;

    public override ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip)
    {
        if (ClipMath.Resolve(graph, config) is not { } c) return null;
        // The pool is never read past its end, whatever the count asks.
        var count = Math.Clamp(c.ItemsCount, 0, c.ItemsPool.Length);
        // Count, ratio and timing are copied here, so later changes to them on the config do not
        // reach this behaviour.
        return new CollectItemsBehaviour
        {
            animTransform = c.Anim.transform, fromTransform = c.From.transform, toTransform = c.To.transform,
            animCamera = c.Anim.camera ?? Camera.Main, fromCamera = c.From.camera ?? Camera.Main, toCamera = c.To.camera ?? Camera.Main,
            ratio = c.Ratio, curve = c.Curve, rotationCurve = c.RotationCurve, scaleCurve = c.ScaleCurve, alphaCurve = c.AlphaCurve,
            itemsPool = c.ItemsPool, itemsCount = count, durationForOneItem = c.DurationForOneItem,
        };
    }
}
