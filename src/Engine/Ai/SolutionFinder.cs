using System.Buffers;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Every legal move of a rack on a position, each with its score, sorted by ascending score. An empty board
/// takes the rack's words through the start cells; any other board the GADDAG search from the anchors.
/// </summary>
public static class SolutionFinder
{
    /// <summary>Distinct moves kept per search; bounds memory and the final sort.</summary>
    public const int Capacity = 32768;

    /// <summary>The largest board, 15 × 15.</summary>
    public const int ScratchCells = GameState.MaxCells;

    public static readonly ThreadSafeRandom ThreadSafeRandom = new();

    public static ArrayPool<double> DoublesPool => ArrayPools.Doubles;

    public static ScoredSolutions FindValidSolutions(
        Gaddag gaddag, Lexicon lexicon, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board,
        BoardSize boardSize, ReadOnlySpan<RichLetter> rack, byte label, Random? random = null) =>
        FindValidSolutions(gaddag, lexicon, charset, boardConfig, board, boardSize, rack, label, new BitArray(Span<byte>.Empty, false), false, random);

    /// <summary>The same search; it also sets the bit of every cell an accepted move covers and clears none.</summary>
    public static ScoredSolutions FindValidSolutions(
        Gaddag gaddag, Lexicon lexicon, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board,
        BoardSize boardSize, ReadOnlySpan<RichLetter> rack, byte label, BitArray solutionMap, Random? random = null) =>
        FindValidSolutions(gaddag, lexicon, charset, boardConfig, board, boardSize, rack, label, solutionMap, true, random);

    public static ScoredSolutions FindSolutionsForEmptyBoard(
        Gaddag gaddag, Lexicon lexicon, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board,
        BoardSize boardSize, ReadOnlySpan<RichLetter> rack, byte label, BitArray solutionMap, bool computeSolutionMap,
        Random? random = null) =>
        Find(gaddag, lexicon, charset, boardConfig, board, boardSize, rack, label, solutionMap, computeSolutionMap, true, random);

    public static ScoredSolutions FindSolutionsForNonEmptyBoard(
        Gaddag gaddag, Lexicon lexicon, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board,
        BoardSize boardSize, ReadOnlySpan<RichLetter> rack, byte label, BitArray solutionMap, bool computeSolutionMap,
        Random? random = null) =>
        Find(gaddag, lexicon, charset, boardConfig, board, boardSize, rack, label, solutionMap, computeSolutionMap, false, random);

    /// <summary>Analyses the board once per direction, then searches from every anchor, row by row.</summary>
    public static void Generate(ref SolutionCollector collector, Gaddag gaddag, ReadOnlySpan<Cell> board, BoardSize boardSize, ReadOnlySpan<RichLetter> rack) =>
        Generate(ref collector, gaddag, default, Lexicon.AllWords, board, boardSize, rack);

    /// <summary>
    /// The same scan with cross-sets narrowed to the lexicon's words at <paramref name="label"/>: every move it
    /// offers then has allowed cross-words (no lexicon: the GADDAG's own cross-sets).
    /// </summary>
    public static void Generate(
        ref SolutionCollector collector, Gaddag gaddag, Lexicon lexicon, byte label, ReadOnlySpan<Cell> board, BoardSize boardSize,
        ReadOnlySpan<RichLetter> rack)
    {
        var horizontalArray = ArrayPools.Integers.Rent(ScratchCells);
        var verticalArray = ArrayPools.Integers.Rent(ScratchCells);
        try
        {
            var horizontal = horizontalArray.AsSpan(0, boardSize.Length);
            var vertical = verticalArray.AsSpan(0, boardSize.Length);
            CrossSets.ComputeHorizontal(gaddag, board, horizontal, boardSize);
            CrossSets.ComputeVertical(gaddag, board, vertical, boardSize);
            if (lexicon.HasWords)
            {
                CrossSets.ApplyLevel(lexicon, label, board, horizontal, boardSize, horizontal: true);
                CrossSets.ApplyLevel(lexicon, label, board, vertical, boardSize, horizontal: false);
            }

            var counts = RackCounts.From(rack);
            int width = boardSize.Width, height = boardSize.Height;
            Span<uint> rows = stackalloc uint[ScratchCells];
            Span<uint> columns = stackalloc uint[ScratchCells];
            SolutionsGenerator.EncodeLines(board, horizontal, boardSize, horizontal: true, rows);
            SolutionsGenerator.EncodeLines(board, vertical, boardSize, horizontal: false, columns);
            var generator = new SolutionsGenerator(gaddag, counts, collector);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var anchor = new Position((byte)x, (byte)y);
                    if (Anchors.IsAnchorH(board, horizontal, boardSize, x, y))
                    {
                        generator.Walk(rows.Slice(y * width, width), anchor, Direction.Horizontal, ComputeLeftLimitH(board, horizontal, boardSize, x, y));
                    }

                    if (Anchors.IsAnchorV(board, vertical, boardSize, x, y))
                    {
                        generator.Walk(columns.Slice(x * height, height), anchor, Direction.Vertical, ComputeLeftLimitV(board, vertical, boardSize, x, y));
                    }
                }
            }

