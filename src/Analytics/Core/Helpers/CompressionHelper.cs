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
    /// Whether the whole stream decompresses with a valid trailer. A file cut short by a crash keeps its magic,
    /// so the magic alone cannot tell a whole batch from a truncated one.
    /// </summary>
    public static bool IsComplete(byte[] bytes)
    {
        if (!Check(bytes)) return false;
        try
        {
            using var gzip = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
            gzip.CopyTo(Stream.Null);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    public static byte[] Decompress(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return output.ToArray();
    }
}
