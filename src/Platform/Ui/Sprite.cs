using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// A picture: a texture region with its size and pivot in pixels and its density. At
/// <see cref="Canvas.ReferencePixelsPerUnit"/> pixels per unit one pixel is one reference unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(TextureId texture, float width, float height, Vector2? pivot = null, float pixelsPerUnit = Canvas.ReferencePixelsPerUnit, RectF? source = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive pixel size.");
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Texture = texture;
        Width = width;
        Height = height;
        Pivot = pivot ?? new Vector2(width / 2, height / 2);
        PixelsPerUnit = pixelsPerUnit;
        Source = source ?? RectF.Empty;
    }

    public TextureId Texture { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>In pixels from the lower-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The region of the texture (texture pixels, y down); empty = the whole texture.</summary>
    public RectF Source { get; }

    public Vector2 Size => new(Width, Height);
}
