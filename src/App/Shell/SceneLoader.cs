using Managers;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Shell;

/// <summary>
/// Loads a scene by address, replacing the open ones, with input blocked meanwhile. One load at a time; a load
/// that fails still gives the input block and the in-progress flag back, so the next load can run.
/// </summary>
public sealed class SceneLoader : Singleton<SceneLoader>, IDisposable
{
    public const int LoadPriority = 100;

    private CancellationTokenSource? source = new();
    private bool isLoadingInProgress;

    public bool IsLoadingInProgress => isLoadingInProgress;

    /// <summary>
    /// Loads the scene; with <paramref name="activationDelayFunc"/> the scene is activated only once that task has
    /// finished too. Meant to be started without awaiting (errors go to the task layer's log).
    /// </summary>
    public async Task LoadSceneAsync(SceneIdEnum sceneId, Func<CancellationToken, Task>? activationDelayFunc = null)
    {
        if (isLoadingInProgress)
        {
            Log.Error(UndefinedBehaviour.State(nameof(SceneLoader), nameof(LoadSceneAsync), nameof(isLoadingInProgress), isLoadingInProgress));
            return;
        }
        var address = SceneId.GetSceneAddress(sceneId);
        if (address.Length == 0) return;
        isLoadingInProgress = true;
        var blocked = RaycastManager.EnableRaycastBlockers(address, out var token);
        try
        {
            var scenes = SceneLoading.Current ?? throw new InvalidOperationException("No scene loading is running on this thread.");
            var cancellationToken = source?.Token ?? throw new ObjectDisposedException(nameof(SceneLoader));
            if (activationDelayFunc is null)
            {
                await scenes.LoadAsync(address, new SceneLoadOptions { Priority = LoadPriority }, cancellationToken);
            }
            else
            {
                var delay = activationDelayFunc(cancellationToken);
                var load = scenes.LoadAsync(address, new SceneLoadOptions { Priority = LoadPriority, DeferActivation = true }, cancellationToken);
                await TaskCombinators.WhenBoth(delay, load);
                await scenes.ActivateAsync(await load, cancellationToken);
            }
        }
        finally
        {
            if (blocked) RaycastManager.DisableRaycastBlockers(token);
            isLoadingInProgress = false;
        }
    }

    public void Dispose() => CancellationSources.CancelAndDispose(ref source);
}
