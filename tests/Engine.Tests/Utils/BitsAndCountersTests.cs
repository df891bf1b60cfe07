/*
 * Pins down the small storage helpers and the random source: a bit view over a caller's bytes, a
 * fixed block of 32 byte counters, and draws made from parallel loops. The bit tests write through
 * BitArray and then read the byte array itself, because the view must change the caller's memory
 * and number bits from the lowest bit of each byte.
 */
using Orvane.Impl.Utils;

namespace Orvane.Engine.Tests.Utils;

public class BitsAndCountersTests
{
    [Fact]
    public void BitArray_ClearsOnRequestAndWritesSingleBits()
    {
        // 29 bytes hold 29 * 8 = 232 bits, the range checked below.
        var bytes = Enumerable.Repeat((byte)0xFF, 29).ToArray();
        var bits = new BitArray(bytes, clear: true);

        Assert.All(Enumerable.Range(0, 232), i => Assert.False(new BitArray(bytes, clear: false)[i]));
        bits[9] = true;
        // Bit 9 is in byte 9 / 8 = 1 at position 9 % 8 = 1, hence 0b10.
        Assert.Equal(0b10, bytes[1]);
        Assert.Equal(1, bytes.Count(b => b != 0));
        Assert.True(bits[9]);
        bits[9] = false;
        Assert.Equal(0, bytes[1]);
    }

    [Fact]
    public void BitArray_KeepsOtherBitsWhenClearIsFalse()
    {
        var bytes = new byte[] { 0b1000_0001 };
        var bits = new BitArray(bytes, clear: false);
        bits[3] = true;
        Assert.Equal(0b1000_1001, bytes[0]);
        Assert.True(bits[7]);
    }

    [Fact]
    public void BitArray_FailsBeyondItsBytes()
    {
        var bytes = new byte[2];
        // Two bytes hold bits 0 to 15, so 16 is the first index past the end.
        Assert.Throws<IndexOutOfRangeException>(() => new BitArray(bytes, clear: false)[16]);
    }

    [Fact]
    public void ByteArray32_HoldsThirtyTwoIndependentCounters()
    {
        var counters = default(ByteArray32);
        for (int i = 0; i < 32; i++)
        {
            // The largest value is 31 * 3 = 93, so the cast loses nothing.
            counters[i] = (byte)(i * 3);
        }

        counters[31]++;
        Assert.Equal(Enumerable.Range(0, 32).Select(i => (byte)((i * 3) + (i == 31 ? 1 : 0))), Enumerable.Range(0, 32).Select(i => counters[i]));
    }

    [Theory]
    [InlineData(32)]
    [InlineData(-1)]
    public void ByteArray32_FailsOutsideZeroToThirtyOne(int index)
    {
        var counters = default(ByteArray32);
        Assert.Throws<IndexOutOfRangeException>(() => counters[index]);
        Assert.Throws<IndexOutOfRangeException>(() => counters[index] = 1);
    }

    [Fact]
    public void ThreadSafeRandom_DrawsInRangeOnEveryThread()
    {
        var random = new ThreadSafeRandom();
        var results = new int[8][];
        Parallel.For(0, 8, t => results[t] = [.. Enumerable.Range(0, 1000).Select(_ => random.Next(3, 10))]);

        // The upper bound of Next is exclusive: Next(3, 10) gives at most 9.
        Assert.All(results.SelectMany(r => r), v => Assert.InRange(v, 3, 9));
        Assert.InRange(random.NextDouble(), 0.0, 1.0);
        Assert.InRange(random.Next(5), 0, 4);
    }
}
