/*
 * Moves a set of interface items along a bulging path, driven by the timeline's callbacks. Graph
 * start shows the items transparent and works out the stagger, clip activation fixes the end
 * points, and each frame then places the items from those fields, so both must have run before it.
 * A pause past the end puts the items in their final pose. Graph stop hides them, and destruction
 * gives the working list back.
 */
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Ui;
using static Popups.Timeline.ClipMath;

namespace Popups.Timeline;

/// <summary>
/// Flies the items: the first starts with the clip, each next one <see cref="delta"/> later, the last lands at the
/// clip's end. The path is fixed when the clip becomes active; nothing is allocated per frame (the working list
/// comes from a pool shared by every such clip).
/// </summary>
public sealed class CollectItemsBehaviour : ClipBehaviour
{
    private static readonly Stack<List<CollectItemsConfig.Item>> ListPool = new();

    public RectTransform? animTransform, fromTransform, toTransform;
    public Camera? animCamera, fromCamera, toCamera;
    public float ratio;
    public AnimationCurve? curve, rotationCurve, scaleCurve, alphaCurve;
    public CollectItemsConfig.Item[] itemsPool = [];
    public int itemsCount;
    public float durationForOneItem;

    public List<CollectItemsConfig.Item>? items;
    public Vector2 fromPos, toPos, midPos;
    public float fromRot, toRot;
    public float oneOverDurationForOneItem;
    public float delta;

    protected override void OnGraphCreated()
    {
        items = ListPool.Count > 0 ? ListPool.Pop() : [];
        // Reserved up front so that the adds at graph start do not grow the list.
        if (items.Capacity < itemsCount) items.Capacity = itemsCount;
    }

    protected override void OnGraphStart()
    {
        for (var i = 0; i < itemsCount; i++)
        {
            var item = itemsPool[i];
            // Made transparent before it is activated, so the item does not show at its old place
            // until a frame places it.
            item.canvasGroup.Alpha = 0;
            item.transform.SetActive(true);
            items!.Add(item);
        }
        var d = (float)Duration;
        var d1 = Math.Min(durationForOneItem, d);
        oneOverDurationForOneItem = d1 > 0 ? 1 / d1 : float.PositiveInfinity;
        // The time left after one flight is shared over the gaps: a 2 s clip, 0.5 s flights and 4
        // items give 1.5 / 3 = 0.5 s.
        delta = itemsCount >= 2 ? (d - d1) / (itemsCount - 1) : 0;
    }

    protected override void OnClipActive()
    {
        // Both ends go through screen space because their cameras may differ from the animation's.
        fromPos = PlanePoint(ScreenCentre(fromTransform, fromCamera));
        toPos = PlanePoint(ScreenCentre(toTransform, toCamera));
        fromRot = fromTransform?.WorldRotation ?? 0;
        toRot = toTransform?.WorldRotation ?? 0;
        var dx = toPos.X - fromPos.X;
        var dy = toPos.Y - fromPos.Y;
        // The midpoint is pushed at right angles to the path: from (0,0) to (100,0) with ratio
        // 0.25 it is (50,25).
        midPos = new Vector2((fromPos.X + toPos.X) / 2 - dy * ratio, (fromPos.Y + toPos.Y) / 2 + dx * ratio);
    }

    protected override void ProcessFrame(in ClipFrame frame)
    {
        var t = (float)frame.LocalTime;
        for (var i = 0; i < itemsCount; i++)
        {
            // Stays 0 before the item's turn and 1 after it lands; with a 0.5 s stagger and
            // flight, item 2 at 1.2 s is at 0.4.
            var u = Math.Clamp((t - delta * i) * oneOverDurationForOneItem, 0f, 1f);
            var p = Evaluate(curve, u);
            // Blends two eased legs; halfway, the path reaches three quarters of the midpoint's
            // bulge.
            var position = Lerp(Lerp(fromPos, midPos, 1 - (1 - p) * (1 - p)), Lerp(midPos, toPos, p * p), p);
            Place(itemsPool[i], position, Evaluate(rotationCurve, u), Evaluate(scaleCurve, u), Evaluate(alphaCurve, u));
        }
    }

    protected override void OnClipPaused(in ClipPause pause)
    {
        // A pause before the end leaves the items where they are.
        if (!(pause.LocalTime > pause.Duration)) return;
        for (var i = 0; i < itemsCount; i++)
            Place(itemsPool[i], Lerp(fromPos, toPos, Evaluate(curve, 1)), Evaluate(rotationCurve, 1), Evaluate(scaleCurve, 1), Evaluate(alphaCurve, 1));
    }

    protected override void OnGraphStop()
    {
        if (items is null) return;
        for (var i = 0; i < itemsCount && i < items.Count; i++) items[i].transform.SetActive(false);
        items.Clear();
    }

    protected override void OnDestroyed()
    {
        if (items is null) return;
        items.Clear();
        ListPool.Push(items);
        // Dropped once pooled, so this behaviour cannot touch a list another clip may take.
        items = null;
    }

    private void Place(CollectItemsConfig.Item item, Vector2 position, float rotation, float scale, float alpha)
    {
        item.transform.Position = position;
        // Turning the shortest way round, as a rotation's spherical interpolation does.
        var turn = ((toRot - fromRot) % 360 + 540) % 360 - 180;
        // World minus local rotation is the parent's share, removed so that the item gets the
        // intended world angle.
        var parentRotation = item.transform.WorldRotation - item.transform.LocalRotation;
        item.transform.LocalRotation = fromRot + turn * Math.Clamp(rotation, 0f, 1f) - parentRotation;
        item.transform.LocalScale = new Vector2(scale);
        item.canvasGroup.Alpha = alpha;
    }

    private static Vector2 ScreenCentre(RectTransform? rect, Camera? camera)
    {
        if (rect is null) return Vector2.Zero;
        var r = rect.Rect;
        var world = rect.LocalToWorldPoint(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        return RectTransformUtility.WorldToScreenPoint(camera, world);
    }

    // The interface is flat: the camera's ray through a screen point meets the animation plane at its world point.
    private Vector2 PlanePoint(Vector2 screen) => animCamera?.ScreenToWorldPoint(screen) ?? screen;
}
