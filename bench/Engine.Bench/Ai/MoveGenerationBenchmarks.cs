using BenchmarkDotNet.Attributes;
using Orvane.DataBuilder.Moves;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Bench.Ai;

/// <summary>
/// One full move search on seeded positions of the English word list: the empty board and a mid-game board
/// (eight plies of self-play), with racks of no blank, one and two blanks.
/// </summary>
[MemoryDiagnoser]
public class MoveGenerationBenchmarks
{
    private MovesData _data = null!;
    private Cell[] _board = null!;
    private RichLetter[] _rack = null!;

    [Params("empty", "mid")]
    public string Position { get; set; } = "mid";

    [Params(0, 1, 2)]
    public int Blanks { get; set; }

    [Params(13, 15)]
    public int Board { get; set; } = 15;

    [GlobalSetup]
    public void Setup()
    {
        _data = MoveBenchData.Data(Board);
        _board = Position == "empty" ? new Cell[_data.Layout.Size.Length] : MoveBenchData.SelfPlay(_data, 2026 + Board, 8);
        _rack = MoveBenchData.Rack(_data, new Random(7 + Blanks), Blanks);
    }

    /// <summary>The number of moves plus the best score, so the search cannot be left out.</summary>
    [Benchmark]
    public double FindValidSolutions()
    {
        using var result = SolutionFinder.FindValidSolutions(
            _data.Lexicon.Gaddag, _data.Lexicon.Lexicon, _data.Charset, _data.Layout.Cells, _board, _data.Layout.Size, _rack, 255);
        return result.Count + result.MaxScore;
    }
}
