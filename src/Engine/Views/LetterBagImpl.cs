/*
 * Shows the remaining tiles as pairs of letter and count, tallied from the state's tile array on
 * each enumeration. Count is the number of letter kinds, whereas TotalCount is the number of
 * tiles.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Engine.Model.RichLetter;

namespace Orvane.Impl.Engine.Views;

/// <summary>The bag as a count per letter kind (blank included, zero counts too) and its total.</summary>
internal sealed class LetterBagImpl : ILetterBag
{
    private const int FirstKind = 2;
    /// <summary>
    /// Bounds the tally array, so letter indices must stay below 32; a larger one would fail with
    /// an index error.
    /// </summary>
    private const int MaxLetterIndex = 32;

    private readonly GameImpl _game;

    public LetterBagImpl(GameImpl game) => _game = game;

    public int TotalCount => _game.State.LetterBag.Count;

    public int Count => _game.State.GameConfig.Charset.Length - FirstKind;

    public IEnumerator<KeyValuePair<RichLetter, int>> GetEnumerator()
    {
        // Nothing here runs until the first step of the enumeration. The tally is then completed
        // before the first pair is yielded, so tiles drawn midway do not change the counts.
        var state = _game.State;
        var charset = state.GameConfig.Charset;
        var counts = new int[MaxLetterIndex];
        // Only the first LetterBag.Count entries of the array belong to the bag; the rest must not
        // be counted.
        foreach (var tile in state.LetterBag.Letters.AsSpan(0, state.LetterBag.Count)) counts[(byte)tile.Letter]++;
        for (int i = FirstKind; i < charset.Length; i++)
        {
            yield return new(PublicLetters.FromIndex(charset, new Letter((byte)i))!.Value, counts[i]);
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var state = _game.State;
        var charset = state.GameConfig.Charset;
        var tiles = state.LetterBag.Letters.AsSpan(0, state.LetterBag.Count).ToArray().Select(t => charset.ToChars(t.Letter));
        return $"Count: {state.LetterBag.Count}, Letters: {string.Join(",", tiles)}";
    }
}
