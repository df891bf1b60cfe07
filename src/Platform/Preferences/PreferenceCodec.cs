using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Orvane.Platform.Preferences;

/// <summary>
/// The preference file format, version 1 (little-endian):
/// magic "ORVPREFS" (8 bytes), version (u16), reserved (u16, 0), entry count (i32), payload length in bytes (i32),
/// the payload, then the SHA-256 of everything before it (32 bytes).
/// Each payload entry: kind (u8, <see cref="PreferenceKind"/>), key, value; an int is an i32, a float the i32 of its
/// bits, a text a 7-bit-encoded count of UTF-16 code units followed by those units (exact round trip of any string).
/// Truncation, a flipped bit or a stray byte fail the length or checksum test.
/// </summary>
internal static class PreferenceCodec
{
    public const ushort Version = 1;
    public const int HeaderSize = 20;
    public const int ChecksumSize = 32;
    private static ReadOnlySpan<byte> Magic => "ORVPREFS"u8;

    public static byte[] Encode(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write((ushort)0);
            writer.Write(entries.Count);
            writer.Write(0); // payload length, patched below
            foreach (var (key, value) in entries)
            {
                writer.Write((byte)value.Kind);
                WriteText(writer, key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int: writer.Write(value.IntValue); break;
                    case PreferenceKind.Float: writer.Write(BitConverter.SingleToInt32Bits(value.FloatValue)); break;
                    default: WriteText(writer, value.StringValue ?? string.Empty); break;
                }
            }
        }

        var bytes = new byte[stream.Length + ChecksumSize];
        stream.Position = 0;
        stream.ReadExactly(bytes, 0, (int)stream.Length);
        int payloadLength = (int)stream.Length - HeaderSize;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), payloadLength);
        SHA256.HashData(bytes.AsSpan(0, (int)stream.Length), bytes.AsSpan((int)stream.Length));
        return bytes;
    }

    /// <summary>
    /// Reads a file's bytes into <paramref name="into"/>. Returns null when the file is whole and verified, else the
    /// reason it is not; <paramref name="into"/> then holds the entries read before the damage (for salvage only).
    /// </summary>
    public static string? Decode(ReadOnlySpan<byte> data, Dictionary<string, PreferenceValue> into)
    {
        if (data.Length < HeaderSize + ChecksumSize)
            return $"file too short ({data.Length} bytes)";
        if (!data[..8].SequenceEqual(Magic))
            return "not a preference file";
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(data[8..]);
        if (version != Version)
            return $"unsupported version {version}";
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        int payloadLength = BinaryPrimitives.ReadInt32LittleEndian(data[16..]);

        // Read as many whole entries as the bytes allow, even when the checksum will fail, so salvage has them.
        int available = Math.Min(data.Length - HeaderSize, Math.Max(payloadLength, 0));
        var reader = new SpanReader(data.Slice(HeaderSize, available));
        string? entryError = ReadEntries(ref reader, count, into);

        if (payloadLength < 0 || (long)HeaderSize + payloadLength + ChecksumSize != data.Length)
            return $"length mismatch: header says {payloadLength} payload bytes, file has {data.Length} bytes (truncated?)";
        var expected = data.Slice(HeaderSize + payloadLength, ChecksumSize);
        Span<byte> actual = stackalloc byte[ChecksumSize];
        SHA256.HashData(data[..(HeaderSize + payloadLength)], actual);
        if (!actual.SequenceEqual(expected))
            return "checksum mismatch";
        if (entryError is not null)
            return entryError;
        if (!reader.AtEnd)
            return "unexpected bytes after the last entry";
        return null;
    }

    private static string? ReadEntries(ref SpanReader reader, int count, Dictionary<string, PreferenceValue> into)
    {
        if (count < 0)
            return $"negative entry count {count}";
        for (int i = 0; i < count; i++)
        {
            if (!reader.TryReadByte(out byte kind) || !reader.TryReadText(out string? key))
                return $"entry {i} of {count} is cut short";
            PreferenceValue value;
            switch ((PreferenceKind)kind)
            {
                case PreferenceKind.Int when reader.TryReadInt32(out int n):
                    value = PreferenceValue.Of(n);
                    break;
                case PreferenceKind.Float when reader.TryReadInt32(out int bits):
                    value = PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits));
                    break;
                case PreferenceKind.String when reader.TryReadText(out string? text):
                    value = PreferenceValue.Of(text);
                    break;
                case PreferenceKind.Int or PreferenceKind.Float or PreferenceKind.String:
                    return $"entry {i} of {count} is cut short";
                default:
                    return $"entry {i} has unknown type {kind}";
            }
            if (!into.TryAdd(key, value))
                return $"entry {i} repeats a key";
        }
        return null;
    }

    private static void WriteText(BinaryWriter writer, string text)
    {
        writer.Write7BitEncodedInt(text.Length);
        foreach (char c in text)
            writer.Write((ushort)c);
    }
}
