/*
 * Reads bytes, 32-bit integers and length-prefixed UTF-16 text from a span, moving one shared
 * position past what was read. The fixed-size reads compare the bytes left with the bytes needed
 * first, so a failed one leaves the position alone. A text read takes its length prefix before
 * that check, so it can fail with the position already moved.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Orvane.Platform.Preferences;

/// <summary>Bounds-checked little-endian reader over a byte span; every read fails softly at the end of the data.</summary>
internal ref struct SpanReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> _data = data;
    private int _position;

    public readonly bool AtEnd => _position == _data.Length;

    public readonly int Position => _position;

    /// <summary>The bytes read since <paramref name="start"/>.</summary>
    public readonly ReadOnlySpan<byte> Consumed(int start) => _data[start.._position];

    public bool TryReadBytes(int count, out ReadOnlySpan<byte> bytes)
    {
        bytes = default;
        if (_data.Length - _position < count)
            return false;
        bytes = _data.Slice(_position, count);
        _position += count;
        return true;
    }

    public bool TryReadByte(out byte value)
    {
        value = 0;
        if (_position >= _data.Length)
            return false;
        value = _data[_position++];
        return true;
    }

    public bool TryReadInt32(out int value)
    {
        value = 0;
        if (_data.Length - _position < 4)
            return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(_data[_position..]);
        _position += 4;
        return true;
    }

    public bool TryReadText([NotNullWhen(true)] out string? text)
    {
        text = null;
        // The prefix counts UTF-16 units, so a length of 5 needs 10 bytes. Widening to long keeps
        // the doubling from overflowing on a huge length.
        if (!TryRead7BitInt(out int length) || (long)length * 2 > _data.Length - _position)
            return false;
        var units = _data.Slice(_position, length * 2);
        text = BitConverter.IsLittleEndian
            ? new string(MemoryMarshal.Cast<byte, char>(units))
            : string.Create(length, units.ToArray(), static (chars, bytes) =>
            {
                for (int i = 0; i < chars.Length; i++)
                    chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i * 2));
            });
        _position += length * 2;
        return true;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the high bit set while more follow: 0xAC 0x02 gives
    /// 44 + (2 &lt;&lt; 7) = 300. A fifth byte that still has its high bit set fails.
    /// </summary>
    private bool TryRead7BitInt(out int value)
    {
        value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (!TryReadByte(out byte b))
                return false;
            value |= (b & 0x7F) << shift;
            // The fifth byte is shifted by 28 and can reach the sign bit, so a negative result is
            // rejected and the caller's slice never gets a negative length.
            if ((b & 0x80) == 0)
                return value >= 0;
        }
        return false;
    }
}
