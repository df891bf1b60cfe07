using Orvane.Platform.Tasks;

namespace Managers;

/// <summary>The shell managers' operations on a field that holds a cancellation source.</summary>
public static class TokenHelper
{
    /// <summary>Clears the field, cancels its source unless already cancelled, and disposes it.</summary>
    public static void DisposeTokenSource(ref CancellationTokenSource? source) => CancellationSources.CancelAndDispose(ref source);

    /// <summary>Puts a new source linked to <paramref name="token"/> in the field, then cancels and disposes the old one.</summary>
    public static void ResetTokenSourceAsLinked(ref CancellationTokenSource? source, CancellationToken token) =>
        CancellationSources.ResetLinked(ref source, token);

    /// <summary>Does <see cref="DisposeTokenSource"/> only when the field's source has <paramref name="token"/>.</summary>
    public static void DisposeTokenSourceIfMatchesToken(ref CancellationTokenSource? source, CancellationToken token) =>
        CancellationSources.CancelAndDisposeIfMatches(ref source, token);
}
