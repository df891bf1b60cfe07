/*
 * Compares a saved and re-read game with the state it came from, stopping at the first difference.
 * Pooled arrays can be longer than their content (a rack of 7 comes in an array of 16), so Slice
 * cuts each one to its used length first. A field added to the saved layout must be added here
 * too, or a round trip could lose it without this comparison noticing.
 */
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Tests.Model.Game;

/// <summary>Compares two states in every field the saved-game layout holds.</summary>
internal static class SavedGameAssert
{
    public static void Equal(GameState expected, GameState actual)
    {
        // The board and rack lengths come from the expected state alone. If the actual state holds
        // a shorter array, AsSpan throws, so the test still fails.
        var size = expected.GameConfig.BoardConfig.Size;
        int cells = size.Width * size.Height;
        int rack = expected.GameConfig.RackSize;
        Assert.Equal(expected.GameConfig.GameId, actual.GameConfig.GameId);
        Assert.Equal(expected.GameConfig.Language, actual.GameConfig.Language);
        // Each bag is cut by its own count, so two bags of different counts give arrays of
        // different lengths and don't pass as equal.
        Assert.Equal(Slice(expected.LetterBag.Letters, expected.LetterBag.Count), Slice(actual.LetterBag.Letters, actual.LetterBag.Count));
        Assert.Equal(Slice(expected.RackOne, rack), Slice(actual.RackOne, rack));
        Assert.Equal(Slice(expected.RackTwo, rack), Slice(actual.RackTwo, rack));
        Assert.Equal(Slice(expected.Board, cells), Slice(actual.Board, cells));

        var (e, a) = (expected.LastPlayedMove, actual.LastPlayedMove);
        Assert.Equal(e.PlayedMoveAvailable, a.PlayedMoveAvailable);
        // The boards and racks before the move are compared even when no played move is available,
        // so both states need arrays of full length here in either case.
        Assert.Equal(Slice(e.PlayedBoard, cells), Slice(a.PlayedBoard, cells));
        Assert.Equal(Slice(e.PlayedRackOne, rack), Slice(a.PlayedRackOne, rack));
        Assert.Equal(Slice(e.PlayedRackTwo, rack), Slice(a.PlayedRackTwo, rack));
        Assert.Equal(Slice(e.PlayedLetters, e.PlayedLettersCount), Slice(a.PlayedLetters, a.PlayedLettersCount));
        Assert.Equal(
            (e.PlayedScoreOne, e.PlayedScoreTwo, e.PlayedMoveValue, e.PlayedLetterBagCount),
            (a.PlayedScoreOne, a.PlayedScoreTwo, a.PlayedMoveValue, a.PlayedLetterBagCount));

        var (eh, ah) = (expected.Hints, actual.Hints);
        Assert.Equal(eh.HintsAvailable, ah.HintsAvailable);
        // Without hints the map can be empty, and cutting SolutionMapLength bytes from it would
        // throw.
        if (eh.HintsAvailable)
        {
            Assert.Equal(Slice(eh.SolutionMap, Hints.SolutionMapLength), Slice(ah.SolutionMap, Hints.SolutionMapLength));
            Assert.Equal((eh.BestSolution, eh.SuggestedSolution, eh.MinScore, eh.MaxScore), (ah.BestSolution, ah.SuggestedSolution, ah.MinScore, ah.MaxScore));
        }

        Assert.Equal(
            (expected.ScoreOne, expected.ScoreTwo, expected.CurrentPlayerIndex, expected.Turn, expected.ScorelessCount, expected.GameEvents),
            (actual.ScoreOne, actual.ScoreTwo, actual.CurrentPlayerIndex, actual.Turn, actual.ScorelessCount, actual.GameEvents));
    }

    private static T[] Slice<T>(T[] array, int length) => array.AsSpan(0, length).ToArray();
}
