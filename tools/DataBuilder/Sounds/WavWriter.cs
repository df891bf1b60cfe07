/*
 * Builds the whole file in memory as one byte array: a fixed header, then the samples, with
 * numbers in little-endian order whatever the machine. Three samples give 6 data bytes, an array
 * of 50 bytes and a RIFF size of 42; no samples give the bare header.
 */
using System.Buffers.Binary;

namespace Orvane.DataBuilder.Sounds;

/// <summary>Writes 16-bit mono PCM as a canonical 44-byte-header WAV file.</summary>
public static class WavWriter
{
    /// <summary>
    /// Synth converts seconds to sample counts with this rate, so changing it changes the length of
    /// rendered sounds as well as the header.
    /// </summary>
    public const int SampleRate = 22050;
    public const int HeaderSize = 44;
    private const short Channels = 1;
    private const short BitsPerSample = 16;

    public static byte[] Encode(ReadOnlySpan<short> samples)
    {
        int dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8 leading bytes, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // Length of the format fields that follow, up to the "data" tag.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        // Bytes per second: 22050 × 1 × 16 / 8 = 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], samples[i]);
        }

        return bytes;
    }
}
