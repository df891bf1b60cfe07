using System.Numerics;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>
/// One texture for nearly everything a frame draws: a solid patch for plain shapes, smoothed discs for rounded
/// corners and circles, and the default font's glyphs at every baked size. Draws that share a texture and a
/// primitive mode go to the GPU as one batch, so a board of tiles, letters and rounded cells costs a handful of
/// batches instead of several per tile, and corners are smooth at any scale without building them vertex by vertex.
/// </summary>
internal sealed unsafe class DrawAtlas : IDisposable
{
    /// <summary>Radii, in texels, of the discs kept; a corner takes the smallest at least its size on screen.</summary>
    public static readonly int[] DiscRadii = [4, 8, 16, 32, 64, 128];

    private const int Padding = 2;
    private const int WhiteSize = 8;
    private const int MaxWidth = 4096;

    private readonly Vector2[] _discCentres;

    private DrawAtlas(Texture2D texture, Rectangle white, Vector2[] discCentres)
    {
        Texture = texture;
        White = white;
        _discCentres = discCentres;
    }

    public Texture2D Texture { get; }

    /// <summary>A solid area: every texel in and around it is opaque white.</summary>
    public Rectangle White { get; }

    /// <summary>The disc for an on-screen radius of <paramref name="pixels"/>: its centre and radius in texels.</summary>
    public (Vector2 Centre, int Radius) Disc(float pixels)
    {
        for (var i = 0; i < DiscRadii.Length; i++)
        {
            if (DiscRadii[i] >= pixels) return (_discCentres[i], DiscRadii[i]);
        }
        return (_discCentres[^1], DiscRadii[^1]);
    }

    /// <summary>Builds the atlas and moves <paramref name="fonts"/>' glyphs into it (their own textures are freed).</summary>
    public static DrawAtlas Build(FontSet? fonts)
    {
        var items = new List<(int Width, int Height, int Kind)> { (WhiteSize, WhiteSize, -1) };
        for (var i = 0; i < DiscRadii.Length; i++) items.Add((2 * DiscRadii[i], 2 * DiscRadii[i], -2 - i));
        var images = new List<Image>();
        if (fonts is not null)
        {
            foreach (var font in fonts.Fonts)
            {
                var image = Rl.LoadImageFromTexture(font.Texture);
                if (image.Format != PixelFormat.UncompressedGrayAlpha) Rl.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
                items.Add((image.Width, image.Height, images.Count));
                images.Add(image);
            }
        }

        // Shelves, the tallest items first.
        var order = Enumerable.Range(0, items.Count).OrderByDescending(i => items[i].Height).ToArray();
        // About square: both sides stay within what drivers allow (4096 nearly everywhere).
        var area = items.Sum(i => (long)(i.Width + 2 * Padding) * (i.Height + 2 * Padding));
        var width = Math.Min(MaxWidth, Math.Max(items.Max(i => i.Width) + 2 * Padding, (int)(Math.Sqrt(area) * 1.25)));
        var placed = new (int X, int Y)[items.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h, _) = items[i];
            if (x + w + 2 * Padding > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            placed[i] = (x + Padding, y + Padding);
            x += w + 2 * Padding;
            shelf = Math.Max(shelf, h + 2 * Padding);
        }
        var height = y + shelf;

        // Gray and alpha per texel; a gray of 255 everywhere, so the shape colour comes out as given.
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
        var centres = new Vector2[DiscRadii.Length];
        Rectangle white = default;
        for (var i = 0; i < items.Count; i++)
        {
            var (px, py) = placed[i];
            var (w, h, kind) = items[i];
            if (kind == -1)
            {
                // The patch reaches into its padding so that filtering at its edge still meets opaque texels.
                FillAlpha(pixels, width, px - Padding, py - Padding, w + 2 * Padding, h + 2 * Padding, static (_, _) => 255);
                white = new Rectangle(px + 2, py + 2, w - 4, h - 4);
            }
            else if (kind <= -2)
            {
                var radius = DiscRadii[-2 - kind];
                centres[-2 - kind] = new Vector2(px + radius, py + radius);
                FillAlpha(pixels, width, px, py, w, h, (tx, ty) =>
                {
                    var d = Vector2.Distance(new Vector2(tx + 0.5f, ty + 0.5f), new Vector2(radius, radius));
                    return (byte)(Math.Clamp(radius - d + 0.5f, 0f, 1f) * 255);
                });
            }
            else
            {
                CopyGrayAlpha(images[kind], pixels, width, px, py);
            }
        }
        foreach (var image in images) Rl.UnloadImage(image);

        Texture2D texture;
        fixed (byte* data = pixels)
        {
            texture = Rl.LoadTextureFromImage(new Image
            {
                Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        if (!Rl.IsTextureValid(texture))
        {
            foreach (var font in fonts?.Fonts ?? []) Rl.UnloadFont(font);
            throw new InvalidOperationException($"The graphics driver refused the {width} × {height} drawing atlas.");
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (fonts is not null) MoveGlyphs(fonts, texture, placed, items);
        return new DrawAtlas(texture, white, centres);
    }

    public void Dispose() => Rl.UnloadTexture(Texture);

    private static void MoveGlyphs(FontSet fonts, Texture2D texture, (int X, int Y)[] placed, List<(int Width, int Height, int Kind)> items)
    {
        var all = fonts.Fonts;
        for (var f = 0; f < all.Length; f++)
        {
            var index = items.FindIndex(item => item.Kind == f);
            var (dx, dy) = placed[index];
            for (var g = 0; g < all[f].GlyphCount; g++)
            {
                all[f].Recs[g].X += dx;
                all[f].Recs[g].Y += dy;
            }
            Rl.UnloadTexture(all[f].Texture);
            all[f].Texture = texture;
        }
        fonts.SharesTexture = true;
    }

    private static void FillAlpha(byte[] pixels, int stride, int x0, int y0, int w, int h, Func<int, int, byte> alpha)
    {
        for (var ty = 0; ty < h; ty++)
        {
            for (var tx = 0; tx < w; tx++) pixels[((y0 + ty) * stride + x0 + tx) * 2 + 1] = alpha(tx, ty);
        }
    }

    private static void CopyGrayAlpha(Image image, byte[] pixels, int stride, int x0, int y0)
    {
        var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2);
        for (var row = 0; row < image.Height; row++)
            source.Slice(row * image.Width * 2, image.Width * 2).CopyTo(pixels.AsSpan(((y0 + row) * stride + x0) * 2));
    }
}
