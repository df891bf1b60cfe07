using Orvane.DataBuilder.Writers;

namespace Orvane.Engine.Tests.Fixtures;

/// <summary>Data files in memory: written by the builder's writers, read back by the engine's readers.</summary>
public static class TestFiles
{
    /// <summary>Writes with <paramref name="write"/> into memory and reads the bytes back with <paramref name="read"/>.</summary>
    public static T RoundTrip<T>(Action<Stream> write, Func<Stream, T> read)
    {
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(read);
        return read(new MemoryStream(Written(write), writable: false));
    }

    public static byte[] Written(Action<Stream> write)
    {
        using var memory = new MemoryStream();
        write(memory);
        return memory.ToArray();
    }

    /// <summary>The uncompressed content a writer produces, to be damaged and then wrapped with <see cref="Gzip"/>.</summary>
    public static byte[] Content(Action<BinaryWriter> writeContent) => DataFileWriter.Content(writeContent);

    /// <summary>A readable stream holding <paramref name="content"/> gzip-compressed, as a data file holds it.</summary>
    public static MemoryStream Gzip(ReadOnlySpan<byte> content) => new(DataFileWriter.Compress(content), writable: false);
}
