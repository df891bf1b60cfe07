/*
 * Times three paths through the check of tiles laid on the CAT board from RulesBenchData:
 * resolving a rack tile and then validating it, validating a four-tile move, and computing points
 * alone, without the lexicon. Setup makes the state, a copy of its board and the moves once,
 * outside the measured methods, and Cleanup disposes the state.
 */
using BenchmarkDotNet.Attributes;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Engine.Bench.Rules;

/// <summary>Validation and its score preview run on the main thread after every tile drop: neither may allocate.</summary>
[MemoryDiagnoser]
public class ValidationBenchmarks
{
    private GameState _state = null!;
    private Cell[] _board = [];
    private PendingRackLetter[] _pendingRackLetters = [];
    private PendingLetter[] _extendCats = [];
    private PendingLetter[] _crossDogs = [];

    [GlobalSetup]
    public void Setup()
    {
        _state = RulesBenchData.State();
        // The range copies 13 x 13 = 169 cells out of the pooled array, which is rented at
        // GameState.MaxCells.
        _board = _state.Board[..169];
        // "S" after CAT makes CATS; "D O G S" down through the S is a four-tile move with a cross word.
        _pendingRackLetters = [new PendingRackLetter(8, 6, 3)];
        // The same tile with its letter already looked up: rack slot 3 of CATSDOG is the S.
        _extendCats = [new PendingLetter(8, 6, RulesBenchData.L('S'), false)];
        _crossDogs =
        [
            new PendingLetter(8, 3, RulesBenchData.L('D'), false),
            new PendingLetter(8, 4, RulesBenchData.L('O'), false),
            new PendingLetter(8, 5, RulesBenchData.L('G'), false),
            new PendingLetter(8, 6, RulesBenchData.L('S'), false),
        ];
    }

    [GlobalCleanup]
    public void Cleanup() => _state.Dispose();

    [Benchmark]
    public uint ValidatePendingRackLetters()
    {
        // One slot for the one pending tile, on the stack so that the benchmark itself adds
        // nothing to the allocation figure.
        Span<PendingLetter> resolved = stackalloc PendingLetter[1];
        ReadOnlySpan<RichLetter> rack = _state.RackOne.AsSpan(0, 7);
        // Looks up the rack slots and fills resolved, which the next call reads. A refusal returns
        // 0, and the second step would then be missing from the timing.
        if (!PendingLettersValidation.ValidatePending(RulesBenchData.Charset, rack, _pendingRackLetters, resolved)) return 0;
        return PendingLettersValidation.ValidateAndGetPoints(
            RulesBenchData.Charset, RulesBenchData.Layout, 7, _board, resolved, RulesBenchData.Lexicon).Points;
    }

    /// <summary>
    /// DOGS runs down column 8 from row 3 to row 6, where its S also completes CATS, so two words
    /// are involved; the lexicon names both.
    /// </summary>
    [Benchmark]
    public uint ValidateFourTilesWithCrossWord() =>
        PendingLettersValidation.ValidateAndGetPoints(
            RulesBenchData.Charset, RulesBenchData.Layout, 7, _board, _crossDogs, RulesBenchData.Lexicon).Points;

    [Benchmark]
    public uint ComputePoints() =>
        PendingLettersValidation.ComputePoints(
            RulesBenchData.Charset, RulesBenchData.Layout.Cells, _board, RulesBenchData.Layout.Size, 7, _extendCats);
}
