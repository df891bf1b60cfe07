/*
 * Hands out font and texture ids by address and remembers texture sizes, but keeps no pixels or
 * font data. Loading and creating textures both end in Add, which fills the address and size
 * tables together; ReleaseTexture empties both, so they must stay in step.
 */
namespace Orvane.Platform.Devices;

/// <summary>
/// Ids and sizes without a GPU. Files must exist (so a wrong path fails in tests as it would in the window); PNG
/// sizes are read from the header; fonts all measure with the <see cref="HeadlessTextMeasurer"/>.
/// </summary>
public sealed class HeadlessResourceRegistry : IResourceRegistry
{
    private readonly Dictionary<string, FontId> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureId> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (string Address, int Width, int Height)> _sizes = [];
    /// <summary>
    /// Only ever goes up, so a released texture's id is not given to a later one.
    /// </summary>
    private int _nextTexture;

    public FontId DefaultFont => FontId.Default;

    public FontId LoadFont(string address, string path)
    {
        // The address alone is the key: a second load under it returns the first id without
        // looking at the path.
        if (_fonts.TryGetValue(address, out var existing)) return existing;
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        // Ids start at 1, which leaves 0 to the default font. Counting entries gives unique ids
        // only because fonts are never removed.
        var id = new FontId(_fonts.Count + 1);
        _fonts.Add(address, id);
        return id;
    }

    public bool TryGetFont(string address, out FontId font) => _fonts.TryGetValue(address, out font);

    public TextureId LoadTexture(string address, string path)
    {
        if (_textures.TryGetValue(address, out var existing)) return existing;
        if (!File.Exists(path)) throw new FileNotFoundException($"Texture file not found: {path}", path);
        var (width, height) = PngHeader.ReadSize(path);
        return Add(address, width, height);
    }

    public TextureId CreateTexture(string address, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Runs before the lookup, so the arguments are checked even when the address is already
        // registered.
        TextureChecks.ValidatePixels(width, height, rgba);
        if (_textures.TryGetValue(address, out var existing)) return existing;
        return Add(address, width, height);
    }

    public bool TryGetTexture(string address, out TextureId texture) => _textures.TryGetValue(address, out texture);

    public (int Width, int Height) GetTextureSize(TextureId texture) =>
        _sizes.TryGetValue(texture.Value, out var s) ? (s.Width, s.Height) : (0, 0);

    public void ReleaseTexture(TextureId texture)
    {
        // The size entry supplies the address needed to clear the other table; an unknown or
        // already released id does nothing.
        if (!_sizes.Remove(texture.Value, out var s)) return;
        _textures.Remove(s.Address);
    }

    private TextureId Add(string address, int width, int height)
    {
        var id = new TextureId(++_nextTexture);
        _textures.Add(address, id);
        _sizes.Add(id.Value, (address, width, height));
        return id;
    }
}
