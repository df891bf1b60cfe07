using Orvane.Platform.Input;

namespace Managers;

/// <summary>
/// An input-blocking token held for one flow: <c>using var block = RaycastManager.Instance!.BlockInput("PlayLetters");</c>
/// gives it back when the flow ends, also when it throws or is cancelled. Disposing twice releases once.
/// </summary>
public readonly struct InputBlockScope : IDisposable
{
    private readonly RaycastManager? _manager;

    internal InputBlockScope(RaycastManager? manager, OperationToken token)
    {
        _manager = manager;
        Token = token;
    }

    /// <summary>The token held; empty when no manager was listening.</summary>
    public OperationToken Token { get; }

    public void Dispose()
    {
        if (!Token.HasValue) return;
        if (_manager is not null) _manager.DisableRaycastBlocker(Token);
        else RaycastManager.DisableRaycastBlockers(Token);
    }
}
