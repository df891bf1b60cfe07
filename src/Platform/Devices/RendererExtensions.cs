using System.Numerics;

namespace Orvane.Platform.Devices;

public static class RendererExtensions
{
    /// <summary>Rotates what follows by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>; pop with PopTransform.</summary>
    public static void PushRotation(this IRenderer renderer, float degrees, Vector2 pivot) =>
        renderer.PushTransform(Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), pivot));

    /// <summary>A filled (optionally rounded) rectangle turned about its centre, as tiles spin in a shuffle.</summary>
    public static void FillRect(this IRenderer renderer, RectF rect, Color32 color, float cornerRadius, float rotationDegrees)
    {
        if (rotationDegrees != 0) renderer.PushRotation(rotationDegrees, rect.Center);
        if (cornerRadius > 0) renderer.FillRoundedRect(rect, cornerRadius, color);
        else renderer.FillRect(rect, color);
        if (rotationDegrees != 0) renderer.PopTransform();
    }

    /// <summary>A texture turned about the destination's centre.</summary>
    public static void DrawTexture(this IRenderer renderer, TextureId texture, RectF source, RectF dest, Color32 tint, float rotationDegrees)
    {
        if (rotationDegrees != 0) renderer.PushRotation(rotationDegrees, dest.Center);
        renderer.DrawTexture(texture, source, dest, tint);
        if (rotationDegrees != 0) renderer.PopTransform();
    }
}
