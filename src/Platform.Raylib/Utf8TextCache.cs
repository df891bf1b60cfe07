using System.Text;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Null-terminated UTF-8 copies of the strings drawn each frame, so steady screens convert nothing. Labels keep
/// their string instances while the text is unchanged; when too many distinct strings pile up (a running counter),
/// the cache starts over rather than growing without bound.
/// </summary>
internal sealed class Utf8TextCache
{
    private const int MaxEntries = 4096;

    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private byte[] _scratch = new byte[256];

    public int Count => _entries.Count;

    public byte[] Get(string text)
    {
        if (_entries.TryGetValue(text, out var bytes)) return bytes;
        if (_entries.Count >= MaxEntries) _entries.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _entries.Add(text, bytes);
        return bytes;
    }

    /// <summary>A null-terminated conversion into a reused buffer, for one-off measuring of spans (not cached).</summary>
    public byte[] Scratch(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_scratch.Length < needed) _scratch = new byte[Math.Max(needed, _scratch.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _scratch);
        _scratch[written] = 0;
        return _scratch;
    }
}
