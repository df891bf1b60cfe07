/*
 * Carries the probe's findings from the child process to the test through a text file in a shared
 * directory. Write and Read must agree on the line format.
 */
using System.Globalization;

namespace Orvane.Platform.Raylib.Tests.Probe;

/// <summary>What the probe saw, written as "key=value" lines for the parent test to read.</summary>
public sealed class ProbeResult
{
    public const string FileName = "result.txt";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string this[string key]
    {
        // An unknown key reads as an empty string, so GetFloat throws a FormatException for it.
        get => _values.TryGetValue(key, out var v) ? v : "";
        set => _values[key] = value;
    }

    /// <summary>
    /// The invariant culture matches GetFloat, so 0.5 keeps its point under any locale.
    /// </summary>
    public void Set(string key, object value) => _values[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    public float GetFloat(string key) => float.Parse(this[key], CultureInfo.InvariantCulture);

    public void Write(string directory) =>
        File.WriteAllLines(Path.Combine(directory, FileName), _values.Select(kv => $"{kv.Key}={kv.Value}"));

    public static ProbeResult? Read(string directory)
    {
        var path = Path.Combine(directory, FileName);
        if (!File.Exists(path)) return null;
        var result = new ProbeResult();
        foreach (var line in File.ReadAllLines(path))
        {
            var eq = line.IndexOf('=');
            // Splits at the first '=', so a value may contain more of them but a key may not.
            // Lines without a key are skipped.
            if (eq > 0) result[line[..eq]] = line[(eq + 1)..];
        }
        return result;
    }
}
