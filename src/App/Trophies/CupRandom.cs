namespace Trophies;

/// <summary>
/// The small generator that picks a month's cup parts: seeded by the period id, so the hall and the calendar draw
/// the same cup for a month on every run and every .NET version (SplitMix64).
/// </summary>
public struct CupRandom(int seed)
{
    private ulong _state = unchecked((ulong)seed);

    /// <summary>An integer uniform enough in [0, n) for a handful of pictures.</summary>
    public int Next(int n)
    {
        if (n <= 0) throw new ArgumentOutOfRangeException(nameof(n), n, "A set needs at least one picture.");
        _state = unchecked(_state + 0x9E3779B97F4A7C15UL);
        var z = _state;
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        return (int)(z % (ulong)n);
    }
}
