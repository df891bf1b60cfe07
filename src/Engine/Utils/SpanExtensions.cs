namespace Orvane.Impl.Utils;

/// <summary>In-place helpers for the short spans of the engine (the up to seven letters of a move).</summary>
public static class SpanExtensions
{
    /// <summary>
    /// Places <paramref name="item"/> into <paramref name="span"/>, sorted by <paramref name="comparer"/> except
    /// for its free last slot; an item equal to one present goes before it.
    /// </summary>
    public static void Insert<T, TComparer>(this Span<T> span, T item, TComparer comparer)
        where TComparer : IComparer<T>
    {
        int b = span.Length - 1;
        while (b >= 1 && comparer.Compare(item, span[b - 1]) <= 0)
        {
            span[b] = span[b - 1];
            b--;
        }

        span[b] = item;
    }

    /// <summary>Sorts ascending; elements that compare equal end in reverse of their first order.</summary>
    public static void InsertionSort<T, TComparer>(this Span<T> span, TComparer comparer)
        where TComparer : IComparer<T>
    {
        for (int k = 2; k <= span.Length; k++)
        {
            span[..k].Insert(span[k - 1], comparer);
        }
    }

    /// <summary>Fisher–Yates from the last element down.</summary>
    public static void Shuffle<T>(this Span<T> span, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        for (int i = span.Length; i >= 2; i--)
        {
            int j = random.Next(0, i);
            (span[i - 1], span[j]) = (span[j], span[i - 1]);
        }
    }
}
