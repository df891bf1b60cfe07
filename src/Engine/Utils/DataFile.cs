using System.IO.Compression;
using System.Text;

namespace Orvane.Impl.Utils;

/// <summary>
/// The common frame of the engine's data files: a gzip stream of little-endian fields. Every stream the
/// readers open is closed again, also when reading fails. A damaged file fails with
/// <see cref="InvalidDataException"/> (bad content, bad compressed data, a gzip checksum that does not match,
/// bytes after the last field) or <see cref="EndOfStreamException"/> (cut short inside the fields); both messages
/// name the file. No other error leaves a reader for bad content.
/// </summary>
internal static class DataFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static T ReadFile<T>(string path, Func<Stream, T> fromStream)
    {
        ArgumentNullException.ThrowIfNull(path);
        return fromStream(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan));
    }

    /// <summary>
    /// Decompresses <paramref name="stream"/>, reads its fields, then reads on to the end so that nothing follows
    /// them and the gzip trailer matches; the stream is closed afterwards in every case.
    /// </summary>
    public static T ReadGzip<T>(Stream stream, string file, Func<BinaryReader, T> fromReader)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var content = new CheckedGzipStream(stream, file);
        using var reader = new BinaryReader(content, Utf8, leaveOpen: false);
        try
        {
            var result = fromReader(reader);
            content.CheckEnd();
            return result;
        }
        catch (EndOfStreamException e) when (!e.Message.StartsWith(file, StringComparison.Ordinal))
        {
            throw new EndOfStreamException($"{file}: the file ends early ({e.Message})", e);
        }
    }

    /// <summary>Reads a record count and rejects a negative one or one above the format's bound.</summary>
    public static int ReadCount(BinaryReader reader, string file, string what, int max = int.MaxValue)
    {
        int count = reader.ReadInt32();
        if (count < 0 || count > max)
        {
            throw new InvalidDataException(
                $"{file}: {what} {count} is outside 0 to {max}; the file is damaged.");
        }

        return count;
    }

    /// <summary>
    /// Reads <paramref name="count"/> fixed-size records. The array grows with the data actually read, so a
    /// damaged count ends in an end-of-stream error after at most twice the real data, never in one huge allocation.
    /// </summary>
    public static T[] ReadRecords<T, TFormat>(BinaryReader reader, int count, string file, string what)
        where TFormat : IRecordFormat<T>
    {
        const int FirstCapacity = 1 << 14;
        var stream = reader.BaseStream;
        if (stream.CanSeek && (long)count * TFormat.Size > stream.Length - stream.Position)
        {
            throw new EndOfStreamException($"{file}: ends before its {count} {what}.");
        }

        if (count == 0)
        {
            return [];
        }

        var result = new T[Math.Min(count, FirstCapacity)];
        Span<byte> chunk = stackalloc byte[4096];
        int perChunk = chunk.Length / TFormat.Size;
        int read = 0;
        while (read < count)
        {
            int n = Math.Min(perChunk, count - read);
            var bytes = chunk[..(n * TFormat.Size)];
            if (stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length)
            {
                throw new EndOfStreamException($"{file}: ends inside its {what} ({count} expected).");
            }

            if (read + n > result.Length)
            {
                Array.Resize(ref result, (int)Math.Min(count, Math.Max((long)result.Length * 2, read + n)));
            }

            for (int i = 0; i < n; i++)
            {
                result[read + i] = TFormat.Read(bytes.Slice(i * TFormat.Size, TFormat.Size));
            }

            read += n;
        }

        return result;
    }
}

/// <summary>How one fixed-size little-endian record of a data file decodes.</summary>
internal interface IRecordFormat<T>
{
    static abstract int Size { get; }

    static abstract T Read(ReadOnlySpan<byte> record);
}
