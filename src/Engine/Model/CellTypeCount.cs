/*
 * Presents six small counters, packed into one integer, as a read-only dictionary keyed by cell
 * type. The constructor packs them and the indexer unpacks one; lookup, enumeration and text
 * output go through that indexer, so the bit layout matters in two places only.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Orvane.Engine.Model;

/// <summary>How many letters of a move lie on each cell type, three bits per type (a move has at most seven tiles).</summary>
public readonly struct CellTypeCount : IReadOnlyDictionary<CellType, int>
{
    private static readonly CellType[] CellTypes =
    [
        CellType.Normal, CellType.Start, CellType.DoubleLetter, CellType.TripleLetter, CellType.DoubleWord, CellType.TripleWord,
    ];

    private readonly uint _bits;

    public CellTypeCount(int normal, int start, int doubleLetter, int tripleLetter, int doubleWord, int tripleWord)
    {
        // Each counter is cut to three bits and holds 0 to 7; an 8 would be stored as 0. Three
        // normal and two double-letter cells give 3 + (2 << 6) = 131.
        _bits = (uint)(normal & 7)
            | (uint)(start & 7) << 3
            | (uint)(doubleLetter & 7) << 6
            | (uint)(tripleLetter & 7) << 9
            | (uint)(doubleWord & 7) << 12
            | (uint)(tripleWord & 7) << 15;
    }

    /// <summary>A key outside 1 to 5 reads the <see cref="CellType.Normal"/> counter.</summary>
    public int this[CellType key]
    {
        get
        {
            // The shift relies on the enum's numeric values matching the constructor's order:
            // DoubleLetter is 2, so it shifts by 6, and 131 >> 6 gives 2.
            int shift = key is >= CellType.Start and <= CellType.TripleWord ? 3 * (int)key : 0;
            return (int)(_bits >> shift) & 7;
        }
    }

    public int Count => CellTypes.Length;

    public IEnumerable<CellType> Keys => CellTypes;

    public IEnumerable<int> Values
    {
        get
        {
            foreach (var type in CellTypes) yield return this[type];
        }
    }

    /// <summary>
    /// True even for undefined keys, because the indexer has an answer for each value; TryGetValue
    /// succeeds for the same reason.
    /// </summary>
    public bool ContainsKey(CellType key) => true;

    public bool TryGetValue(CellType key, [MaybeNullWhen(false)] out int value)
    {
        value = this[key];
        return true;
    }

    public IEnumerator<KeyValuePair<CellType, int>> GetEnumerator()
    {
        foreach (var type in CellTypes) yield return new KeyValuePair<CellType, int>(type, this[type]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "N: {0}, S: {1}, DL: {2}, TL: {3}, DW: {4}, TW: {5}",
        this[CellType.Normal], this[CellType.Start], this[CellType.DoubleLetter],
        this[CellType.TripleLetter], this[CellType.DoubleWord], this[CellType.TripleWord]);
}
