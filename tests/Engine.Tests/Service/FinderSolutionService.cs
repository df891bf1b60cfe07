/*
 * Runs the engine's own SolutionFinder for tests while the choice among its moves is left to the
 * selector passed in. Searching and hinting both go through Find, which cuts the state's arrays to
 * size and calls the finder with or without a map of covered squares. The level queries return
 * constants, so the rating passed to an AI move makes no difference.
 */
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Utils;
using Gaddag = Orvane.Impl.Engine.Model.Gaddag.Gaddag;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Engine.Tests.Service;

/// <summary>The real move search behind test pickers: one level per picker, every word admitted.</summary>
public sealed class FinderSolutionService(Gaddag gaddag, Lexicon lexicon, ISolutionSelector selector) : ISolutionService
{
    public byte GetAiLevel(int eloScore) => 0;

    public int GetElo(byte aiLevel) => 1000;

    public byte GetBagLevel(byte aiLevel) => 1;

    public (ISolutionSelector selector, byte lexiconLevel) GetSelector(byte aiLevel) => (selector, 255);

    public ScoredSolutions FindValidSolutions(GameState gameState, byte label, Random? random = null) => Find(gameState, label, default, false);

    public (ScoredSolution? best, ScoredSolution? suggested, uint minScore, uint maxScore) ComputeHints(
        GameService gameService, GameState gameState, BitArray solutionMap, Random? random = null)
    {
        using var solutions = Find(gameState, 255, solutionMap, true);
        // An empty result has no last element to take as best, so it is answered with nulls and
        // zeros.
        if (solutions.Count == 0) return (null, null, 0, 0);
        return (solutions[solutions.Count - 1], selector.SelectSolution(solutions, gameService, gameState), (uint)solutions.MinScore, (uint)solutions.MaxScore);
    }

    private ScoredSolutions Find(GameState state, byte label, BitArray map, bool withMap)
    {
        var config = state.GameConfig;
        var size = config.BoardConfig.Size;
        // The arrays are cut to the board's cells and the rack's slots, so spare elements behind
        // them are not searched.
        var board = state.Board.AsSpan(0, size.Width * size.Height);
        // The lowest bit of the player index picks the rack: 0 takes RackOne, 1 takes RackTwo.
        var rack = ((state.CurrentPlayerIndex & 1) == 0 ? state.RackOne : state.RackTwo).AsSpan(0, config.RackSize);
        return withMap
            ? SolutionFinder.FindValidSolutions(gaddag, lexicon, config.Charset, config.BoardConfig.Cells, board, size, rack, label, map)
            : SolutionFinder.FindValidSolutions(gaddag, lexicon, config.Charset, config.BoardConfig.Cells, board, size, rack, label);
    }
}
