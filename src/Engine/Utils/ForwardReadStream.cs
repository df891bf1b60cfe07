/*
 * Reduces a readable stream to one operation, the span read, which the array read forwards to.
 * Length, Position, seeking and writing throw NotSupportedException, in line with the capability
 * flags.
 */
namespace Orvane.Impl.Utils;

/// <summary>A stream read once from start to end: no seeking, no writing; subclasses give the span read.</summary>
internal abstract class ForwardReadStream : Stream
{
    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// Abstract so that a subclass must supply it: the default span read of Stream calls the array
    /// read, which here calls back into this one and would recurse without end.
    /// </summary>
    public abstract override int Read(Span<byte> buffer);

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
