/*
 * Exercises HeadlessResourceRegistry with files made on the spot: ids and sizes of loaded
 * textures, errors for bad files, and the buffer check for textures built from pixels. xUnit
 * creates a new instance for each test case, so each case works in its own temporary directory,
 * which Dispose deletes. WritePng builds just enough of a PNG for its size to be read.
 */
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class ResourceRegistryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-res").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void LoadTexture_ReadsPngSize_SameAddressSameId_ReleaseForgetsIt()
    {
        var path = WritePng(37, 12);
        var registry = new HeadlessResourceRegistry();
        var id = registry.LoadTexture("ui/tile", path);
        Assert.Equal((37, 12), registry.GetTextureSize(id));
        // The path names no file the test made, so this passes only if a known address returns its
        // id without opening the path.
        Assert.Equal(id, registry.LoadTexture("ui/tile", "ignored.png"));
        Assert.True(registry.TryGetTexture("ui/tile", out var found) && found == id);

        registry.ReleaseTexture(id);
        Assert.False(registry.TryGetTexture("ui/tile", out _));
        Assert.Equal((0, 0), registry.GetTextureSize(id));
        Assert.NotEqual(id, registry.LoadTexture("ui/tile", path)); // ids are not reused
    }

    [Fact]
    public void BadFiles_GiveClearErrors()
    {
        var registry = new HeadlessResourceRegistry();
        var missing = Path.Combine(_dir, "none.png");
        Assert.Contains(missing, Assert.Throws<FileNotFoundException>(() => registry.LoadTexture("a", missing)).Message);
        var text = Path.Combine(_dir, "fake.png");
        // These 33 characters match the length of WritePng's files, so the content has to cause
        // the rejection, not the size.
        File.WriteAllText(text, "not a png at all, but long enough");
        Assert.Throws<InvalidDataException>(() => registry.LoadTexture("b", text));
        File.WriteAllBytes(text, [0x89, 0x50]); // truncated
        Assert.Throws<InvalidDataException>(() => registry.LoadTexture("c", text));
        Assert.Throws<FileNotFoundException>(() => registry.LoadFont("f", missing));
        Assert.False(registry.TryGetTexture("b", out _));
    }

    [Theory]
    [InlineData(2, 2, 16, true)]
    [InlineData(2, 2, 15, false)]
    [InlineData(0, 2, 0, false)]
    [InlineData(65536, 65536, 0, false)] // the byte count overflows int: must not wrap to a match
    public void CreateTexture_ChecksThePixelBufferSize(int w, int h, int bytes, bool ok)
    {
        var registry = new HeadlessResourceRegistry();
        // A pixel takes 4 bytes, so 2 x 2 needs 16. For 65536 x 65536 the count is 2^34, which
        // wraps to 0 in 32 bits and would equal the empty buffer's length.
        var create = () => registry.CreateTexture("gen", w, h, new byte[bytes]);
        if (ok) Assert.Equal((w, h), registry.GetTextureSize(create()));
        else Assert.ThrowsAny<ArgumentException>(() => { create(); });
    }

    private string WritePng(int width, int height)
    {
        // Signature and an IHDR chunk are all the header reader looks at.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // The width sits at byte 16, after the 8-byte signature, the chunk length and the chunk
        // type; the height follows at 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var path = Path.Combine(_dir, $"{width}x{height}.png");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
