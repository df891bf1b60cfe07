using Orvane.Platform.Animation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Timeline;

/// <summary>
/// Items that fly along a curved path from one rectangle to another, one after the other, in the plane of a third
/// (cups flying into a gauge). Each rectangle comes with the camera that sees it; none means the main camera.
/// </summary>
public sealed class CollectItemsConfig : Component
{
    public readonly record struct Basis(RectTransform? transform, Camera? camera);

    public readonly record struct Item(RectTransform transform, CanvasGroup canvasGroup);

    public Basis anim;
    public Basis from;
    public Basis to;

    /// <summary>Sideways bulge of the path, as a share of the straight distance.</summary>
    public float ratio = 0.25f;

    public AnimationCurve? curve;
    public AnimationCurve? rotationCurve;
    public AnimationCurve? scaleCurve;
    public AnimationCurve? alphaCurve;
    public Item[] itemsPool = [];

    /// <summary>How many items of the pool fly, from its start; at most its length.</summary>
    public int itemsCount;

    /// <summary>One item's flight in seconds; above 0.</summary>
    public float durationForOneItem = 0.5f;

    public Basis Anim => anim;
    public Basis From => from;
    public Basis To => to;
    public float Ratio => ratio;
    public AnimationCurve? Curve => curve;
    public AnimationCurve? RotationCurve => rotationCurve;
    public AnimationCurve? ScaleCurve => scaleCurve;
    public AnimationCurve? AlphaCurve => alphaCurve;
    public Item[] ItemsPool => itemsPool;
    public int ItemsCount => itemsCount;
    public float DurationForOneItem => durationForOneItem;
}
