/*
 * Checks that a GameState has its pooled arrays to itself: a clone shares none of them, disposal
 * gives them back once, and a disposed state can't be cloned. It also checks that WithHints
 * carries the hints into a new state and leaves the source as it was. States are disposed by the
 * test that holds them, mostly through using; where a test calls Dispose by hand, the moment of
 * disposal matters to it.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Tests.Model.Game;

public class GameStateTests
{
    [Fact]
    public void Clone_WithoutHints_HasEmptyMapAndNoSolutions()
    {
        using var state = TestGame.Rules().StartNewGame(0, 0);
        using var clone = state.Clone();

        Assert.False(clone.Hints.HintsAvailable);
        // Without hints the map is an empty array and not null, so HintsAvailable has to be asked
        // before SolutionMapLength bytes are cut from it.
        Assert.Empty(clone.Hints.SolutionMap);
        Assert.Null(clone.Hints.BestSolution);
        Assert.Null(clone.Hints.SuggestedSolution);
    }

    [Fact]
    public void Clone_CopiesIntoOtherArraysThatOutliveTheSource()
    {
        var state = TestGame.State("ABC", "CAT", "DOG", TestGame.Board("5,6,H,CAT 12,12,H,Z"), scoreOne: 9, turn: 3);
        var clone = state.Clone();
        // ToArray copies the rack out of the pool, so the comparison below doesn't depend on
        // arrays the source has given back.
        var rackBefore = clone.RackOne.AsSpan(0, 7).ToArray();

        Assert.NotSame(state.Board, clone.Board);
        Assert.NotSame(state.RackOne, clone.RackOne);
        Assert.NotSame(state.LetterBag.Letters, clone.LetterBag.Letters);
        Assert.Equal(state.Board.AsSpan(0, 225).ToArray(), clone.Board.AsSpan(0, 225).ToArray()); // cells past 13 x 13 included
        // From here on the source's arrays may go to another renter, and the clone must still show
        // its own values.
        state.Dispose();

        Assert.Equal(rackBefore, clone.RackOne.AsSpan(0, 7).ToArray());
        Assert.Equal((ushort)3, clone.LetterBag.Count);
        Assert.Equal(9u, clone.ScoreOne);
        Assert.Equal(3, clone.Turn);
        clone.Dispose();
    }

    [Fact]
    public void WithHints_CarriesMapAndSolutions()
    {
        using var state = TestGame.State("AB", "CAT", "DOG");
        var map = new byte[Hints.SolutionMapLength];
        map[3] = 0x81;
        // A solution word is held last letter first, and its position is the cell of that last
        // letter: TAC at (7,6) is CAT on x 5 to 7.
        var best = new Solution(new Position(7, 6), Direction.Horizontal, TestGame.Charset.Word("TAC"));
        using var hinted = state.WithHints(map, best, null, 4, 18);

        Assert.True(hinted.Hints.HintsAvailable);
        Assert.Equal(map, hinted.Hints.SolutionMap.AsSpan(0, Hints.SolutionMapLength).ToArray());
        Assert.Equal(best, hinted.Hints.BestSolution);
        Assert.Null(hinted.Hints.SuggestedSolution);
        Assert.Equal((4u, 18u), (hinted.Hints.MinScore, hinted.Hints.MaxScore));
        Assert.False(state.Hints.HintsAvailable);
    }

    [Fact]
    public void WithHints_RejectsMapLongerThanTheBoardBits()
    {
        using var state = TestGame.State("AB", "CAT", "DOG");
        // A map that is too long is refused with an exception and not cut to fit.
        Assert.Throws<ArgumentException>(() => state.WithHints(new byte[30], null, null, 0, 0));
    }

    [Fact]
    public void Dispose_Twice_ReturnsArraysOnlyOnce()
    {
        var state = TestGame.State("AB", "CAT", "DOG");
        state.Dispose();
        state.Dispose();

        // Had the board gone back twice, the next two boards rented would be one array.
        var first = Pools.Boards.Rent(GameState.MaxCells);
        var second = Pools.Boards.Rent(GameState.MaxCells);
        try
        {
            Assert.NotSame(first, second);
            Assert.True(state.IsDisposed);
        }
        finally
        {
            // Both boards go back even when an assertion fails, so that no other test is left with
            // a drained pool.
            Pools.Boards.Return(first);
            Pools.Boards.Return(second);
        }
    }

    [Fact]
    public void Clone_OfDisposedState_Fails()
    {
        var state = TestGame.State("AB", "CAT", "DOG");
        state.Dispose();
        // A clone would copy from arrays that may already belong to another renter, so the call
        // has to throw.
        Assert.Throws<ObjectDisposedException>(() => state.Clone());
    }
}
