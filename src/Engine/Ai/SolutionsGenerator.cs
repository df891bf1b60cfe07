using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Every move through one anchor in one direction: walks the GADDAG backwards from the anchor, reading board
/// letters and laying rack tiles, turns at the separator and walks forwards after the anchor. Offsets count
/// cells along the direction from the anchor (negative before it). Allocates nothing: words are 128-bit
/// values, edges are views, and the rack counts are restored after every tile.
/// </summary>
public ref struct SolutionsGenerator
{
    /// <summary>Letter indices 0 (no letter), 1 (separator) and 2 (blank) never end a word.</summary>
    private const uint RealLetters = ~0b111u;

    private readonly ReadOnlySpan<Cell> _board;
    private readonly BoardSize _boardSize;
    private RackCounts _rack;
    private readonly ReadOnlySpan<uint> _crossSets;
    private readonly Position _anchor;
    private readonly Direction _direction;
    private readonly int _leftLimit;
    private readonly int _anchorIndex;
    private readonly int _stride;
    private readonly int _anchorAlong;
    private readonly int _lineLength;

    public SolutionsGenerator(
        ReadOnlySpan<Cell> board, BoardSize boardSize, RackCounts rack, ReadOnlySpan<uint> crossSets, Position anchor,
        Direction direction, int leftLimit)
    {
        _board = board;
        _boardSize = boardSize;
        _rack = rack;
        _crossSets = crossSets;
        _anchor = anchor;
        _direction = direction;
        _leftLimit = leftLimit;
        _anchorIndex = boardSize.IndexOf(anchor);
        bool horizontal = direction == Direction.Horizontal;
        _stride = horizontal ? 1 : boardSize.Width;
        _anchorAlong = horizontal ? anchor.X : anchor.Y;
        _lineLength = horizontal ? boardSize.Width : boardSize.Height;
    }

    public void Generate(Gaddag gaddag, ref SolutionCollector collector) =>
        Generate(gaddag.RootEdge, CodedWord.Empty, 0, 0, ref collector);

    /// <summary>Fills the cell at <paramref name="offset"/>, which is on the board.</summary>
    public void Generate(Edge edge, CodedWord word, int offset, int laid, ref SolutionCollector collector)
    {
        int index = _anchorIndex + (offset * _stride);
        var boardLetter = _board[index].Letter;
        if (boardLetter != Letter.Null)
        {
            bool has = edge.TryGetEdge(boardLetter, out var child);
            GoOn(has, child, edge, word, boardLetter, offset, laid, ref collector);
            return;
        }

        uint mask = _crossSets[index];
        if (mask == 0) return;
        ref var rack = ref _rack;
        var edges = edge.GetEdges();
        int count = edges.Count;
        uint tried = 0;
        for (int c = 0; c < count; c++)
        {
            // The letter first: most links fail the cross-set or the rack, and their child is never read.
            var letter = edges.LetterAt(c);
            byte l = (byte)letter;
            if ((mask & (1u << l)) == 0 || rack[l] == 0) continue;
            tried |= 1u << l;
            rack[l]--;
            GoOn(true, edges[c].Edge, edge, word, letter, offset, laid + 1, ref collector);
            rack[l]++;
        }

        // Only letters that end a word here matter without a child edge: any other records nothing.
        uint valid = edge.ValidLetters & mask & RealLetters;
        for (uint ending = valid & ~tried; ending != 0; ending &= ending - 1)
        {
            int l = BitOperations.TrailingZeroCount(ending);
            if (rack[l] == 0) continue;
            rack[l]--;
            GoOn(false, default, edge, word, new Letter((byte)l), offset, laid + 1, ref collector);
            rack[l]++;
        }

        if (rack[(byte)Letter.Blank] == 0) return;

        // The blank only stands for a letter that no tile could lay here: laying a tile first and the blank only
        // where the tiles run out makes every word the rack can lay, each once, while the blank standing for a
        // letter still on the rack would walk the same words again (twice per blank and tile of that letter).
        uint laidByTile = tried;
        for (uint ending = valid & ~tried; ending != 0; ending &= ending - 1)
        {
            int l = BitOperations.TrailingZeroCount(ending);
            if (rack[l] != 0) laidByTile |= 1u << l;
        }

        uint triedBlank = laidByTile;
        for (int c = 0; c < count; c++)
        {
            var letter = edges.LetterAt(c);
            byte l = (byte)letter;
            if (letter == Letter.Anchor || (mask & (1u << l)) == 0 || (laidByTile & (1u << l)) != 0) continue;
            triedBlank |= 1u << l;
            rack[(byte)Letter.Blank]--;
            GoOn(true, edges[c].Edge, edge, word, letter, offset, laid + 1, ref collector);
            rack[(byte)Letter.Blank]++;
        }

        for (uint ending = valid & ~triedBlank; ending != 0; ending &= ending - 1)
        {
            rack[(byte)Letter.Blank]--;
            GoOn(false, default, edge, word, new Letter((byte)BitOperations.TrailingZeroCount(ending)), offset, laid + 1, ref collector);
            rack[(byte)Letter.Blank]++;
        }
    }

    /// <summary>Records the move if the word may end at this cell, then walks back, turns, or walks on.</summary>
    public void GoOn(
        bool hasNext, Edge next, Edge prev, CodedWord word, Letter letter, int offset, int laid, ref SolutionCollector collector)
    {
        var path = word.Append(letter);
        int index = _anchorIndex + (offset * _stride);
        bool ends = laid >= 1 && prev.IsValidLetter(letter);
        if (offset <= 0)
        {
            bool beforeOff = _anchorAlong + offset == 0;
            bool beforeEmpty = beforeOff || _board[index - _stride].Letter == Letter.Null;
            bool open = beforeOff
                || ((_board[index].Letter != Letter.Null || beforeEmpty) && offset >= -_leftLimit);
            if (ends && open) Record(path, ref collector);
            if (!hasNext) return;
            if (open && offset + _leftLimit != 0 && !beforeOff) Generate(next, path, offset - 1, laid, ref collector);
            if (beforeEmpty && _anchorAlong + 1 < _lineLength && next.TryGetEdge(Letter.Anchor, out var separator))
            {
                Generate(separator, path.Append(Letter.Anchor), 1, laid, ref collector);
            }

            return;
        }

        bool afterOff = _anchorAlong + offset + 1 >= _lineLength;
        if (ends && (afterOff || _board[index + _stride].Letter == Letter.Null)) Record(path, ref collector);
        if (hasNext && !afterOff) Generate(next, path, offset + 1, laid, ref collector);
    }

    /// <summary>
    /// A one-letter path is no word of the game; the same tile is always found in the other direction as part of
    /// the word across it, since an anchor's tile touches a letter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Record(CodedWord path, ref SolutionCollector collector)
    {
        if (path.Length < 2) return;
        if (SolutionPath.TryCreate(_anchor, _direction, path, _boardSize, out var solution)) collector.Add(solution);
    }
}
