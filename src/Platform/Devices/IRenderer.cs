using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Immediate drawing in reference coordinates (540 × 960 portrait, origin top-left, Y down). Calls between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/> draw in call order (painter's order). Angles are degrees clockwise.
/// </summary>
public interface IRenderer
{
    ITextMeasurer Text { get; }

    /// <summary>Starts a frame, clearing the reference area. The clip and transform stacks must be empty.</summary>
    void BeginFrame(Color32 clear);

    /// <summary>Ends the frame; throws when a clip or transform push was not popped.</summary>
    void EndFrame();

    void FillRect(RectF rect, Color32 color);

    /// <summary>Corners of <paramref name="radius"/> (clamped to half the shorter side), for tiles and buttons.</summary>
    void FillRoundedRect(RectF rect, float radius, Color32 color);

    /// <summary>An outline inside the rectangle's edges; radius 0 gives square corners.</summary>
    void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius = 0);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color);

    void FillCircle(Vector2 center, float radius, Color32 color);

    /// <summary>
    /// Draws the <paramref name="source"/> part of a texture (texture pixels; <see cref="RectF.Empty"/> = whole texture)
    /// stretched over <paramref name="dest"/>, multiplied by <paramref name="tint"/>.
    /// </summary>
    void DrawTexture(TextureId texture, RectF source, RectF dest, Color32 tint);

    /// <summary>Draws text with its first line's top-left at <paramref name="position"/>.</summary>
    void DrawText(FontId font, float size, string text, Vector2 position, Color32 color);

    /// <summary>Restricts drawing to <paramref name="rect"/> intersected with the current clip (scroll views, masks).</summary>
    void PushClip(RectF rect);

    void PopClip();

    /// <summary>
    /// Applies <paramref name="transform"/> (reference → reference, e.g. a rotated or scaled node) to every draw until the
    /// matching <see cref="PopTransform"/>; nested pushes compose (the inner one applied first). Clips stay axis-aligned
    /// in plain reference coordinates.
    /// </summary>
    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    /// <summary>
    /// Opens layer <paramref name="layer"/>: the calls up to <see cref="EndLayer"/> draw a part of the frame that seldom
    /// changes, inside <paramref name="bounds"/>. A renderer may keep them as one image and, while a later frame's layer
    /// makes the same calls, show that image instead of making them again; this one draws them as they come. Opened with
    /// no clip or transform pushed; the calls inside leave both stacks as they found them; layers do not nest.
    /// </summary>
    void BeginLayer(int layer, RectF bounds)
    {
    }

    void EndLayer()
    {
    }
}
