/*
 * Loads each texture and font once per address and hands back small ids, which the internal
 * lookups turn into native handles. Fonts sit in a list where the id is the position and slot 0
 * holds the default font; they stay until Dispose. Textures go through two dictionaries, address
 * to id and id to texture, which Add fills together and ReleaseTexture empties together.
 */
using Orvane.Platform.Devices;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>GPU textures and baked fonts by address. Needs the window's GL context: create after the window opens.</summary>
public sealed class RaylibResourceRegistry : IResourceRegistry, IDisposable
{
    private readonly Dictionary<string, FontId> _fontIds = new(StringComparer.Ordinal);
    private readonly List<FontSet> _fonts = [];
    private readonly Dictionary<string, TextureId> _textureIds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (string Address, Texture2D Texture)> _textures = [];
    /// <summary>
    /// Add increments this before use, so ids start at 1 and a released id is not handed out again:
    /// a stale id misses instead of finding another texture.
    /// </summary>
    private int _nextTexture;

    /// <summary>With no path the default font is Raylib's built-in one (ASCII only).</summary>
    public RaylibResourceRegistry(string? defaultFontPath)
    {
        // Must be the first font added, because GetFont falls back to slot 0. The built-in font
        // belongs to Raylib, so its set is marked as not owned.
        _fonts.Add(defaultFontPath is null
            ? new FontSet([Rl.GetFontDefault()], [10], owned: false)
            : Bake(defaultFontPath));
        _fontIds.Add("default", FontId.Default);
        Atlas = DrawAtlas.Build(defaultFontPath is null ? null : _fonts[0]);
    }

    /// <summary>The shapes and the default font's glyphs in one texture.</summary>
    internal DrawAtlas Atlas { get; }

    public FontId DefaultFont => FontId.Default;

    public FontId LoadFont(string address, string path)
    {
        // A known address wins before the path is looked at, so a second path for it is ignored.
        if (_fontIds.TryGetValue(address, out var existing)) return existing;
        _fonts.Add(Bake(path));
        // The first font loaded after the default makes the count 2 and gets id 1.
        var id = new FontId(_fonts.Count - 1);
        _fontIds.Add(address, id);
        return id;
    }

    public bool TryGetFont(string address, out FontId font) => _fontIds.TryGetValue(address, out font);

    public TextureId LoadTexture(string address, string path)
    {
        if (_textureIds.TryGetValue(address, out var existing)) return existing;
        if (!File.Exists(path)) throw new FileNotFoundException($"Texture file not found: {path}", path);
        var texture = Rl.LoadTexture(path);
        if (!Rl.IsTextureValid(texture)) throw new InvalidDataException($"Texture could not be loaded: {path}");
        return Add(address, texture);
    }

    public unsafe TextureId CreateTexture(string address, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Runs before the lookup, so bad pixel data throws even for a known address.
        TextureChecks.ValidatePixels(width, height, rgba);
        if (_textureIds.TryGetValue(address, out var existing)) return existing;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Add(address, Rl.LoadTextureFromImage(image)); // copies to the GPU; the span is not kept
        }
    }

    public bool TryGetTexture(string address, out TextureId texture) => _textureIds.TryGetValue(address, out texture);

    public (int Width, int Height) GetTextureSize(TextureId texture) =>
        _textures.TryGetValue(texture.Value, out var t) ? (t.Texture.Width, t.Texture.Height) : (0, 0);

    public void ReleaseTexture(TextureId texture)
    {
        // An unknown or already released id does nothing. The removed entry carries its address,
        // which becomes free to load again.
        if (!_textures.Remove(texture.Value, out var t)) return;
        _textureIds.Remove(t.Address);
        Rl.UnloadTexture(t.Texture);
    }

    /// <summary>
    /// The cast turns a negative id into a huge number (-1 becomes 4294967295), so one comparison
    /// rejects both ends.
    /// </summary>
    internal FontSet GetFont(FontId font) =>
        (uint)font.Value < (uint)_fonts.Count ? _fonts[font.Value] : _fonts[0];

    internal bool TryGetTexture(TextureId texture, out Texture2D result)
    {
        var found = _textures.TryGetValue(texture.Value, out var t);
        result = t.Texture;
        return found;
    }

    /// <summary>
    /// Call while the GL context still exists, since unloading needs it.
    /// </summary>
    public void Dispose()
    {
        foreach (var (_, t) in _textures.Values) Rl.UnloadTexture(t);
        _textures.Clear();
        _textureIds.Clear();
        foreach (var font in _fonts) font.Unload();
        _fonts.Clear();
        Atlas.Dispose();
    }

    private TextureId Add(string address, Texture2D texture)
    {
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        var id = new TextureId(++_nextTexture);
        _textureIds.Add(address, id);
        _textures.Add(id.Value, (address, texture));
        return id;
    }

    private static FontSet Bake(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        var codepoints = GlyphSet.Codepoints.ToArray();
        var sizes = FontSet.BakedSizes;
        var fonts = new Font[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            fonts[i] = Rl.LoadFontEx(path, sizes[i], codepoints, codepoints.Length);
            // Raylib hands back its default font when a load fails, so validity alone would not
            // reveal it; the texture id does.
            if (!Rl.IsFontValid(fonts[i]) || fonts[i].Texture.Id == Rl.GetFontDefault().Texture.Id)
            {
                // A failure at index 2 unloads 0 and 1, but not the failed entry, which may be
                // Raylib's shared font.
                for (var j = 0; j < i; j++) Rl.UnloadFont(fonts[j]);
                throw new InvalidDataException($"Font could not be loaded: {path}");
            }
            Rl.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return new FontSet(fonts, sizes, owned: true);
    }
}
