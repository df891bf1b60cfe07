/*
 * Keeps a move's tiles together with the bonus types of their cells, the number of cells of each
 * type and the number of blanks. Create looks the types up in the board layout and packs them into
 * one integer; the indexer and enumerator unpack them again, pairing letter i with type i.
 */
using System.Collections;
using Orvane.Impl.Engine.Model.Board;
using EngineCellType = Orvane.Impl.Engine.Model.Board.CellType;

namespace Orvane.Engine.Model;

/// <summary>The letters of a validated move with the bonus type of each one's cell (three bits per letter).</summary>
public readonly struct ValidatedLetters : IReadOnlyList<ValidatedLetter>
{
    private const int BitsPerType = 3;

    private readonly uint _cellTypes;
    private readonly byte _blankCount;
    private readonly PendingLetters _pendingLetters;
    private readonly CellTypeCount _cellTypeCount;

    public ValidatedLetters(PendingLetters pendingLetters, CellTypeCount cellTypeCount, byte blankCount, uint cellTypes)
    {
        _cellTypes = cellTypes;
        _blankCount = blankCount;
        _pendingLetters = pendingLetters;
        _cellTypeCount = cellTypeCount;
    }

    public PendingLetters PendingLetters => _pendingLetters;

    public CellTypeCount CellTypeCount => _cellTypeCount;

    public byte BlankCount => _blankCount;

    public int Count => _pendingLetters.Count;

    /// <summary>
    /// The letter is read first, so an index outside the count throws before the type bits are
    /// looked at.
    /// </summary>
    public ValidatedLetter this[int index] => new(_pendingLetters[index], GetCellType(index));

    /// <summary>
    /// Letter i owns bits 3i to 3i + 2: type 4 at index 2 is stored as 4 &lt;&lt; 6 = 256 and read
    /// back as (256 &gt;&gt; 6) &amp; 7 = 4. Seven letters need 21 of the 32 bits.
    /// </summary>
    public CellType GetCellType(int index) => (CellType)((_cellTypes >> (BitsPerType * index)) & 7);

    /// <summary>Pairs each pending letter with the type of the cell it covers in the layout.</summary>
    public static ValidatedLetters Create(PendingLetters pendingLetters, ReadOnlySpan<EngineCellType> cellTypes, BoardSize boardSize)
    {
        Span<int> counts = stackalloc int[6];
        uint bits = 0;
        byte blanks = 0;
        for (int i = 0; i < pendingLetters.Count; i++)
        {
            var letter = pendingLetters[i];
            // The layout runs row by row: x = 3, y = 2 on a board 15 wide is cell 3 + 15 * 2 = 33.
            var type = cellTypes[letter.X + boardSize.Width * letter.Y];
            // A type above TripleWord is neither counted nor packed; its bits stay 0, so
            // GetCellType reports the type numbered 0 for that letter.
            if (type <= EngineCellType.TripleWord)
            {
                counts[(int)type]++;
                bits |= (uint)type << (BitsPerType * i);
            }

            if (letter.Blank) blanks++;
        }

        var count = new CellTypeCount(counts[0], counts[1], counts[2], counts[3], counts[4], counts[5]);
        return new ValidatedLetters(pendingLetters, count, blanks, bits);
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<ValidatedLetter> IEnumerable<ValidatedLetter>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the letters in order; restarting is not supported.</summary>
    public struct Enumerator : IEnumerator<ValidatedLetter>
    {
        private readonly ValidatedLetters _letters;
        private int _index;

        internal Enumerator(ValidatedLetters letters)
        {
            _letters = letters;
            _index = -1;
        }

        public readonly ValidatedLetter Current => _letters[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _letters.Count;

        public readonly void Reset() => throw new NotSupportedException();

        public readonly void Dispose() { }
    }
}
