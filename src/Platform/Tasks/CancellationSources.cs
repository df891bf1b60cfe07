namespace Orvane.Platform.Tasks;

/// <summary>Helpers for fields that hold a cancellation source, so flows restart and stop without leaking sources.</summary>
public static class CancellationSources
{
    public static CancellationTokenSource CreateLinked(CancellationToken first, CancellationToken second = default) =>
        CancellationTokenSource.CreateLinkedTokenSource(first, second);

    /// <summary>Puts a new source linked to <paramref name="token"/> in the field, then cancels and disposes the old one; returns the new token.</summary>
    public static CancellationToken ResetLinked(ref CancellationTokenSource? field, CancellationToken token)
    {
        var old = field;
        var fresh = CancellationTokenSource.CreateLinkedTokenSource(token);
        field = fresh;
        CancelAndDispose(old);
        return fresh.Token;
    }

    /// <summary>Clears the field, cancels the source it held (unless already cancelled) and disposes it.</summary>
    public static void CancelAndDispose(ref CancellationTokenSource? field)
    {
        var old = field;
        field = null;
        CancelAndDispose(old);
    }

    /// <summary>Does <see cref="CancelAndDispose(ref CancellationTokenSource?)"/> only when the field's token is <paramref name="token"/>.</summary>
    public static bool CancelAndDisposeIfMatches(ref CancellationTokenSource? field, CancellationToken token)
    {
        var current = field;
        if (current is null) return false;
        CancellationToken held;
        try { held = current.Token; }
        catch (ObjectDisposedException) { return false; }
        if (held != token) return false;
        CancelAndDispose(ref field);
        return true;
    }

    private static void CancelAndDispose(CancellationTokenSource? source)
    {
        if (source is null) return;
        try
        {
            if (!source.IsCancellationRequested) source.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already disposed by its owner: nothing left to stop.
        }
        source.Dispose();
    }
}
