using System.Numerics;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Animation.Tweens;

/// <summary>
/// Tweens of a rectangle's placement; the rectangle is the target (kill-all of it stops them). The one-axis
/// tweens write only their axis, so an x and a y tween can run together with different easings.
/// </summary>
public static class RectTransformTweens
{
    /// <summary>World position of the pivot.</summary>
    public static Tweener<Vector2, Vector2Lerp> MoveTo(this RectTransform rect, Vector2 world, double duration) =>
        Tweens.To(() => rect.Position, v => rect.Position = v, world, duration).SetTarget(rect);

    public static Tweener<float, FloatLerp> MoveXTo(this RectTransform rect, float worldX, double duration) =>
        Tweens.To(() => rect.Position.X, x => rect.Position = rect.Position with { X = x }, worldX, duration).SetTarget(rect);

    public static Tweener<float, FloatLerp> MoveYTo(this RectTransform rect, float worldY, double duration) =>
        Tweens.To(() => rect.Position.Y, y => rect.Position = rect.Position with { Y = y }, worldY, duration).SetTarget(rect);

    public static Tweener<Vector2, Vector2Lerp> AnchorTo(this RectTransform rect, Vector2 anchoredPosition, double duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchoredPosition, duration).SetTarget(rect);

    public static Tweener<float, FloatLerp> AnchorXTo(this RectTransform rect, float x, double duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).SetTarget(rect);

    public static Tweener<float, FloatLerp> AnchorYTo(this RectTransform rect, float y, double duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect);

    /// <summary>The size delta (the size itself when both anchors meet).</summary>
    public static Tweener<Vector2, Vector2Lerp> SizeTo(this RectTransform rect, Vector2 sizeDelta, double duration) =>
        Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, sizeDelta, duration).SetTarget(rect);

    public static Tweener<Vector2, Vector2Lerp> ScaleTo(this RectTransform rect, Vector2 scale, double duration) =>
        Tweens.To(() => rect.LocalScale, v => rect.LocalScale = v, scale, duration).SetTarget(rect);

    public static Tweener<Vector2, Vector2Lerp> ScaleTo(this RectTransform rect, float uniform, double duration) =>
        rect.ScaleTo(new Vector2(uniform), duration);

    public static Tweener<float, FloatLerp> ScaleXTo(this RectTransform rect, float x, double duration) =>
        Tweens.To(() => rect.LocalScale.X, v => rect.LocalScale = rect.LocalScale with { X = v }, x, duration).SetTarget(rect);

    public static Tweener<float, FloatLerp> ScaleYTo(this RectTransform rect, float y, double duration) =>
        Tweens.To(() => rect.LocalScale.Y, v => rect.LocalScale = rect.LocalScale with { Y = v }, y, duration).SetTarget(rect);

    /// <summary>Local rotation about z in degrees, interpolated as a number: 360 is a full turn, not "no change".</summary>
    public static Tweener<float, FloatLerp> RotateTo(this RectTransform rect, float degrees, double duration) =>
        Tweens.To(() => rect.LocalRotation, v => rect.LocalRotation = v, degrees, duration).SetTarget(rect);
}
