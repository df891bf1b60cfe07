/*
 * Calls SceneLoader directly, without starting the app, and checks that each way a load can end
 * leaves the loader ready for the next one. A load holds an input block and an in-progress flag
 * while it runs. The tests keep the returned task, run frames until it completes, and then look at
 * the flag, the live block tokens and the log.
 */
using Managers;
using Orvane.Platform.Assets;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Shell;

namespace Orvane.App.Tests.Shell;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public SceneLoaderTests()
    {
        // A blocker listens, as the boot scene's does.
        _app.Host.World.AddRoot(new Node("Boot")).AddComponent<RaycastManager>();
    }

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(AssetFailure.Throw)]
    [InlineData(AssetFailure.NoInstance)]
    public void FailedLoad_ReleasesInputBlockAndInProgressFlag_SoTheNextLoadRuns(AssetFailure failure)
    {
        _app.Host.Assets.InjectFailure(SceneId.GameboardAddress, failure);
        var first = SceneLoader.Instance.LoadSceneAsync(SceneIdEnum.Gameboard);
        // The block is already there when the call returns, before any frame has run.
        Assert.NotEmpty(_app.Ui.Events.Blocker.LiveTokens);
        // Waits for the end of the task, not for success, because the load was made to fail. What
        // counts is the state it leaves behind.
        _app.Host.RunUntil(() => first.IsCompleted);

        Assert.False(SceneLoader.Instance.IsLoadingInProgress);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);

        _app.Host.Assets.ClearFailure(SceneId.GameboardAddress);
        var second = SceneLoader.Instance.LoadSceneAsync(SceneIdEnum.Gameboard);
        _app.Host.RunUntil(() => second.IsCompleted);
        Assert.True(second.IsCompletedSuccessfully, second.Exception?.ToString());
        // The scene's first view still has to arrive after the load has ended, so the tokens are
        // checked once the views are at rest.
        _app.Host.RunUntil(() => _app.CurrentView is not null && _app.ViewsAtRest);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void SecondLoadWhileLoading_OnlyLogs()
    {
        var first = SceneLoader.Instance.LoadSceneAsync(SceneIdEnum.Gameboard);
        // Called with no frame in between, so the first load is still running. The second returns
        // a completed task without an exception, and only the log tells that it was turned down.
        var second = SceneLoader.Instance.LoadSceneAsync(SceneIdEnum.Gameboard);

        Assert.True(second.IsCompletedSuccessfully);
        Assert.True(_app.Logs.Contains(LogLevel.Error,
            "SceneLoader.LoadSceneAsync was called while field of type bool and name isLoadingInProgress has value True which is undefined behaviour"));
        // The first load is run to its end to show that the refused call did not disturb it or
        // leave a block behind.
        _app.Host.RunUntil(() => first.IsCompleted);
        Assert.Empty(_app.Ui.Events.Blocker.LiveTokens);
    }

    [Fact]
    public void UnknownScene_LogsAndSetsNothing()
    {
        // The cast makes a value the loader has no address for. It must be turned down without
        // leaving the in-progress flag set, which would hold up later loads.
        var load = SceneLoader.Instance.LoadSceneAsync((SceneIdEnum)9);

        Assert.True(load.IsCompletedSuccessfully);
        Assert.False(SceneLoader.Instance.IsLoadingInProgress);
        Assert.True(_app.Logs.Contains(LogLevel.Error,
            "SceneId.GetSceneAddress was called with argument of type SceneIdEnum and name sceneId and value 9 which is undefined behaviour"));
    }

    [Fact]
    public void ActivationDelay_HoldsTheSceneUntilItEnds()
    {
        var gate = new TaskCompletionSource();
        // The delegate returns a task that ends only when the test says so. While it is open, 10
        // frames pass and NavigationManager.Instance stays null, the sign that the scene is not
        // active yet.
        var load = SceneLoader.Instance.LoadSceneAsync(SceneIdEnum.Gameboard, _ => gate.Task);
        _app.Host.RunFrames(10);
        Assert.Null(global::Navigation.NavigationManager.Instance);

        gate.SetResult();
        _app.Host.RunUntil(() => load.IsCompleted);
        Assert.True(load.IsCompletedSuccessfully, load.Exception?.ToString());
        Assert.NotNull(global::Navigation.NavigationManager.Instance);
    }
}
