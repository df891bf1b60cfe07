/*
 * Builds tweens that read and write a widget property through closures, already added to the
 * current runner, with the widget as target so that kill-all on it or its node finds them.
 */
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Animation.Tweens;

/// <summary>Tweens of images, labels and canvas groups; the component is the target.</summary>
public static class WidgetTweens
{
    /// <summary>
    /// Writes the whole colour, alpha included, so with a FadeTo on the same graphic the
    /// later-created tween wins.
    /// </summary>
    public static Tweener<Color32, ColorLerp> ColorTo(this Graphic graphic, Color32 color, double duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);

    /// <summary>The graphic's colour alpha, 0..1.</summary>
    public static Tweener<float, FloatLerp> FadeTo(this Graphic graphic, float alpha, double duration) =>
        Tweens.To(() => graphic.Color.A / 255f, a => graphic.Color = graphic.Color with { A = ToByte(a) }, alpha, duration).SetTarget(graphic);

    public static Tweener<float, FloatLerp> FadeTo(this CanvasGroup group, float alpha, double duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static Tweener<float, FloatLerp> FillTo(this Image image, float amount, double duration) =>
        Tweens.To(() => image.FillAmount, a => image.FillAmount = a, amount, duration).SetTarget(image);

    /// <summary>
    /// Clamps first, since an ease may overshoot 0..1; 0.5 gives 127.5, which rounds to the even
    /// 128.
    /// </summary>
    private static byte ToByte(float alpha) => (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
}
