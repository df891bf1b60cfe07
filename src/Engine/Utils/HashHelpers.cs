/*
 * Picks a prime size that is at least the requested minimum. GetPrime takes it from the
 * precomputed table where it can, and beyond the last entry it tests odd numbers in turn with
 * IsPrime.
 */
namespace Orvane.Impl.Utils;

/// <summary>Prime sizes for hash tables.</summary>
public static class HashHelpers
{
    /// <summary>Beyond the table, sizes one above a multiple of this are skipped, as they hash poorly.</summary>
    private const int HashPrime = 101;

    /// <summary>
    /// Must stay in ascending order, since GetPrime returns the first entry that is large enough: a
    /// minimum of 100 passes over 89 and gives 107.
    /// </summary>
    public static readonly int[] Primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    public static bool IsPrime(int candidate)
    {
        if ((candidate & 1) == 0)
        {
            return candidate == 2;
        }

        // A composite number has a divisor no greater than its square root, so the search can stop
        // there: for 91 the limit is 9, and 7 divides it.
        int limit = (int)Math.Sqrt(candidate);
        for (int divisor = 3; divisor <= limit; divisor += 2)
        {
            if (candidate % divisor == 0)
            {
                return false;
            }
        }

        return true;
    }

    public static int GetPrime(int min)
    {
        if (min < 0)
        {
            throw new ArgumentException("A hash table size cannot be negative.", nameof(min));
        }

        foreach (int prime in Primes)
        {
            if (prime >= min)
            {
                return prime;
            }
        }

        // Setting the low bit starts at min or the odd number just above it. Stopping below
        // int.MaxValue, itself odd, keeps the step of 2 from overflowing.
        for (int i = min | 1; i < int.MaxValue; i += 2)
        {
            if (IsPrime(i) && (i - 1) % HashPrime != 0)
            {
                return i;
            }
        }

        // Reached when the search finds no size below int.MaxValue; min itself then comes back,
        // without a prime test.
        return min;
    }
}