            collector = generator.Collector;
        }
        finally
        {
            ArrayPools.Integers.Return(horizontalArray);
            ArrayPools.Integers.Return(verticalArray);
        }
    }

    public static int ComputeLeftLimitH(ReadOnlySpan<Cell> board, ReadOnlySpan<uint> crossSets, BoardSize boardSize, int col, int row) =>
        ComputeLeftLimit(board, crossSets, (row * boardSize.Width) + col, col, 1);

    public static int ComputeLeftLimitV(ReadOnlySpan<Cell> board, ReadOnlySpan<uint> crossSets, BoardSize boardSize, int col, int row) =>
        ComputeLeftLimit(board, crossSets, (row * boardSize.Width) + col, row, boardSize.Width);

    /// <summary>
    /// The rack's words through each start cell, all in one direction drawn for the search from
    /// <paramref name="random"/> (a seeded game's source), or from the per-thread source without one.
    /// </summary>
    public static void Anagrams(
        ref SolutionCollector collector, Gaddag gaddag, ReadOnlySpan<CellType> boardConfig, BoardSize boardSize, ReadOnlySpan<RichLetter> rack,
        Random? random = null)
    {
        var counts = RackCounts.From(rack);
        var direction = (random ?? ThreadSafeRandom).Next(2) != 0 ? Direction.Vertical : Direction.Horizontal;
        var scorer = collector.Scorer;
        for (int y = 0; y < boardSize.Height; y++)
        {
            for (int x = 0; x < boardSize.Width; x++)
            {
                if (boardConfig[boardSize.IndexOf((byte)x, (byte)y)] != CellType.Start) continue;
                new AnagramsGenerator(counts, new Position((byte)x, (byte)y), direction, boardSize, scorer).Generate(gaddag, ref collector);
            }
        }
    }

    private static ScoredSolutions FindValidSolutions(
        Gaddag gaddag, Lexicon lexicon, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board,
        BoardSize boardSize, ReadOnlySpan<RichLetter> rack, byte label, BitArray solutionMap, bool computeSolutionMap, Random? random)
    {
        CheckSize(boardSize);
        return Find(gaddag, lexicon, charset, boardConfig, board, boardSize, rack, label, solutionMap, computeSolutionMap,
            BoardHelper.IsEmpty(board[..boardSize.Length]), random);
    }

    private static ScoredSolutions Find(
        Gaddag gaddag, Lexicon lexicon, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board,
        BoardSize boardSize, ReadOnlySpan<RichLetter> rack, byte label, BitArray solutionMap, bool computeSolutionMap, bool emptyBoard,
        Random? random)
    {
        CheckSize(boardSize);
        Span<Cell> scratch = stackalloc Cell[ScratchCells];
        var set = new SolutionSet(Capacity);
        var list = new SolutionList(Capacity);
        var scores = DoublesPool.Rent(Capacity);
        Span<int> scoreTables = stackalloc int[MoveScorer.TableLength];
        var scorer = new MoveScorer(charset, boardConfig, board[..boardSize.Length], boardSize, rack, scoreTables);
        var context = new GameContext(lexicon, charset, boardConfig, board[..boardSize.Length], boardSize, rack, label, scorer);
        // The walks only follow GADDAG words and the cross-sets are narrowed to the level, so a move needs at
        // most its main word looked up; the board copy of a full validation would change nothing.
        var acceptance = lexicon.AdmitsAll(label) ? SolutionCollector.Acceptance.None : SolutionCollector.Acceptance.Word;

        // The anchors' left limits give every move of an occupied board one anchor, and an opening over a single
        // start cell one placement per word: such a search needs no table to drop repeats below the capacity.
        var found = !emptyBoard || StartCells(boardConfig[..boardSize.Length]) == 1 ? ArrayPools.Solutions.Rent(Capacity) : null;
        var collector = new SolutionCollector(
            context, scratch[..boardSize.Length], set, list, scores, solutionMap, Capacity, acceptance, computeSolutionMap, random, found);
        try
        {
            if (emptyBoard) Anagrams(ref collector, gaddag, boardConfig, boardSize, rack, random);
            else Generate(ref collector, gaddag, lexicon, label, board, boardSize, rack);
            collector.Sort();
        }
        catch
        {
            list.Dispose();
            DoublesPool.Return(scores);
            throw;
        }
        finally
        {
            set.Dispose();
            if (found is not null) ArrayPools.Solutions.Return(found);
        }

        return new ScoredSolutions(list, scores, collector.MinScore, collector.MaxScore);
    }

    /// <summary>
    /// How far before the anchor the search may go: its own run, the cell right before the run, and then only
    /// empty unconstrained cells that do not touch a letter before them.
    /// </summary>
    private static int ComputeLeftLimit(ReadOnlySpan<Cell> board, ReadOnlySpan<uint> crossSets, int index, int along, int stride)
    {
        int count = 0;
        if (board[index].Letter != Letter.Null)
        {
            while (count <= along && board[index - (count * stride)].Letter != Letter.Null) count++;
        }

        int c = along - count - 1;
        if (c < 0) return count;
        while (c >= 0)
        {
            int cell = index - ((along - c) * stride);
            if (board[cell].Letter != Letter.Null || crossSets[cell] != CrossSets.Unconstrained) break;
            if (c == 0 || board[cell - stride].Letter == Letter.Null) count++;
            c--;
        }

        return count;
    }

    private static int StartCells(ReadOnlySpan<CellType> boardConfig)
    {
        int count = 0;
        foreach (var type in boardConfig)
        {
            if (type == CellType.Start) count++;
        }

        return count;
    }

    private static void CheckSize(BoardSize boardSize)
    {
        if (boardSize.Length > ScratchCells) throw new ArgumentOutOfRangeException(nameof(boardSize), boardSize.Length, null);
    }
}
