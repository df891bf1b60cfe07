namespace Orvane.Platform.Devices;

public static class TextureChecks
{
    /// <summary>Rejects sizes whose pixel buffer would not match, before any backend copies from it.</summary>
    public static void ValidatePixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"Expected {(long)width * height * 4} RGBA bytes for {width} × {height}, got {rgba.Length}.", nameof(rgba));
    }
}
