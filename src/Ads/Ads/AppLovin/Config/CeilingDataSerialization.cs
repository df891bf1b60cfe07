using System.Buffers.Binary;
using System.Text;
using Orvane.Platform.Logging;

namespace Ad.AppLovin.Config;

/// <summary>
/// The price-ceiling cache file: a version byte (1), then per unit its ad type (u8), key length (u16), UTF-8 key,
/// display count (u64), value count (u8) and values (i32, revenue × 100000 truncated toward zero), little-endian,
/// up to the end of the file.
/// </summary>
public sealed class CeilingDataSerialization(string? folder)
{
    public const byte Version = 1;
    public const double Precision = 100000.0;
    public const string RelativePath = "tarvik-cache/ads/c.bin";
    private const int InitialCapacity = 512;

    /// <summary>The file; null keeps the cache in memory only.</summary>
    public string? Path { get; } = folder is null ? null : System.IO.Path.Combine(folder, RelativePath);

    /// <summary>Writes the map (nothing when none); a failed write deletes the file, so a half file is never read.</summary>
    public void SerializeToFile(Dictionary<string, CeilingData>? map)
    {
        if (map is null || Path is null) return;
        byte[] bytes;
        lock (map) bytes = Serialize(map);
        if (bytes.Length == 0) return;
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e);
            TryDelete(temporary);
            TryDelete(Path);
        }
    }

    /// <summary>
    /// The stored map: empty when there is no file or it has another version. A damaged file gives the units read
    /// before the damage and the error that stopped the reading.
    /// </summary>
    public (Dictionary<string, CeilingData> Map, Exception? Error) DeserializeFromFile()
    {
        if (Path is null || !File.Exists(Path)) return ([], null);
        byte[]? bytes = null;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e);
        }
        return Deserialize(bytes);
    }

    public static byte[] Serialize(Dictionary<string, CeilingData> map)
    {
        var buffer = new MemoryStream(InitialCapacity);
        buffer.WriteByte(Version);
        Span<byte> scratch = stackalloc byte[8];
        foreach (var (key, data) in map)
        {
            var keyBytes = Encoding.UTF8.GetBytes(key);
            if (keyBytes.Length > ushort.MaxValue) throw new InvalidDataException($"An ad unit id of {keyBytes.Length} bytes does not fit the cache file.");
            buffer.WriteByte((byte)data.AdType);
            BinaryPrimitives.WriteUInt16LittleEndian(scratch, (ushort)keyBytes.Length);
            buffer.Write(scratch[..2]);
            buffer.Write(keyBytes);
            BinaryPrimitives.WriteUInt64LittleEndian(scratch, data.DisplayCount);
            buffer.Write(scratch[..8]);
            var history = data.BidHistory;
            var count = Math.Min(history.Count, byte.MaxValue);
            buffer.WriteByte((byte)count);
            for (var i = history.Count - count; i < history.Count; i++)
            {
                BinaryPrimitives.WriteInt32LittleEndian(scratch, Encode(history[i]));
                buffer.Write(scratch[..4]);
            }
        }
        return buffer.ToArray();
    }

    public static (Dictionary<string, CeilingData> Map, Exception? Error) Deserialize(byte[]? bytes)
    {
        var map = new Dictionary<string, CeilingData>();
        if (bytes is null || bytes.Length == 0 || bytes[0] != Version) return (map, null);
        var position = 1;
        try
        {
            while (position < bytes.Length)
            {
                var type = (CeilingData.AdTypeEnum)Take(bytes, ref position, 1)[0];
                var keyLength = BinaryPrimitives.ReadUInt16LittleEndian(Take(bytes, ref position, 2));
                var key = Encoding.UTF8.GetString(Take(bytes, ref position, keyLength));
                var displayCount = BinaryPrimitives.ReadUInt64LittleEndian(Take(bytes, ref position, 8));
                int count = Take(bytes, ref position, 1)[0];
                var history = new List<double>(count);
                for (var i = 0; i < count; i++)
                    history.Add(BinaryPrimitives.ReadInt32LittleEndian(Take(bytes, ref position, 4)) / Precision);
                if (!map.TryAdd(key, new CeilingData(type, history, displayCount)))
                    throw new InvalidDataException($"The price-ceiling cache names the ad unit '{key}' twice.");
            }
            return (map, null);
        }
        catch (InvalidDataException e)
        {
            return (map, e);
        }
    }

    /// <summary>Truncates toward zero and saturates; positive infinity and NaN are written as the smallest value.</summary>
    internal static int Encode(double revenue)
    {
        if (double.IsNaN(revenue) || double.IsPositiveInfinity(revenue)) return int.MinValue;
        var scaled = Math.Truncate(revenue * Precision);
        if (scaled >= int.MaxValue) return int.MaxValue;
        if (scaled <= int.MinValue) return int.MinValue;
        return (int)scaled;
    }

    private static ReadOnlySpan<byte> Take(byte[] bytes, ref int position, int length)
    {
        if (bytes.Length - position < length)
            throw new InvalidDataException($"The price-ceiling cache ends inside an entry at byte {position} of {bytes.Length}.");
        var span = new ReadOnlySpan<byte>(bytes, position, length);
        position += length;
        return span;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e);
        }
    }
}
