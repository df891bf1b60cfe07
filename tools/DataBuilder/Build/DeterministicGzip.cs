using System.Buffers.Binary;
using System.IO.Compression;
using Orvane.Impl.Utils;

namespace Orvane.DataBuilder.Build;

/// <summary>
/// A gzip frame whose bytes depend on the content alone: no time stamp, no file name, operating system
/// "unknown", so a rebuild on any machine gives the same file. The engine reads it as any gzip stream.
/// </summary>
public static class DeterministicGzip
{
    private static readonly byte[] Header = [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF];

    public static byte[] Compress(ReadOnlySpan<byte> content)
    {
        using var memory = new MemoryStream();
        memory.Write(Header);
        using (var deflate = new DeflateStream(memory, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(content);
        }

        Span<byte> trailer = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32LittleEndian(trailer, Crc32.Compute(content));
        BinaryPrimitives.WriteUInt32LittleEndian(trailer[4..], (uint)content.Length);
        memory.Write(trailer);
        return memory.ToArray();
    }
}
