using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The moves of one search, one anchor and direction at a time (<see cref="Walk"/>): walks the GADDAG backwards
/// from the anchor, reading board letters and laying rack tiles, turns at the separator and walks forwards
/// after the anchor. Offsets count cells along the direction from the anchor (negative before it). Nodes are
/// records of the search layout (<see cref="PackedGaddag"/>). The word carried is the move's own letters, last
/// letter first: a letter before the anchor goes to its end, a letter after the anchor to its front, so a found
/// move needs no rearranging. Allocates nothing; the rack counts are restored after every tile.
/// </summary>
public ref struct SolutionsGenerator
{
    /// <summary>Letter indices 0 (no letter), 1 (separator) and 2 (blank) never end a word.</summary>
    private const uint RealLetters = ~0b111u;

    /// <summary>Bit of letter index 1, the separator.</summary>
    private const uint SeparatorBit = 0b10u;

    /// <summary>Marks a line cell that holds a board letter, whose index then sits above <see cref="LetterShift"/>.</summary>
    private const uint BoardLetterBit = 1u;

    private const int LetterShift = 3;

    private RackCounts _rack;
    private Position _anchor;
    private Direction _direction;
    private int _leftLimit;
    private int _anchorAlong;
    private int _lineLength;
    private uint _rackLetters;
    private int _laid;
    private readonly uint[] _graph;
    private Line _line;
    private SolutionCollector _collector;

    /// <param name="collector">
    /// Receives the moves. The generator holds it, so that no step of the walk passes it on, and gives it back
    /// through <see cref="Collector"/> once the anchors are walked.
    /// </param>
    public SolutionsGenerator(Gaddag gaddag, RackCounts rack, SolutionCollector collector)
    {
        _graph = gaddag.Packed.Data;
        _rack = rack;
        _rackLetters = rack.RealLetters();
        _collector = collector;
    }

    /// <summary>The collector with every move found so far.</summary>
    public readonly SolutionCollector Collector => _collector;

    /// <summary>Every move through one anchor in one direction.</summary>
    /// <param name="line">The anchor's line as <see cref="EncodeLines"/> writes it.</param>
    public void Walk(scoped ReadOnlySpan<uint> line, Position anchor, Direction direction, int leftLimit)
    {
        if (line.Length > BoardHelper.MaxLine) throw new ArgumentException("A line holds at most 15 cells.", nameof(line));
        _anchor = anchor;
        _direction = direction;
        _leftLimit = leftLimit;
        _anchorAlong = direction == Direction.Horizontal ? anchor.X : anchor.Y;
        _lineLength = line.Length;
        line.CopyTo(_line);
        Generate(PackedGaddag.Root, CodedWord.Empty, 0);
    }

    /// <summary>
    /// The board's lines along one direction, each cell one word for the walk: a board letter, marked by the low
    /// bit (no cross-set uses it: letter indices 0 to 2 never fill a cell), or the empty cell's cross-set.
    /// Rows are written one after the other for horizontal moves, columns for vertical ones.
    /// </summary>
    public static void EncodeLines(ReadOnlySpan<Cell> board, ReadOnlySpan<uint> crossSets, BoardSize size, bool horizontal, Span<uint> lines)
    {
        int width = size.Width, height = size.Height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int index = (y * width) + x;
                var letter = board[index].Letter;
                lines[horizontal ? index : (x * height) + y] =
                    letter != Letter.Null ? ((uint)(byte)letter << LetterShift) | BoardLetterBit : crossSets[index] & RealLetters;
            }
        }
    }

    /// <summary>Fills the cell at <paramref name="offset"/>, which is on the board, from the record <paramref name="node"/>.</summary>
    public void Generate(int node, CodedWord word, int offset)
    {
        var graph = _graph;
        uint children = PackedGaddag.ChildLetters(graph, node);
        uint valid = PackedGaddag.ValidLetters(graph, node);
        uint cell = _line[_anchorAlong + offset];
        if ((cell & BoardLetterBit) != 0)
        {
            int b = (int)(cell >> LetterShift);
            bool has = (children & (1u << b)) != 0;
            GoOn(has ? PackedGaddag.Child(graph, node, children, b) : -1, _laid >= 1 && (valid & (1u << b)) != 0, word, new Letter((byte)b), offset);
            return;
        }

        uint mask = cell;
        if (mask == 0) return;
        ref var rack = ref _rack;

        // Rack tiles with a child, then tiles that only end a word here: any other letter records nothing.
        uint tried = children & mask & _rackLetters;
        uint endings = valid & mask & RealLetters;
        uint endingTiles = endings & ~tried & _rackLetters;
        uint laidByTile = tried | endingTiles;
        uint blankChildren = rack[(byte)Letter.Blank] == 0 ? 0 : children & mask & ~laidByTile & ~SeparatorBit;

        // Every child record this cell will walk into is fetched now, the first one too (a record shared by
        // several parents lies after only one of them); the first subtree's walk hides the wait for the others.
        for (uint bits = tried | blankChildren; bits != 0; bits &= bits - 1)
        {
            PackedGaddag.Prefetch(graph, PackedGaddag.Child(graph, node, children, BitOperations.TrailingZeroCount(bits)));
        }

        for (uint bits = tried; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            Take(ref rack, l);
            GoOn(PackedGaddag.Child(graph, node, children, l), (valid & (1u << l)) != 0, word, new Letter((byte)l), offset);
            GiveBack(ref rack, l);
        }

        for (uint bits = endingTiles; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            Take(ref rack, l);
            GoOn(-1, true, word, new Letter((byte)l), offset);
            GiveBack(ref rack, l);
        }

        if (rack[(byte)Letter.Blank] == 0) return;

        // The blank only stands for a letter that no tile could lay here: laying a tile first and the blank only
        // where the tiles run out makes every word the rack can lay, each once, while the blank standing for a
        // letter still on the rack would walk the same words again (twice per blank and tile of that letter).
        rack[(byte)Letter.Blank]--;
        _laid++;
        for (uint bits = blankChildren; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            GoOn(PackedGaddag.Child(graph, node, children, l), (valid & (1u << l)) != 0, word, new Letter((byte)l), offset);
        }

        for (uint bits = endings & ~(laidByTile | blankChildren); bits != 0; bits &= bits - 1)
        {
            GoOn(-1, true, word, new Letter((byte)BitOperations.TrailingZeroCount(bits)), offset);
        }

        _laid--;
        rack[(byte)Letter.Blank]++;
    }

    /// <summary>
    /// Records the move if the word may end at this cell (<paramref name="ends"/>: the letter ends a word after
    /// at least one tile), then walks back, turns, or walks on from <paramref name="next"/>, the record after the
    /// letter (-1 for none). Kept out of <see cref="Generate(int, CodedWord, int)"/>: inlined at its five calls
    /// it made that frame several times larger, and every level of the recursion paid for it; the collector and
    /// the tiles laid are fields for the same reason, fewer arguments for every step.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void GoOn(int next, bool ends, CodedWord word, Letter letter, int offset)
    {
        int along = _anchorAlong + offset;
        if (offset <= 0)
        {
            var path = word.Append(letter);
            bool beforeOff = along == 0;
            bool beforeEmpty = beforeOff || (_line[along - 1] & BoardLetterBit) == 0;
            bool open = beforeOff
                || (((_line[along] & BoardLetterBit) != 0 || beforeEmpty) && offset >= -_leftLimit);
            if (ends && open) Record(path, _anchor);
            if (next < 0) return;

            // The turn's record is fetched before the walk goes further back, which hides the wait for it.
            int turned = -1;
            if (beforeEmpty && _anchorAlong + 1 < _lineLength && CanFill(_anchorAlong + 1))
            {
                uint children = PackedGaddag.ChildLetters(_graph, next);
                if ((children & SeparatorBit) != 0)
                {
                    turned = PackedGaddag.Child(_graph, next, children, (byte)Letter.Anchor);
                    PackedGaddag.Prefetch(_graph, turned);
                }
            }

            if (open && offset + _leftLimit != 0 && !beforeOff && CanFill(along - 1)) Generate(next, path, offset - 1);
            if (turned >= 0) Generate(turned, path, 1);
            return;
        }

        var word2 = word.Prepend(letter);
        bool afterOff = along + 1 >= _lineLength;
        if (ends && (afterOff || (_line[along + 1] & BoardLetterBit) == 0)) Record(word2, CellAt(offset));
        if (next >= 0 && !afterOff && CanFill(along + 1)) Generate(next, word2, offset + 1);
    }

    /// <summary>
    /// False when filling the cell at <paramref name="along"/> could find nothing: it is empty and no letter may
    /// go there, or the rack is spent. The walk then skips the step and never reads the node it would start from.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly bool CanFill(int along)
    {
        uint cell = _line[along];
        return (cell & BoardLetterBit) != 0 || (cell != 0 && (_rackLetters != 0 || _rack[(byte)Letter.Blank] != 0));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Take(ref RackCounts rack, int letter)
    {
        if (--rack[letter] == 0) _rackLetters &= ~(1u << letter);
        _laid++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void GiveBack(ref RackCounts rack, int letter)
    {
        rack[letter]++;
        _rackLetters |= 1u << letter;
        _laid--;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly Position CellAt(int offset) => _direction == Direction.Horizontal
        ? new Position((byte)(_anchor.X + offset), _anchor.Y)
        : new Position(_anchor.X, (byte)(_anchor.Y + offset));

    /// <summary>
    /// A one-letter word is no word of the game; the same tile is always found in the other direction as part of
    /// the word across it, since an anchor's tile touches a letter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Record(CodedWord letters, Position last)
    {
        if (letters.Length < 2) return;
        _collector.Add(new Solution(last, _direction, letters));
    }

    /// <summary>The cells of the anchor's line, one word each.</summary>
    [InlineArray(BoardHelper.MaxLine)]
    private struct Line
    {
        private uint _element;
    }
}
