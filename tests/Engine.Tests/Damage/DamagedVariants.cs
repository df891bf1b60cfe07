/*
 * Produces repeatable damaged copies of a data file for the reader tests. Of compresses the
 * content once, then cycles through ten kinds of damage. Damage to the content is compressed again
 * afterwards, so its gzip trailer is valid and the reader's own field checks have to catch it;
 * damage to the stored bytes tests the gzip layer. The helpers change copies, so the source arrays
 * serve every variant.
 */
using System.Buffers.Binary;
using Orvane.DataBuilder.Writers;

namespace Orvane.Engine.Tests.Damage;

/// <summary>One damaged copy of a file: how it was damaged, and the bytes as stored.</summary>
public readonly record struct DamagedFile(int Number, string Kind, byte[] Stored)
{
    public override string ToString() => $"variant {Number} ({Kind})";
}

/// <summary>
/// Seeded damage of a gzip data file, inside the compressed content and on the stored bytes alike: bit flips,
/// cuts, inserted bytes, extreme counts, garbage, a cut or damaged trailer and bytes after the end.
/// </summary>
public static class DamagedVariants
{
    private static readonly int[] ExtremeCounts = [int.MaxValue, int.MinValue, -1, 0, 1, 2, 32, 33, 255, 256, 0x10000, 0x1000000, 0x7FFF];

    /// <summary>
    /// Variants are made lazily from one random sequence, so each depends on the draws before it.
    /// To reproduce variant 57, enumerate from the start with the same content and seed.
    /// </summary>
    public static IEnumerable<DamagedFile> Of(byte[] content, int count, int seed)
    {
        var random = new Random(seed);
        byte[] stored = DataFileWriter.Compress(content);
        for (int i = 0; i < count; i++)
        {
            // The remainder spreads the kinds evenly: 300 variants give 30 of each.
            yield return (i % 10) switch
            {
                0 => new(i, "bit flipped in the content", DataFileWriter.Compress(FlipBit(content, random))),
                1 => new(i, "bit flipped in the stored bytes", FlipBit(stored, random)),
                2 => new(i, "content cut short", DataFileWriter.Compress(content.AsSpan(0, random.Next(content.Length)))),
                3 => new(i, "stored bytes cut short", stored[..random.Next(stored.Length)]),
                4 => new(i, "bytes inserted in the content", DataFileWriter.Compress(Insert(content, random))),
                5 => new(i, "bytes inserted in the stored bytes", Insert(stored, random)),
                6 => new(i, "extreme count in the content", DataFileWriter.Compress(ExtremeCount(content, random))),
                7 => Garbage(i, random),
                8 => new(i, "junk after the end", [.. stored, .. RandomBytes(random, 1 + random.Next(16))]),
                _ => new(i, "trailer cut or damaged", Trailer(stored, random)),
            };
        }
    }

    public static byte[] FlipBit(byte[] bytes, Random random)
    {
        var copy = (byte[])bytes.Clone();
        // Shifting 1 by 0 to 7 picks one bit of the chosen byte. An empty array has no byte to
        // pick and comes back as an empty copy.
        if (copy.Length > 0) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    public static byte[] Insert(byte[] bytes, Random random)
    {
        // The upper bound is Length + 1, so the new bytes may also land after the last one.
        int at = random.Next(bytes.Length + 1);
        return [.. bytes.AsSpan(0, at), .. RandomBytes(random, 1 + random.Next(8)), .. bytes.AsSpan(at)];
    }

    private static byte[] ExtremeCount(byte[] content, Random random)
    {
        var copy = (byte[])content.Clone();
        // A count takes four bytes, so shorter content is returned unchanged. The last possible
        // offset is Length - 4: with 20 bytes, the general draw gives 0 to 16 and the favoured one
        // 0 to 11.
        if (copy.Length >= 4)
        {
            // Counts sit at the front of most layouts: favour the first bytes.
            int at = random.Next(2) == 0 ? random.Next(Math.Min(copy.Length - 3, 12)) : random.Next(copy.Length - 3);
            BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), ExtremeCounts[random.Next(ExtremeCounts.Length)]);
        }

        return copy;
    }

    private static DamagedFile Garbage(int i, Random random)
    {
        // Up to 95 bytes, possibly none. Left raw they meet the gzip decoder; compressed they get
        // past it and reach the field reader.
        byte[] bytes = RandomBytes(random, random.Next(96));
        return random.Next(2) == 0
            ? new(i, "garbage", bytes)
            : new(i, "compressed garbage", DataFileWriter.Compress(bytes));
    }

    private static byte[] Trailer(byte[] stored, Random random)
    {
        // A gzip trailer is eight bytes, a checksum and then a length of four bytes each, so this
        // cuts off part or all of it.
        if (random.Next(2) == 0) return stored[..^(1 + random.Next(8))];
        var copy = (byte[])stored.Clone();
        // The index falls within the last eight bytes, so the flipped bit is in the trailer and
        // the compressed data stays intact.
        copy[copy.Length - 1 - random.Next(8)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
