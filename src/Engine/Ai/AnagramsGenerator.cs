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

    private RackCounts _rack;
    private readonly Position _anchor;
    private readonly Direction _direction;
    private readonly BoardSize _boardSize;

    public AnagramsGenerator(RackCounts rack, Position anchor, Direction direction, BoardSize boardSize)
    {
        _rack = rack;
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
        for (uint bits = children; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            if (rack[l] == 0) continue;
            rack[l]--;
            Generate(graph, PackedGaddag.Child(graph, node, children, l), word.Append(new Letter((byte)l)), ref collector);
            rack[l]++;
        }

        uint valid = PackedGaddag.ValidLetters(graph, node);
        for (uint ending = valid; ending != 0; ending &= ending - 1)
        {
            int l = BitOperations.TrailingZeroCount(ending);
            if (rack[l] > 0) AddWord(word.Append(new Letter((byte)l)), ref collector);
        }

        if (rack[(byte)Letter.Blank] == 0) return;

        // The blank stands only for letters of which no tile is left: a tile is never worse than a blank.
        for (uint bits = children & ~(1u << (byte)Letter.Anchor); bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            if (rack[l] > 0) continue;
            rack[(byte)Letter.Blank]--;
            Generate(graph, PackedGaddag.Child(graph, node, children, l), word.Append(new Letter((byte)l)), ref collector);
            rack[(byte)Letter.Blank]++;
        }

        // A word the blank ends with a letter still on the rack was offered above with the tile.
        for (uint ending = valid & ~(1u << (byte)Letter.Anchor); ending != 0; ending &= ending - 1)
        {
            int l = BitOperations.TrailingZeroCount(ending);
            if (rack[l] == 0) AddWord(word.Append(new Letter((byte)l)), ref collector);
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
        for (int k = 0; k < n; k++)
        {
            int x = _anchor.X + (horizontal ? k : 0);
            int y = _anchor.Y + (horizontal ? 0 : k);
            if ((horizontal ? x : y) - (n - 1) < 0) continue;
            if (x < _boardSize.Width && y < _boardSize.Height)
            {
                collector.Add(new Solution(new Position((byte)x, (byte)y), _direction, word));
            }

            if (y < _boardSize.Width && x < _boardSize.Height)
            {
                collector.AddToSolutionMap(new Solution(new Position((byte)y, (byte)x), other, word));
            }
        }
    }
}
