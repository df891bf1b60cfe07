/*
 * Checks the two ways Utf8TextCache supplies zero-terminated UTF-8: Get keeps a buffer per string,
 * Scratch overwrites a shared one.
 */
namespace Orvane.Platform.Raylib.Tests;

public sealed class Utf8TextCacheTests
{
    [Fact]
    public void Get_ReturnsOneNullTerminatedBufferPerString()
    {
        var cache = new Utf8TextCache();
        var bytes = cache.Get("Œ◇ß");
        Assert.Same(bytes, cache.Get("Œ◇ß"));
        Assert.Equal([0xC5, 0x92, 0xE2, 0x97, 0x87, 0xC3, 0x9F, 0], bytes);
    }

    [Fact]
    public void Get_StartsOverInsteadOfGrowingWithoutBound()
    {
        var cache = new Utf8TextCache();
        for (var i = 0; i < 10_000; i++) cache.Get(i.ToString());
        // The lower bound shows that starting over still leaves an entry held.
        Assert.InRange(cache.Count, 1, 4096);
    }

    [Fact]
    public void Scratch_TerminatesAfterTheSpan_ReusingTheBuffer()
    {
        var cache = new Utf8TextCache();
        var first = cache.Scratch("déjà vu");
        var second = cache.Scratch("où");
        Assert.Same(first, second);
        // Only the text and its terminator are compared, as the reused buffer may hold leftovers
        // from the longer first text.
        Assert.Equal([0x6F, 0xC3, 0xB9, 0], second[..4]);
    }
}
