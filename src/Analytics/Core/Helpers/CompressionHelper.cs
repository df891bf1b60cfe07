using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarvik.Analytics.Helpers;

/// <summary>gzip (RFC 1952) of batch files.</summary>
public static class CompressionHelper
{
    public static byte[] Compress(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(bytes);
        return output.ToArray();
    }

    /// <summary>The gzip magic: at least two bytes, 0x1F then 0x8B.</summary>
    public static bool Check(byte[]? bytes) => bytes is { Length: >= 2 } && bytes[0] == 0x1F && bytes[1] == 0x8B;

    /// <summary>
    /// Whether the file is one whole gzip member: it decompresses, and its trailer's CRC-32 and length match the
    /// content. A file cut short by a crash keeps its magic (and the runtime's decoder stops quietly at its end),
    /// so neither tells a whole batch from a truncated one.
    /// </summary>
    public static bool IsComplete(byte[] bytes)
    {
        if (!Check(bytes) || bytes.Length < MinimumGzipLength) return false;
        byte[] content;
        try
        {
            content = Decompress(bytes);
        }
        catch (InvalidDataException)
        {
            return false;
        }
        var trailer = bytes.AsSpan(bytes.Length - 8);
        return BinaryPrimitives.ReadUInt32LittleEndian(trailer) == Crc32(content)
            && BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) == (uint)content.Length;
    }

    /// <summary>A 10-byte header and an 8-byte trailer around at least an empty deflate block.</summary>
    private const int MinimumGzipLength = 20;

    private static readonly uint[] CrcTable = BuildCrcTable();

    internal static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    public static byte[] Decompress(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return output.ToArray();
    }
}
