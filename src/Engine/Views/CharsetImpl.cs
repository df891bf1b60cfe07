/*
 * Presents the charset of a game as a read-only dictionary from display letter to letter index. It
 * stores nothing but the game handle and fetches the charset through it on use, so access after
 * the game is disposed throws. Lookups by letter go through TryGetValue, while enumeration, Keys
 * and Values share Pairs.
 */
using System.Diagnostics.CodeAnalysis;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Engine.Model.RichLetter;

namespace Orvane.Impl.Engine.Views;

/// <summary>
/// The alphabet of the game's language. Keys are the letter indices from the blank (2) up; lookups use the
/// key's display text only, so a letter's text with any value or blank flag finds it.
/// </summary>
internal sealed class CharsetImpl : ICharset
{
    private const int FirstKey = 2;

    private readonly GameImpl _game;

    public CharsetImpl(GameImpl game) => _game = game;

    /// <summary>
    /// Indices 0 and 1 are left out, so a charset of length 30 has 28 entries with the values 2 to
    /// 29.
    /// </summary>
    public int Count => Charset.Length - FirstKey;

    public IEnumerable<RichLetter> Keys => Pairs().Select(p => p.Key);

    public IEnumerable<int> Values => Pairs().Select(p => p.Value);

    public int this[RichLetter key] => TryGetValue(key, out int value) ? value : throw new KeyNotFoundException();

    private Charset Charset => _game.State.GameConfig.Charset;

    public bool ContainsKey(RichLetter key) => TryGetValue(key, out _);

    public bool TryGetValue(RichLetter key, [MaybeNullWhen(false)] out int value)
    {
        value = 0;
        string? text = key.Letter;
        // The null and anchor texts are turned away before the charset is asked, as is a default
        // key, whose text is null.
        if (text is null or Charset.NullText or Charset.AnchorText) return false;
        // A text that resolves to an index below the first key also counts as absent, which keeps
        // lookups in step with enumeration.
        if (!Charset.TryGet(text, out var letter) || (byte)letter < FirstKey) return false;
        value = (byte)letter;
        return true;
    }

    public bool TryGetKey(int value, out RichLetter key)
    {
        var charset = Charset;
        // The range check comes before the cast to byte, which would otherwise wrap 258 to 2 and
        // return the wrong letter.
        if (value < FirstKey || value >= charset.Length)
        {
            key = default;
            return false;
        }

        key = PublicLetters.FromIndex(charset, new Letter((byte)value))!.Value;
        return true;
    }

    public IEnumerator<KeyValuePair<RichLetter, int>> GetEnumerator() => Pairs().GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var charset = Charset;
        // Enumerable.Range throws on a negative count, hence the floor of 0 for a charset shorter
        // than two entries.
        var letters = Enumerable.Range(FirstKey, Math.Max(0, charset.Length - FirstKey)).Select(i => charset.ToChars(new Letter((byte)i)));
        return $"Count: {charset.Length - FirstKey}, Letters: {string.Join(",", letters)}";
    }

    /// <summary>
    /// Runs lazily: the charset is fetched at the first step of the enumeration, so a disposed game
    /// fails there and not at the call.
    /// </summary>
    private IEnumerable<KeyValuePair<RichLetter, int>> Pairs()
    {
        var charset = Charset;
        for (int i = FirstKey; i < charset.Length; i++)
        {
            yield return new(PublicLetters.FromIndex(charset, new Letter((byte)i))!.Value, i);
        }
    }
}
