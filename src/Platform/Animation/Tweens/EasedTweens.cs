/*
 * Adds a required ease argument to the tween calls for rectangles, graphics, canvas groups and
 * images. Each method calls the same-named one without the ease, which builds the tween, then sets
 * the ease on the result and returns that tweener for further chaining. No state is kept here, so
 * targets, getters and setters are decided by the inner methods.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Animation.Tweens;

/// <summary>
/// The placement and widget tweens with their easing as an argument, so content says it in one call:
/// <c>group.FadeTo(1, 0.2, Ease.OutQuad)</c>.
/// </summary>
public static class EasedTweens
{
    /// <summary>
    /// The inner call passes no ease, so it binds to RectTransformTweens.MoveTo and does not
    /// recurse.
    /// </summary>
    public static Tweener<Vector2, Vector2Lerp> MoveTo(this RectTransform rect, Vector2 world, double duration, Ease ease) =>
        rect.MoveTo(world, duration).SetEase(ease);

    /// <summary>
    /// The setter rereads Position and replaces only X, so a MoveYTo with another ease can run
    /// beside it.
    /// </summary>
    public static Tweener<float, FloatLerp> MoveXTo(this RectTransform rect, float worldX, double duration, Ease ease) =>
        rect.MoveXTo(worldX, duration).SetEase(ease);

    public static Tweener<float, FloatLerp> MoveYTo(this RectTransform rect, float worldY, double duration, Ease ease) =>
        rect.MoveYTo(worldY, duration).SetEase(ease);

    /// <summary>
    /// Drives AnchoredPosition, while MoveTo drives the world Position.
    /// </summary>
    public static Tweener<Vector2, Vector2Lerp> AnchorTo(this RectTransform rect, Vector2 anchoredPosition, double duration, Ease ease) =>
        rect.AnchorTo(anchoredPosition, duration).SetEase(ease);

    public static Tweener<float, FloatLerp> AnchorXTo(this RectTransform rect, float x, double duration, Ease ease) =>
        rect.AnchorXTo(x, duration).SetEase(ease);

    public static Tweener<float, FloatLerp> AnchorYTo(this RectTransform rect, float y, double duration, Ease ease) =>
        rect.AnchorYTo(y, duration).SetEase(ease);

    public static Tweener<Vector2, Vector2Lerp> SizeTo(this RectTransform rect, Vector2 sizeDelta, double duration, Ease ease) =>
        rect.SizeTo(sizeDelta, duration).SetEase(ease);

    public static Tweener<Vector2, Vector2Lerp> ScaleTo(this RectTransform rect, Vector2 scale, double duration, Ease ease) =>
        rect.ScaleTo(scale, duration).SetEase(ease);

    /// <summary>
    /// A uniform 2 becomes the vector (2, 2) in the inner overload.
    /// </summary>
    public static Tweener<Vector2, Vector2Lerp> ScaleTo(this RectTransform rect, float uniform, double duration, Ease ease) =>
        rect.ScaleTo(uniform, duration).SetEase(ease);

    public static Tweener<float, FloatLerp> ScaleXTo(this RectTransform rect, float x, double duration, Ease ease) =>
        rect.ScaleXTo(x, duration).SetEase(ease);

    public static Tweener<float, FloatLerp> ScaleYTo(this RectTransform rect, float y, double duration, Ease ease) =>
        rect.ScaleYTo(y, duration).SetEase(ease);

    /// <summary>
    /// Degrees blend as plain numbers: from 350 to 10 turns back through 340, not forward through
    /// 20.
    /// </summary>
    public static Tweener<float, FloatLerp> RotateTo(this RectTransform rect, float degrees, double duration, Ease ease) =>
        rect.RotateTo(degrees, duration).SetEase(ease);

    /// <summary>
    /// ColorLerp clamps each channel: 0 to 250 at an eased 1.1 gives 275, stored as 255.
    /// </summary>
    public static Tweener<Color32, ColorLerp> ColorTo(this Graphic graphic, Color32 color, double duration, Ease ease) =>
        graphic.ColorTo(color, duration).SetEase(ease);

    public static Tweener<float, FloatLerp> FadeTo(this Graphic graphic, float alpha, double duration, Ease ease) =>
        graphic.FadeTo(alpha, duration).SetEase(ease);

    public static Tweener<float, FloatLerp> FadeTo(this CanvasGroup group, float alpha, double duration, Ease ease) =>
        group.FadeTo(alpha, duration).SetEase(ease);

    /// <summary>
    /// FloatLerp does not clamp, so an eased 1.1 on the way from 0 to 1 yields 1.1.
    /// </summary>
    public static Tweener<float, FloatLerp> FillTo(this Image image, float amount, double duration, Ease ease) =>
        image.FillTo(amount, duration).SetEase(ease);
}
