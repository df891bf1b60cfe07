using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Tarvik.Performance.Devices;

namespace Orvane.DeviceListWriter;

/// <summary>One row of the list: a model name as the platform reports it, and its category.</summary>
public readonly record struct DeviceEntry(string Model, byte Category, int Line);

/// <summary>
/// Reads the CSV source ("model,category" per line; a header line "model,category" before the first row, blank lines and lines starting
/// with '#' are skipped; a model holding a comma or a quote is quoted with doubled inner quotes; the category is a
/// name of <see cref="DeviceCapability.Category"/> or a number 0 to 255) and writes "deviceList.bin": 6-byte records
/// of name length (UTF-16 units), category and the classifier's hash.
/// </summary>
public static class DeviceList
{
    public static List<DeviceEntry> ParseCsv(TextReader reader)
    {
        var entries = new List<DeviceEntry>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var number = 0;
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            number++;
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            if (entries.Count == 0 && trimmed.Equals("model,category", StringComparison.OrdinalIgnoreCase)) continue;
            var (model, category) = SplitRow(line, number);
            if (model.Length == 0) throw Error(number, "the model name is empty");
            if (model.Length > byte.MaxValue) throw Error(number, $"the model name has {model.Length} characters; at most 255 can match");
            if (seen.TryGetValue(model, out var first)) throw Error(number, $"'{model}' is listed already on line {first}");
            seen[model] = number;
            entries.Add(new DeviceEntry(model, ParseCategory(category.Trim(), number), number));
        }
        return entries;
    }

    public static byte[] Encode(IEnumerable<DeviceEntry> entries)
    {
        var buffer = new MemoryStream();
        Span<byte> record = stackalloc byte[DeviceCapability.RecordSize];
        foreach (var entry in entries)
        {
            record[0] = checked((byte)entry.Model.Length);
            record[1] = entry.Category;
            BinaryPrimitives.WriteInt32LittleEndian(record[2..], DeviceCapability.Hash(entry.Model));
            buffer.Write(record);
        }
        return buffer.ToArray();
    }

    private static (string Model, string Category) SplitRow(string line, int number)
    {
        if (!line.StartsWith('"'))
        {
            var comma = line.LastIndexOf(',');
            if (comma < 0) throw Error(number, "expected \"model,category\"");
            if (line.IndexOf('"') >= 0) throw Error(number, "a model holding a quote must be quoted");
            return (line[..comma].Trim(), line[(comma + 1)..]);
        }
        var model = new StringBuilder();
        var i = 1;
        while (true)
        {
            if (i >= line.Length) throw Error(number, "the quoted model name is not closed");
            if (line[i] == '"')
            {
                if (i + 1 < line.Length && line[i + 1] == '"')
                {
                    model.Append('"');
                    i += 2;
                    continue;
                }
                i++;
                break;
            }
            model.Append(line[i++]);
        }
        var rest = line[i..].TrimStart();
        if (!rest.StartsWith(',')) throw Error(number, "expected a comma after the quoted model name");
        return (model.ToString(), rest[1..]);
    }

    private static byte ParseCategory(string text, int number)
    {
        if (text.Length == 0) throw Error(number, "the category is empty");
        if (Enum.TryParse<DeviceCapability.Category>(text, ignoreCase: false, out var named) && !char.IsDigit(text[0]) && Enum.IsDefined(named))
            return (byte)named;
        if (byte.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)) return value;
        throw Error(number, $"unknown category '{text}' (NoBanner, Other, Excluded or 0 to 255)");
    }

    private static FormatException Error(int line, string message) => new($"line {line}: {message}");
}
