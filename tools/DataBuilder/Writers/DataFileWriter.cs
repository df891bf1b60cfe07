using System.IO.Compression;
using System.Text;

namespace Orvane.DataBuilder.Writers;

/// <summary>The frame every engine data file shares: a gzip stream of little-endian fields, texts in UTF-8.</summary>
public static class DataFileWriter
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes the compressed file; <paramref name="output"/> stays open.</summary>
    public static void Write(Stream output, Action<BinaryWriter> writeContent)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(writeContent);
        using var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true);
        using var writer = new BinaryWriter(gzip, Utf8, leaveOpen: true);
        writeContent(writer);
    }

    /// <summary>Writes to a temporary file beside <paramref name="path"/> and moves it in place, so a failed write leaves no partial file.</summary>
    public static void WriteFile(string path, Action<BinaryWriter> writeContent)
    {
        ArgumentNullException.ThrowIfNull(path);
        string temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(file, writeContent);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>The uncompressed content alone; tests damage it before compressing it with <see cref="Compress"/>.</summary>
    public static byte[] Content(Action<BinaryWriter> writeContent)
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, Utf8, leaveOpen: true))
        {
            writeContent(writer);
        }

        return memory.ToArray();
    }

    public static byte[] Compress(ReadOnlySpan<byte> content)
    {
        using var memory = new MemoryStream();
        using (var gzip = new GZipStream(memory, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(content);
        }

        return memory.ToArray();
    }
}
