/*
 * Checks the pooled containers behind the move search: SolutionSet for uniqueness, SolutionList
 * for order and ScoredSolutions for the finished result. The tests cover fixed capacity, reuse of
 * freed entries and returned tables, index checks, and enumeration over a container that changes.
 * Move turns a number into a distinct move, so tests can fill a container with thousands of
 * entries and name each one again later.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Tests.Ai;

public class SolutionContainersTests
{
    /// <summary>
    /// Spreads i over column, row, direction and two letters like digits of a mixed-base number, so
    /// moves are distinct for i below 450 * 26 * 26 = 304200. For example, 36353 gives column 8,
    /// row 8, direction 1 and letter codes 5 and 6.
    /// </summary>
    private static Solution Move(int i) =>
        new(new Position((byte)(i % 15), (byte)(i / 15 % 15)), (Direction)(i / 225 % 2), CodedWord.Empty.Append(new((byte)(3 + (i / 450 % 26)))).Append(new((byte)(3 + (i / 11700 % 26)))));

    [Fact]
    public void SolutionSet_HoldsEachMoveOnce_AndFailsPastItsTable()
    {
        using var set = new SolutionSet(SolutionFinder.Capacity);
        for (int i = 0; i < 36353; i++) Assert.True(set.AddIfNotPresent(Move(i)));

        // With the table full, a duplicate is still answered with false, because it is found
        // before room is needed; only a new move throws.
        Assert.False(set.Add(Move(5)));
        Assert.Equal(36353, set.Count);
        var error = Assert.Throws<InvalidOperationException>(() => set.Add(Move(36353)));
        Assert.Equal("Resize is not supported.", error.Message);
    }

    /// <summary>A set gives its table back cleared, so the next search's set, likely on the same table, starts empty.</summary>
    [Theory]
    [InlineData(40)]
    [InlineData(9000)]
    public void SolutionSet_NextSetOnAReturnedTableStartsEmpty(int moves)
    {
        for (int round = 0; round < 3; round++)
        {
            // Disposed at the end of each round, which hands the table back before the next round
            // asks for one.
            using var set = new SolutionSet(SolutionFinder.Capacity);
            // Earlier rounds stored indices up to moves + 1 at most, so probing moves + 3 of them
            // covers every possible leftover.
            Assert.All(Enumerable.Range(0, moves + 3), i => Assert.False(set.Contains(Move(i))));
            // Shifting by the round gives each set slightly different contents, and the removal
            // below means that the table also goes back with a freed entry in it.
            for (int i = 0; i < moves; i++) Assert.True(set.AddIfNotPresent(Move(i + round)));
            Assert.True(set.Remove(Move(round + (moves / 2))));
            Assert.Equal(moves - 1, set.Count);
        }
    }

    [Fact]
    public void SolutionSet_RemoveThenAdd_ReusesTheFreedEntry()
    {
        using var set = new SolutionSet(0);
        set.Add(Move(1));
        set.Add(Move(2));
        set.Add(Move(3));

        Assert.True(set.Remove(Move(1)));
        Assert.False(set.Remove(Move(1)));
        set.Add(Move(4));

        // Enumeration follows entry slots, not insertion order: Move(4) takes the slot that
        // Move(1) left, so it comes first.
        Assert.Equal([Move(4), Move(2), Move(3)], set.ToArray());
        Assert.False(set.Contains(Move(1)));
        Assert.Equal(-1, set.FindItemIndex(Move(1)));
    }

    [Fact]
    public void Enumerators_RefuseAChangedContainer()
    {
        using var set = new SolutionSet(4);
        using var list = new SolutionList(0);
        set.Add(Move(1));
        list.Add(Move(1));

        // The change is noticed when the loop asks for the next item after the add, so one item is
        // enough to trigger it.
        Assert.Throws<InvalidOperationException>(() => { foreach (var _ in set) set.Add(Move(2)); });
        Assert.Throws<InvalidOperationException>(() => { foreach (var _ in list) list.Add(Move(2)); });
        var untyped = ((System.Collections.IEnumerable)list).GetEnumerator();
        // Current is read before the first MoveNext, when the enumerator stands on no item.
        Assert.Equal("Invalid enumerator state: enumeration cannot proceed.", Assert.Throws<InvalidOperationException>(() => untyped.Current).Message);
    }

    [Fact]
    public void SolutionList_GrowsFromFourAndChecksIndices()
    {
        using var list = new SolutionList(0);
        Assert.Empty(list.AsArray());
        for (int i = 0; i < 5; i++) list.Add(Move(i));

        Assert.Equal(5, list.Count);
        // Capacity goes from 0 to 4 on the first add and to 8 on the fifth; a larger array passes
        // as well.
        Assert.True(list.AsArray().Length >= 8);
        Assert.Equal(Move(4), list[4]);
        // Index 5 lies inside the backing array but equals Count, so the bound must be Count and
        // not the array's length.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[5]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SolutionList(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SolutionSet(-1));
    }

    [Fact]
    public void ScoredSolutions_IndexerGivesWholeScores_AndDisposeEmptiesTheList()
    {
        var list = new SolutionList(2);
        list.Add(Move(1));
        list.Add(Move(2));
        var scores = ArrayPools.Doubles.Rent(2);
        scores[0] = 3;
        scores[1] = 12;
        var result = new ScoredSolutions(list, scores, 3, 12);

        Assert.Equal(new ScoredSolution(Move(2), 12), result[1]);
        result.Dispose();
        // The second call must do no harm, and Count must still be readable afterwards.
        result.Dispose();
        Assert.Equal(0, result.Count);
    }
}
