using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Scores a search's moves in one pass over their letters: the points of the runs beside each empty cell are
/// summed once per search, so a laid tile's cross word costs one lookup instead of a walk over a board copy.
/// Gives the same points as laying the move and reading its words, blanks chosen as when it is played.
/// </summary>
public readonly ref struct MoveScorer
{
    /// <summary>The cell has no letter beside it across the direction, so its tile forms no cross word.</summary>
    private const int NoCross = -1;

    private readonly Charset _charset;
    private readonly ReadOnlySpan<CellType> _cellTypes;
    private readonly ReadOnlySpan<Cell> _board;
    private readonly BoardSize _size;
    private readonly ReadOnlySpan<int> _crossH;
    private readonly ReadOnlySpan<int> _crossV;
    private readonly RackCounts _rack;
    private readonly int _rackSize;
    private readonly bool _isSet;

    /// <param name="tables">Scratch of at least twice the board's cells; holds the cross sums per direction.</param>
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
        var cross = horizontal ? _crossH : _crossV;
        var letters = solution.Letters;
        int n = letters.Length;
        if (horizontal ? x - n + 1 < 0 || x >= width : y - n + 1 < 0 || y >= _size.Height)
        {
            throw new InvalidOperationException("The move runs off the board.");
        }

        uint sum = 0, multiplier = 1, crossPoints = 0;
        int laid = 0;
        int index = (y * width) + x;
        for (int i = 0; i < n; i++, index += stride)
        {
            var cell = _board[index];
            if (cell.Letter != Letter.Null)
            {
                sum += Value(cell);
                continue;
            }

            // Tiles of the letter go nearest the word's end, blanks before them, as when the move is played.
            var letter = letters[i];
            byte l = (byte)letter;
            uint value;
            if (free[l] != 0)
            {
                free[l]--;
                value = _charset.ToRichLetter(letter).Value;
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

            uint wordMultiplier = 1;
            (value, wordMultiplier) = BoardHelper.GetBonuses(_cellTypes[index], value, wordMultiplier);
            sum += value;
            multiplier *= wordMultiplier;
            int beside = cross[index];
            if (beside != NoCross) crossPoints += ((uint)beside + value) * wordMultiplier;
            laid++;
        }

        if (laid == 0) return 0;
        uint points = (n >= 2 ? sum * multiplier : 0) + crossPoints;
        return laid == _rackSize ? points + BoardHelper.FullRackBonus : points;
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
}
