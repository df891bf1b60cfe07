using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Scores a search's moves in one pass over their letters: the points of the runs beside each empty cell are
/// summed once per search, so a laid tile's cross word costs one lookup instead of a walk over a board copy.
/// Gives the same points as laying the move and reading its words, blanks chosen as when it is played.
/// </summary>
public readonly ref struct MoveScorer
{
    /// <summary>Scratch the tables need: the cross sums of both directions and the cells' own bonuses or letters.</summary>
    public const int TableLength = 3 * GameState.MaxCells;

    /// <summary>The cell has no letter beside it across the direction, so its tile forms no cross word.</summary>
    private const int NoCross = -1;

    /// <summary>Marks a cell of the board's letters; the low byte holds the letter's points.</summary>
    private const int Occupied = int.MinValue;

    private readonly Charset _charset;
    private readonly ReadOnlySpan<CellType> _cellTypes;
    private readonly ReadOnlySpan<Cell> _board;
    private readonly BoardSize _size;
    private readonly ReadOnlySpan<int> _crossH;
    private readonly ReadOnlySpan<int> _crossV;
    private readonly ReadOnlySpan<int> _cells;
    private readonly LetterPoints _points;
    private readonly RackCounts _rack;
    private readonly int _rackSize;
    private readonly bool _isSet;

    /// <param name="tables">Scratch of at least three times the board's cells (<see cref="TableLength"/>).</param>
    public MoveScorer(
        Charset charset, ReadOnlySpan<CellType> cellTypes, ReadOnlySpan<Cell> board, BoardSize size,
        ReadOnlySpan<RichLetter> rack, Span<int> tables)
    {
        if (rack.Length > GameState.MaxRackSize) throw new ArgumentException("A rack holds at most 7 tiles.", nameof(rack));
        int length = size.Length;
        _charset = charset;
        _cellTypes = cellTypes;
        _board = board;
        _size = size;
        var crossH = tables[..length];
        var crossV = tables.Slice(length, length);
        Fill(crossH, size.Width, size.Height, size.Width);
        Fill(crossV, 1, size.Width, size.Width);
        _crossH = crossH;
        _crossV = crossV;
        var cells = tables.Slice(2 * length, length);
        for (int index = 0; index < length; index++)
        {
            if (board[index].Letter != Letter.Null)
            {
                cells[index] = Occupied | (int)Value(board[index]);
                continue;
            }

            var (letterMultiplier, wordMultiplier) = BoardHelper.GetBonuses(cellTypes[index], 1, 1);
            cells[index] = (int)(letterMultiplier | (wordMultiplier << 8));
        }

        _cells = cells;
        for (int l = 0; l < LetterPoints.Length; l++) _points[l] = l < charset.Length ? charset.ToRichLetter(new Letter((byte)l)).Value : (byte)0;
        _rack = RackCounts.From(rack);
        _rackSize = rack.Length;
        _isSet = true;
    }

    /// <summary>False for a default value, which has no tables.</summary>
    public bool IsSet => _isSet;

    public uint ComputeScore(Solution solution)
    {
        var free = _rack;
        bool horizontal = solution.Direction == Direction.Horizontal;
        int width = _size.Width;
        int x = solution.Position.X, y = solution.Position.Y;
        int stride = horizontal ? -1 : -width;
        var letters = solution.Letters;
        int n = letters.Length;
        if (horizontal ? x - n + 1 < 0 || x >= width : y - n + 1 < 0 || y >= _size.Height)
        {
            throw new InvalidOperationException("The move runs off the board.");
        }

        // Every cell the loop reads lies on the board (checked above), so the tables are read unchecked; the
        // letters are taken off the word's bits five at a time, last letter first.
        ref int cells = ref MemoryMarshal.GetReference(_cells);
        ref int cross = ref MemoryMarshal.GetReference(horizontal ? _crossH : _crossV);
        var bits = (CodedWord.Bits)letters;
        ulong low = bits.Lsb, high = bits.Msb;
        uint sum = 0, multiplier = 1, crossPoints = 0;
        int laid = 0;
        int index = (y * width) + x;
        for (int i = 0; i < n; i++, index += stride)
        {
            int l = (int)(low & 0x1F);
            low = (low >> 5) | (high << 59);
            high >>= 5;
            int info = Unsafe.Add(ref cells, index);
            if (info < 0)
            {
                sum += (uint)(info & 0xFF);
                continue;
            }

            // Tiles of the letter go nearest the word's end, blanks before them, as when the move is played.
            uint value;
            if (free[l] != 0)
            {
                free[l]--;
                value = _points[l] * (uint)(info & 0xFF);
            }
            else if (free[(byte)Letter.Blank] != 0)
            {
                free[(byte)Letter.Blank]--;
                value = 0;
            }
            else
            {
                throw new InvalidOperationException("The rack holds no tile for a letter of the move.");
            }

            uint wordMultiplier = (uint)info >> 8;
            sum += value;
            multiplier *= wordMultiplier;
            int beside = Unsafe.Add(ref cross, index);
            if (beside != NoCross) crossPoints += ((uint)beside + value) * wordMultiplier;
            laid++;
        }

        if (laid == 0) return 0;
        uint points = (n >= 2 ? sum * multiplier : 0) + crossPoints;
        return laid == _rackSize ? points + BoardHelper.FullRackBonus : points;
    }

    /// <summary>
    /// The points of each letter of a word laid wholly on empty cells, last letter first: tiles go nearest the
    /// word's end and blanks (0) before them, as when the move is played. False when the rack cannot lay it.
    /// </summary>
    public bool LetterValues(CodedWord letters, Span<uint> values)
    {
        var free = _rack;
        for (int i = 0; i < letters.Length; i++)
        {
            byte l = (byte)letters[i];
            if (free[l] != 0)
            {
                free[l]--;
                values[i] = _points[l];
            }
            else if (free[(byte)Letter.Blank] != 0)
            {
                free[(byte)Letter.Blank]--;
                values[i] = 0;
            }
            else
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The points of a word of <paramref name="values"/> laid on empty cells only, its last letter at
    /// <paramref name="lastIndex"/> and each letter before it <paramref name="stride"/> cells back: no cross word
    /// can form, so only the cells' bonuses and the full-rack bonus count.
    /// </summary>
    public uint ScoreOnEmptyCells(ReadOnlySpan<uint> values, int lastIndex, int stride)
    {
        uint sum = 0, multiplier = 1;
        for (int i = 0, index = lastIndex; i < values.Length; i++, index -= stride)
        {
            int bonuses = _cells[index];
            sum += values[i] * (uint)(bonuses & 0xFF);
            multiplier *= (uint)bonuses >> 8;
        }

        uint points = values.Length >= 2 ? sum * multiplier : 0;
        return values.Length == _rackSize ? points + BoardHelper.FullRackBonus : points;
    }

    private uint Value(Cell cell) => cell.Blank ? 0u : _charset.ToRichLetter(cell.Letter).Value;

    /// <summary>Per empty cell, the points of the runs on both sides of it along <paramref name="step"/>.</summary>
    private void Fill(Span<int> sums, int step, int lineLength, int width)
    {
        for (int index = 0; index < sums.Length; index++)
        {
            sums[index] = NoCross;
            if (_board[index].Letter != Letter.Null) continue;
            int along = step == 1 ? index % width : index / width;
            bool found = false;
            uint sum = 0;
            for (int c = along - 1, i = index - step; c >= 0 && _board[i].Letter != Letter.Null; c--, i -= step, found = true)
            {
                sum += Value(_board[i]);
            }

            for (int c = along + 1, i = index + step; c < lineLength && _board[i].Letter != Letter.Null; c++, i += step, found = true)
            {
                sum += Value(_board[i]);
            }

            if (found) sums[index] = (int)sum;
        }
    }

    /// <summary>Points per letter index, read once from the character set.</summary>
    [System.Runtime.CompilerServices.InlineArray(Length)]
    private struct LetterPoints
    {
        public const int Length = 32;

        private byte _element;
    }
}
