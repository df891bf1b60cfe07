namespace Orvane.Impl.Utils;

/// <summary>
/// A generator for the worker threads: each thread draws from its own generator, seeded once from
/// <see cref="Global"/> under a lock; no lock is taken after a thread's first draw.
/// </summary>
public sealed class ThreadSafeRandom : Random
{
#pragma warning disable RS0030 // This is the random helper: the one place generators are made.
    public static readonly Random Global = new();
#pragma warning restore RS0030

    [ThreadStatic]
    private static Random? _local;

    private static Random Local => _local ??= CreateLocal();

    public override int Next() => Local.Next();

    public override int Next(int maxValue) => Local.Next(maxValue);

    public override int Next(int minValue, int maxValue) => Local.Next(minValue, maxValue);

    public override double NextDouble() => Local.NextDouble();

    public override long NextInt64() => Local.NextInt64();

    public override long NextInt64(long maxValue) => Local.NextInt64(maxValue);

    public override long NextInt64(long minValue, long maxValue) => Local.NextInt64(minValue, maxValue);

    public override float NextSingle() => Local.NextSingle();

    public override void NextBytes(byte[] buffer) => Local.NextBytes(buffer);

    public override void NextBytes(Span<byte> buffer) => Local.NextBytes(buffer);

    /// <summary>The base state of this object is never used.</summary>
    protected override double Sample() => throw new NotSupportedException("ThreadSafeRandom draws from its per-thread generator only.");

    private static Random CreateLocal()
    {
        int seed;
        lock (Global)
        {
            seed = Global.Next();
        }

#pragma warning disable RS0030 // The random helper itself, seeding each thread's generator from the global one.
        return new Random(seed);
#pragma warning restore RS0030
    }
}
