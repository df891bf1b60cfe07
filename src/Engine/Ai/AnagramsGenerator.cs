using System.Numerics;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The words of the rack over one start cell of an empty board. The walk never takes the separator, so each
/// path is a whole word reversed, which is already a move's letter order.
/// </summary>
public ref struct AnagramsGenerator
{
    /// <summary>The rules refuse an opening of one tile, so a one-letter word is never offered.</summary>
    public const int MinWordLength = 2;

    /// <summary>Letter indices 0 (no letter), 1 (separator) and 2 (blank) are never a word's letters.</summary>
    private const uint RealLetters = ~0b111u;

    private RackCounts _rack;
    private uint _tiles;
    private readonly Position _anchor;
    private readonly Direction _direction;
    private readonly BoardSize _boardSize;
    private readonly MoveScorer _scorer;

    public AnagramsGenerator(RackCounts rack, Position anchor, Direction direction, BoardSize boardSize)
        : this(rack, anchor, direction, boardSize, default)
    {
    }

    /// <param name="scorer">The search's scorer: each word's letter points are then worked out once for all its placements.</param>
    public AnagramsGenerator(RackCounts rack, Position anchor, Direction direction, BoardSize boardSize, scoped in MoveScorer scorer)
    {
        _scorer = scorer;
        _rack = rack;
        _tiles = rack.RealLetters();
        _anchor = anchor;
        _direction = direction;
        _boardSize = boardSize;
    }

    public void Generate(Gaddag gaddag, ref SolutionCollector collector) =>
        Generate(gaddag.Packed.Data, PackedGaddag.Root, CodedWord.Empty, ref collector);

    /// <summary>One step from the record <paramref name="node"/> of the search layout (<see cref="PackedGaddag"/>).</summary>
    public void Generate(uint[] graph, int node, CodedWord word, ref SolutionCollector collector)
    {
        ref var rack = ref _rack;
        uint children = PackedGaddag.ChildLetters(graph, node);
        uint valid = PackedGaddag.ValidLetters(graph, node);
        uint tiles = _tiles;
        bool blank = rack[(byte)Letter.Blank] != 0;
        uint byTile = children & tiles;

        // The blank stands only for letters of which no tile is left: a tile is never worse than a blank. The
        // separator is never taken, so every word is a path of its own, offered once.
        uint byBlank = blank ? children & ~tiles & RealLetters : 0;
        for (uint bits = byTile | byBlank; bits != 0; bits &= bits - 1)
        {
            PackedGaddag.Prefetch(graph, PackedGaddag.Child(graph, node, children, BitOperations.TrailingZeroCount(bits)));
        }

        for (uint bits = byTile; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            if (--rack[l] == 0) _tiles &= ~(1u << l);
            Generate(graph, PackedGaddag.Child(graph, node, children, l), word.Append(new Letter((byte)l)), ref collector);
            rack[l]++;
            _tiles |= 1u << l;
        }

        for (uint ending = valid & tiles; ending != 0; ending &= ending - 1)
        {
            AddWord(word.Append(new Letter((byte)BitOperations.TrailingZeroCount(ending))), ref collector);
        }

        if (!blank) return;
        for (uint bits = byBlank; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            rack[(byte)Letter.Blank]--;
            Generate(graph, PackedGaddag.Child(graph, node, children, l), word.Append(new Letter((byte)l)), ref collector);
            rack[(byte)Letter.Blank]++;
        }

        // A word the blank ends with a letter still on the rack was offered above with the tile.
        for (uint ending = valid & ~tiles & RealLetters; ending != 0; ending &= ending - 1)
        {
            AddWord(word.Append(new Letter((byte)BitOperations.TrailingZeroCount(ending))), ref collector);
        }
    }

    /// <summary>
    /// Offers every placement of the word in the search's direction that covers the start cell, and marks the
    /// mirrored placement (x and y exchanged) in the solution map.
    /// </summary>
    public void AddWord(CodedWord word, ref SolutionCollector collector)
    {
        int n = word.Length;
        if (n < MinWordLength) return;
        bool horizontal = _direction == Direction.Horizontal;
        var other = horizontal ? Direction.Vertical : Direction.Horizontal;
        Span<uint> values = stackalloc uint[CodedWord.MaxLength];
        bool scored = _scorer.IsSet && _scorer.LetterValues(word, values);
        int stride = horizontal ? 1 : _boardSize.Width;
        for (int k = 0; k < n; k++)
        {
            int x = _anchor.X + (horizontal ? k : 0);
            int y = _anchor.Y + (horizontal ? 0 : k);
            if ((horizontal ? x : y) - (n - 1) < 0) continue;
            if (x < _boardSize.Width && y < _boardSize.Height)
            {
                var solution = new Solution(new Position((byte)x, (byte)y), _direction, word);
                if (scored) collector.Add(solution, _scorer.ScoreOnEmptyCells(values[..n], (y * _boardSize.Width) + x, stride));
                else collector.Add(solution);
            }

            if (y < _boardSize.Width && x < _boardSize.Height)
            {
                collector.AddToSolutionMap(new Solution(new Position((byte)y, (byte)x), other, word));
            }
        }
    }
}
