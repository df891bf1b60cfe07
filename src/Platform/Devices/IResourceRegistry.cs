namespace Orvane.Platform.Devices;

/// <summary>
/// Textures and fonts by address. Loading the same address twice returns the first id. Paths are files read as
/// given (callers resolve them under the data folder). A missing or unreadable file throws
/// <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/> naming the path.
/// </summary>
public interface IResourceRegistry
{
    /// <summary>The font <see cref="FontId.Default"/> stands for (the game's TTF on the window, fixed metrics headless).</summary>
    FontId DefaultFont { get; }

    FontId LoadFont(string address, string path);

    bool TryGetFont(string address, out FontId font);

    /// <summary>Loads a PNG file.</summary>
    TextureId LoadTexture(string address, string path);

    /// <summary>Creates a texture from tightly packed RGBA bytes (width × height × 4), e.g. generated shapes.</summary>
    TextureId CreateTexture(string address, int width, int height, ReadOnlySpan<byte> rgba);

    bool TryGetTexture(string address, out TextureId texture);

    /// <summary>Pixel size of a texture (native size of a sprite); (0, 0) for <see cref="TextureId.None"/> or unknown ids.</summary>
    (int Width, int Height) GetTextureSize(TextureId texture);

    /// <summary>Frees the texture; its address may be loaded again. Unknown ids are ignored.</summary>
    void ReleaseTexture(TextureId texture);
}
