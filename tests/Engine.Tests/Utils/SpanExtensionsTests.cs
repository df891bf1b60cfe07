/*
 * Covers sorting, inserting and shuffling done in place on spans. Beyond the sorted result, the
 * tests fix details that callers can observe: the order of equal elements, the slot that Insert
 * overwrites, and exactly which random draws Shuffle makes.
 */
using Orvane.Impl.Utils;

namespace Orvane.Engine.Tests.Utils;

public class SpanExtensionsTests
{
    [Theory]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 4 }, new[] { 4 })]
    [InlineData(new[] { 3, 1, 2 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 7, 6, 5, 4, 3, 2, 1 }, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(new[] { 2, 2, 1, 2 }, new[] { 1, 2, 2, 2 })]
    public void InsertionSort_SortsAscending(int[] items, int[] expected)
    {
        items.AsSpan().InsertionSort(Comparer<int>.Default);
        Assert.Equal(expected, items);
    }

    [Fact]
    public void InsertionSort_PutsEqualElementsInReverseOfTheirFirstOrder()
    {
        // The letters tell apart elements with equal keys: a, b, c under key 1 come out as c, b,
        // a, so the sort is not stable.
        var items = new[] { (1, 'a'), (0, 'x'), (1, 'b'), (1, 'c') };
        items.AsSpan().InsertionSort(Comparer<(int Key, char)>.Create((p, q) => p.Key.CompareTo(q.Key)));
        Assert.Equal([(0, 'x'), (1, 'c'), (1, 'b'), (1, 'a')], items);
    }

    [Fact]
    public void Insert_PlacesTheItemBeforeEqualsAndStoresAloneIntoLengthOne()
    {
        // The last slot is spare room: 3 goes into the sorted 1, 3, 5, the larger items move
        // right, and the trailing 0 is overwritten.
        var span = new[] { 1, 3, 5, 0 };
        span.AsSpan().Insert(3, Comparer<int>.Default);
        Assert.Equal([1, 3, 3, 5], span);

        var single = new[] { 9 };
        single.AsSpan().Insert(4, Comparer<int>.Default);
        Assert.Equal([4], single);
    }

    [Fact]
    public void Shuffle_IsFisherYatesFromTheLastElement()
    {
        var items = Enumerable.Range(0, 10).ToArray();
        items.AsSpan().Shuffle(new Random(42));

        var expected = Enumerable.Range(0, 10).ToArray();
        // The same seed repeats the same draws, so a change in their number, order or bounds would
        // alter the result: nine draws, from Next(0, 10) down to Next(0, 2).
        var random = new Random(42);
        for (int i = expected.Length; i >= 2; i--)
        {
            int j = random.Next(0, i);
            (expected[i - 1], expected[j]) = (expected[j], expected[i - 1]);
        }

        Assert.Equal(expected, items);
    }

    [Fact]
    public void Shuffle_OfZeroOrOneElementDrawsNothing()
    {
        var random = new CountingRandom();
        Span<int> one = [5];
        Span<int>.Empty.Shuffle(random);
        one.Shuffle(random);
        Assert.Equal(0, random.Draws);
        Assert.Equal(5, one[0]);
    }

    private sealed class CountingRandom : Random
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Only this overload is counted, the one the reference loop above draws with.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return minValue;
        }
    }
}
