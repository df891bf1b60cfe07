using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>
/// One TTF baked at a few pixel sizes. Drawing picks the smallest atlas at least as large as the on-screen size,
/// so text stays sharp at any window scale without baking every size.
/// </summary>
internal sealed class FontSet
{
    /// <summary>Pixel sizes baked per font: small labels up to the large title and tile letters at 2× scale.</summary>
    public static readonly int[] BakedSizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly Font[] _fonts;
    private readonly int[] _sizes;

    public FontSet(Font[] fonts, int[] sizes, bool owned)
    {
        _fonts = fonts;
        _sizes = sizes;
        Owned = owned;
    }

    /// <summary>False for Raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    public Font Pick(float pixelSize)
    {
        for (var i = 0; i < _sizes.Length; i++)
        {
            if (_sizes[i] >= pixelSize) return _fonts[i];
        }
        return _fonts[^1];
    }

    internal Font[] Fonts => _fonts;

    /// <summary>The glyphs live in a texture owned elsewhere (the draw atlas), which unloading must leave alone.</summary>
    internal bool SharesTexture { get; set; }

    public void Unload()
    {
        if (!Owned) return;
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (SharesTexture) _fonts[i].Texture = default;
            Rl.UnloadFont(_fonts[i]);
        }
    }
}
