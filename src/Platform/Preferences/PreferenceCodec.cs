using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Orvane.Platform.Preferences;

/// <summary>
/// The preference file format, version 2 (little-endian):
/// magic "ORVPREFS" (8 bytes), version (u16), reserved (u16, 0), entry count (i32), payload length in bytes (i32),
/// the payload, then the SHA-256 of everything before it (32 bytes).
/// Each payload entry: kind (u8, <see cref="PreferenceKind"/>), key, value, then the first 4 bytes of the SHA-256 of
/// the entry's bytes before them; an int is an i32, a float the i32 of its bits, a text a 7-bit-encoded count of
/// UTF-16 code units followed by those units (exact round trip of any string).
/// Truncation, a flipped bit or a stray byte fail the length or checksum test. The entry checks let a damaged file
/// give back the entries known intact, those before the first entry that fails its check; version 1 (the same
/// without entry checks) is still read, but a damaged version-1 file gives back nothing, as no entry of it is known
/// intact.
/// </summary>
internal static class PreferenceCodec
{
    public const ushort Version = 2;

    /// <summary>The layout without entry checks, written before them.</summary>
    public const ushort UncheckedVersion = 1;

    public const int EntryCheckSize = 4;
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
                writer.Flush();
                int start = (int)stream.Position;
                writer.Write((byte)value.Kind);
                WriteText(writer, key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int: writer.Write(value.IntValue); break;
                    case PreferenceKind.Float: writer.Write(BitConverter.SingleToInt32Bits(value.FloatValue)); break;
                    default: WriteText(writer, value.StringValue ?? string.Empty); break;
                }
                writer.Flush();
                writer.Write(EntryCheck(stream.GetBuffer().AsSpan(start, (int)stream.Position - start)));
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
    /// reason it is not; <paramref name="into"/> then holds only the entries known intact, those before the damage
    /// that pass their own check (for salvage only; none for a version-1 file).
    /// </summary>
    public static string? Decode(ReadOnlySpan<byte> data, Dictionary<string, PreferenceValue> into)
    {
        if (data.Length < HeaderSize + ChecksumSize)
            return $"file too short ({data.Length} bytes)";
        if (!data[..8].SequenceEqual(Magic))
            return "not a preference file";
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(data[8..]);
        if (version is not (Version or UncheckedVersion))
            return $"unsupported version {version}";
        bool entryChecks = version == Version;
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        int payloadLength = BinaryPrimitives.ReadInt32LittleEndian(data[16..]);

        // Read as many whole entries as the bytes allow, even when the checksum will fail, so salvage has them.
        int available = Math.Min(data.Length - HeaderSize, Math.Max(payloadLength, 0));
        var reader = new SpanReader(data.Slice(HeaderSize, available));
        // Without entry checks nothing read from a damaged file is known intact: the entries wait for the checksum.
        var read = entryChecks ? into : new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        string? entryError = ReadEntries(ref reader, count, read, entryChecks);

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
        if (!entryChecks)
        {
            foreach (var (key, value) in read)
                into[key] = value;
        }
        return null;
    }

    private static byte[] EntryCheck(ReadOnlySpan<byte> entry) => SHA256.HashData(entry)[..EntryCheckSize];

    private static string? ReadEntries(ref SpanReader reader, int count, Dictionary<string, PreferenceValue> into, bool entryChecks)
    {
        if (count < 0)
            return $"negative entry count {count}";
        for (int i = 0; i < count; i++)
        {
            int start = reader.Position;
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
            if (entryChecks)
            {
                var entry = reader.Consumed(start);
                if (!reader.TryReadBytes(EntryCheckSize, out var check))
                    return $"entry {i} of {count} is cut short";
                if (!check.SequenceEqual(EntryCheck(entry)))
                    return $"entry {i} fails its check";
            }
            if (into.ContainsKey(key))
                return $"entry {i} repeats a key";
            into.Add(key, value);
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
