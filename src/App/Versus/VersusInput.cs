using Managers;
using Orvane.Platform.Input;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Versus;

/// <summary>
/// The versus screen's hold on the player's input and its lifetime: a flow blocks input while it runs, and every
/// wait of the flows ends when the screen goes.
/// </summary>
internal sealed class VersusInput(Func<RaycastManager?> raycastManager) : IDisposable
{
    private CancellationTokenSource? _lifetime = new();

    public CancellationToken Lifetime => _lifetime?.Token ?? new CancellationToken(true);

    public OperationToken Block(string name)
    {
        if ((raycastManager().OrNull() ?? RaycastManager.Instance) is { } manager) return manager.EnableRaycastBlocker(name);
        RaycastManager.EnableRaycastBlockers(name, out var token);
        return token;
    }

    public void Release(OperationToken token)
    {
        if (!token.HasValue) return;
        if ((raycastManager().OrNull() ?? RaycastManager.Instance) is { } manager) manager.DisableRaycastBlocker(token);
        else RaycastManager.DisableRaycastBlockers(token);
    }

    public Task WaitForNoPopin() => GameboardController.Navigation().WaitForNoPopin(Lifetime);

    public void Dispose() => CancellationSources.CancelAndDispose(ref _lifetime);
}
