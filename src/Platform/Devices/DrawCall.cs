using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// One recorded draw of a <see cref="NullRenderer"/>. <see cref="Rect"/> is the call's rectangle (dest for textures,
/// the measured box for text, the bounds for lines and circles); <see cref="Clip"/> is the effective clip then (null =
/// none) and <see cref="Transform"/> the composed transform.
/// </summary>
public readonly record struct DrawCall(
    DrawCallKind Kind,
    RectF Rect,
    Color32 Color,
    RectF? Clip,
    Matrix3x2 Transform,
    float Radius = 0,
    float Thickness = 0,
    TextureId Texture = default,
    RectF Source = default,
    FontId Font = default,
    float FontSize = 0,
    string? Text = null,
    Vector2 From = default,
    Vector2 To = default);
