using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// A picture or a plain (optionally rounded) rectangle of <see cref="Graphic.Color"/>. A fill shows only part of it
/// from one edge (gauges, progress bars); an image without sprite still blocks the pointer (input catchers).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shortcut for a sprite without a texture: none means a plain rectangle.</summary>
    public TextureId Texture => Sprite?.Texture ?? TextureId.None;

    public FillMethod FillMethod { get; set; }

    /// <summary>Horizontal fills start at the left, vertical ones at the bottom; true starts from the other edge.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners in local units (tiles and buttons).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per reference unit.</summary>
    public float PixelsPerUnit => (Sprite?.PixelsPerUnit ?? Canvas.ReferencePixelsPerUnit) / Canvas.ReferencePixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's pixel size at its density (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is not { } rect) return;
        var size = Sprite.Size / PixelsPerUnit;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = size;
    }

    protected internal override void Draw(UiDrawContext context, RectTransform rect, float alpha)
    {
        var local = rect.Rect;
        if (PreserveAspect && Sprite is not null) local = FitAspect(local, Sprite.Size);
        var color = DrawColor(alpha);
        if (Sprite is null || Sprite.Texture.IsNone)
        {
            context.FillRect(rect, Fill(local), color, CornerRadius);
            return;
        }
        var source = Sprite.Source.IsEmpty ? new RectF(0, 0, Sprite.Width, Sprite.Height) : Sprite.Source;
        context.DrawTexture(rect, Sprite.Texture, FillSource(source), Fill(local), color);
    }

    private RectF Fill(RectF r)
    {
        if (FillMethod == FillMethod.None || _fillAmount >= 1f) return r;
        return FillMethod == FillMethod.Horizontal
            ? new RectF(FillFromEnd ? r.Right - r.Width * _fillAmount : r.X, r.Y, r.Width * _fillAmount, r.Height)
            : new RectF(r.X, FillFromEnd ? r.Bottom - r.Height * _fillAmount : r.Y, r.Width, r.Height * _fillAmount);
    }

    // Texture rows run top-down, so a fill from the bottom keeps the source's lower rows.
    private RectF FillSource(RectF s)
    {
        if (FillMethod == FillMethod.None || _fillAmount >= 1f) return s;
        return FillMethod == FillMethod.Horizontal
            ? new RectF(FillFromEnd ? s.Right - s.Width * _fillAmount : s.X, s.Y, s.Width * _fillAmount, s.Height)
            : new RectF(s.X, FillFromEnd ? s.Y : s.Bottom - s.Height * _fillAmount, s.Width, s.Height * _fillAmount);
    }

    private static RectF FitAspect(RectF r, Vector2 size)
    {
        var scale = MathF.Min(r.Width / size.X, r.Height / size.Y);
        var w = size.X * scale;
        var h = size.Y * scale;
        return new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }
}
