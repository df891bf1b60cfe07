using System.Buffers.Binary;
using System.IO.Compression;

namespace Orvane.Impl.Utils;

/// <summary>
/// The content of a gzip data file, read through its frame: a damaged deflate stream is reported as damage of the
/// named file, and <see cref="CheckEnd"/> proves the file whole once its fields are read. Reading to the end is what
/// makes the gzip trailer count: without it a cut-off trailer or appended junk would go unnoticed.
/// </summary>
internal sealed class CheckedGzipStream : ForwardReadStream
{
    /// <summary>Header (10 bytes), an empty deflate block at least, and the 8-byte trailer.</summary>
    private const int SmallestFile = 18;

    private readonly TailStream _source;
    private readonly GZipStream _gzip;
    private readonly string _file;
    private uint _crc = Crc32.Start;
    private long _length;

    public CheckedGzipStream(Stream compressed, string file)
    {
        _source = new TailStream(compressed);
        _gzip = new GZipStream(_source, CompressionMode.Decompress, leaveOpen: false);
        _file = file;
    }

    public override int Read(Span<byte> buffer)
    {
        int read;
        try
        {
            read = _gzip.Read(buffer);
        }
        catch (InvalidDataException e)
        {
            // The inflater names every fault "unsupported compression method"; say what it means here.
            throw new InvalidDataException($"{_file}: the compressed data is damaged (gzip header, deflate data or checksum).", e);
        }

        _crc = Crc32.Append(_crc, buffer[..read]);
        _length += read;
        return read;
    }

    public override int ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        return Read(one) == 0 ? -1 : one[0];
    }

    /// <summary>After the last field: nothing may follow it, and the trailer must hold the content's CRC and length.</summary>
    public void CheckEnd()
    {
        Span<byte> probe = stackalloc byte[1];
        if (Read(probe) != 0)
        {
            throw new InvalidDataException($"{_file}: the content goes on after its last field; the file is damaged.");
        }

        _source.Drain();
        var tail = _source.Tail;
        bool whole = _source.Total >= SmallestFile
            && BinaryPrimitives.ReadUInt32LittleEndian(tail) == Crc32.Finish(_crc)
            && BinaryPrimitives.ReadUInt32LittleEndian(tail[4..]) == (uint)_length;
        if (!whole)
        {
            throw new InvalidDataException(
                $"{_file}: the gzip checksum does not match the content; the file is cut short, damaged or has bytes after its end.");
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _gzip.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>The compressed bytes as the inflater takes them, remembering their count and the last eight.</summary>
    private sealed class TailStream(Stream inner) : ForwardReadStream
    {
        private readonly byte[] _tail = new byte[8];

        public long Total { get; private set; }

        public ReadOnlySpan<byte> Tail => _tail;

        public override int Read(Span<byte> buffer)
        {
            int read = inner.Read(buffer);
            Remember(buffer[..read]);
            return read;
        }

        /// <summary>Takes what the inflater left unread, so bytes after the gzip member end up in the tail.</summary>
        public void Drain()
        {
            Span<byte> chunk = stackalloc byte[512];
            while (Read(chunk) > 0)
            {
            }
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }

        private void Remember(ReadOnlySpan<byte> read)
        {
            Total += read.Length;
            if (read.Length >= _tail.Length)
            {
                read[^_tail.Length..].CopyTo(_tail);
                return;
            }

            _tail.AsSpan(read.Length).CopyTo(_tail);
            read.CopyTo(_tail.AsSpan(_tail.Length - read.Length));
        }
    }
}
