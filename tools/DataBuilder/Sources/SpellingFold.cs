/*
 * Folds text in two passes over one reused buffer: single characters first, then the longer
 * sequences, longest first, so a longer key is compared with text whose single characters are
 * already replaced. The shared buffer means that calls on one instance must not overlap.
 */
using System.Text;

namespace Orvane.DataBuilder.Sources;

/// <summary>Replaces the characters a language folds (accents, ligatures) by their plain spelling.</summary>
internal sealed class SpellingFold
{
    private readonly Dictionary<char, string> _single = [];
    private readonly (string From, string To)[] _longer;
    private readonly StringBuilder _buffer = new();

    public SpellingFold(IReadOnlyDictionary<string, string> fold)
    {
        foreach (var (from, to) in fold)
        {
            if (from.Length == 1)
            {
                _single[from[0]] = to;
            }
        }

        _longer = [.. fold.Where(f => f.Key.Length > 1).OrderByDescending(f => f.Key.Length).ThenBy(f => f.Key, StringComparer.Ordinal).Select(f => (f.Key, f.Value))];
    }

    public ReadOnlySpan<char> Apply(ReadOnlySpan<char> text)
    {
        _buffer.Clear();
        foreach (char c in text)
        {
            if (_single.TryGetValue(c, out var to))
            {
                _buffer.Append(to);
            }
            else
            {
                _buffer.Append(c);
            }
        }

        foreach (var (from, to) in _longer)
        {
            _buffer.Replace(from, to);
        }

        // The new string owns its characters, so the returned span stays valid after the next call
        // clears the buffer.
        return _buffer.ToString();
    }
}
