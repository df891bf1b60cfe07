using BenchmarkDotNet.Attributes;
using Orvane.DataBuilder.Moves;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Bench.Ai;

/// <summary>
/// One full move search per position of the committed set (<see cref="MovePositions"/>): English and French,
/// both boards, empty board to bag empty, racks with 0, 1 and 2 blanks. The setup fails when the results'
/// checksum differs from the one kept, so a faster search that finds something else cannot pass unnoticed.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MoveBenchConfig))]
public class MoveGenerationBenchmarks
{
    private MovesData _data = null!;
    private Cell[] _board = null!;
    private RichLetter[] _rack = null!;

    /// <summary>All positions, or those whose name contains ORVANE_MOVE_POSITIONS (e.g. "15-mid") when it is set.</summary>
    public static IEnumerable<string> Positions =>
        MovePositions.All.Select(e => e.Name)
            .Where(n => Environment.GetEnvironmentVariable("ORVANE_MOVE_POSITIONS") is not { Length: > 0 } part || n.Contains(part, StringComparison.Ordinal));

    [ParamsSource(nameof(Positions))]
    public string Position { get; set; } = "en15-mid-b1";

    [GlobalSetup]
    public void Setup()
    {
        var entry = MovePositions.Get(Position);
        _data = entry.Data;
        (_board, _rack) = MoveBenchData.Read(_data, entry.GameLanguage, entry.Game);
        using var result = MoveBenchData.Find(_data, _board, _rack);
        string checksum = MoveBenchData.Checksum(result, _data.Charset, Array.TrueForAll(_board, c => c.Letter == Letter.Null));
        if (result.Count != entry.Moves || checksum != entry.Checksum)
        {
            throw new InvalidOperationException(
                $"{Position}: the search found {result.Count} moves with checksum {checksum}, the set keeps {entry.Moves} and {entry.Checksum}.");
        }
    }

    /// <summary>The number of moves plus the best score, so the search cannot be left out.</summary>
    [Benchmark]
    public double FindValidSolutions()
    {
        using var result = MoveBenchData.Find(_data, _board, _rack);
        return result.Count + result.MaxScore;
    }
}
