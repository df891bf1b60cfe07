/*
 * Fixes how table sizes are chosen: GetPrime answers from an ascending table of primes while it
 * reaches far enough, and beyond it searches upwards for a prime whose predecessor is not a
 * multiple of 101. The tests use IsPrime to judge the other two, so its own cases matter to them.
 */
using Orvane.Impl.Utils;

namespace Orvane.Engine.Tests.Utils;

public class HashHelpersTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 3)]
    [InlineData(8, 11)]
    [InlineData(1104, 1327)]
    [InlineData(7_199_369, 7_199_369)]
    public void GetPrime_TakesTheFirstTableEntryAtLeastMin(int min, int expected)
        => Assert.Equal(expected, HashHelpers.GetPrime(min));

    [Fact]
    public void GetPrime_BeyondTheTableFindsAPrimeWhosePredecessorIsNotAMultipleOf101()
    {
        // One more than the last table entry, so the table cannot answer.
        int prime = HashHelpers.GetPrime(7_199_370);

        Assert.True(prime > 7_199_370);
        Assert.True(HashHelpers.IsPrime(prime));
        Assert.NotEqual(0, (prime - 1) % 101);
        // Even numbers cannot be prime, so stepping through the odd ones proves that no earlier
        // candidate was skipped.
        for (int i = 7_199_371; i < prime; i += 2)
        {
            Assert.False(HashHelpers.IsPrime(i) && (i - 1) % 101 != 0, $"{i} comes first");
        }
    }

    [Fact]
    public void GetPrime_RejectsANegativeMinimum() => Assert.Throws<ArgumentException>(() => HashHelpers.GetPrime(-1));

    /// <summary>
    /// 9 and 25 are squares of primes, found only if the root itself is tried as a divisor.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(25, false)]
    [InlineData(7_199_369, true)]
    [InlineData(1001, false)]
    public void IsPrime_TriesOddDivisorsUpToTheRoot(int candidate, bool expected)
        => Assert.Equal(expected, HashHelpers.IsPrime(candidate));

    [Fact]
    public void Primes_HasSeventyTwoAscendingPrimes()
    {
        Assert.Equal(72, HashHelpers.Primes.Length);
        Assert.All(HashHelpers.Primes, p => Assert.True(HashHelpers.IsPrime(p), $"{p}"));
        Assert.Equal(HashHelpers.Primes.Order(), HashHelpers.Primes);
    }
}
