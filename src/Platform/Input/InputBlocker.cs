namespace Orvane.Platform.Input;

/// <summary>
/// The live input-blocking tokens, each with the name of the flow that holds it. While any token is held no new
/// press or click reaches the interface (a drag already under way still ends normally, so nothing is left half
/// dragged). Main thread only.
/// </summary>
public sealed class InputBlocker
{
    private readonly List<KeyValuePair<OperationToken, string>> _live = [];

    public bool IsBlocked => _live.Count > 0;

    /// <summary>Held tokens in the order they were taken, with their names (for tests and diagnostics).</summary>
    public IReadOnlyList<KeyValuePair<OperationToken, string>> LiveTokens => _live;

    /// <summary>Raised with true when the first token is taken and with false when the last one is given back.</summary>
    public event Action<bool>? BlockedChanged;

    /// <summary>Takes a new token from the global counter under <paramref name="name"/>.</summary>
    public OperationToken Block(string name)
    {
        var token = OperationToken.Generate();
        TryBlock(name, token);
        return token;
    }

    /// <summary>
    /// Holds <paramref name="token"/> under <paramref name="name"/>. False for the empty token and for a token that
    /// is already held (it keeps its first name; give it back before taking it again).
    /// </summary>
    public bool TryBlock(string name, OperationToken token)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!token.HasValue || IndexOf(token) >= 0) return false;
        _live.Add(new KeyValuePair<OperationToken, string>(token, name));
        if (_live.Count == 1) BlockedChanged?.Invoke(true);
        return true;
    }

    /// <summary>Gives a token back; false (and nothing changes) for the empty token or one not held.</summary>
    public bool Release(OperationToken token)
    {
        var index = IndexOf(token);
        if (!token.HasValue || index < 0) return false;
        _live.RemoveAt(index);
        if (_live.Count == 0) BlockedChanged?.Invoke(false);
        return true;
    }

    public bool IsHeld(OperationToken token) => token.HasValue && IndexOf(token) >= 0;

    /// <summary>The name a held token was taken under, or null.</summary>
    public string? NameOf(OperationToken token)
    {
        var index = IndexOf(token);
        return index < 0 ? null : _live[index].Value;
    }

    private int IndexOf(OperationToken token)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i].Key == token) return i;
        }
        return -1;
    }
}
