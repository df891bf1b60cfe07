using Orvane.Platform.Assets;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tests.Hosting;

namespace Orvane.Platform.Tests.Scenes;

public class SceneLoadingTests
{
    private readonly List<string> _journal = [];

    private Node Tracked(string label)
    {
        var node = new Node(label);
        node.AddComponent(new RecordingComponent(label, _journal, recordUpdates: false));
        return node;
    }

    [Fact]
    public void SingleMode_DestroysEveryNonPersistentRoot_KeepsPersistentOnes_ThenBuildsTheNewScene()
    {
        using var host = new HeadlessHost();
        host.Assets.RegisterScene("BootScene", () => [Tracked("startup")]);
        host.Assets.RegisterScene("GameboardScene", () => [Tracked("board")]);
        host.RunUntilCompleted(host.Scenes.LoadAsync("BootScene"));
        var ads = host.World.AddRoot(Tracked("ads"));
        host.World.KeepAcrossSceneLoads(ads);
        var loose = host.World.AddRoot(Tracked("loose"));
        _journal.Clear();

        var scene = host.RunUntilCompleted(host.Scenes.LoadAsync("GameboardScene"));

        Assert.True(loose.IsDestroyed);
        Assert.False(ads.IsDestroyed);
        Assert.True(ads.IsPersistent);
        Assert.Same(scene, host.World.ActiveScene);
        Assert.Equal(["board"], scene.Roots.Select(r => r.Name));
        Assert.Equal(2, host.World.Roots.Count);
        var boardCreated = _journal.IndexOf("board:created@2");
        Assert.InRange(_journal.IndexOf("startup:destroyed@2"), 0, boardCreated);
        Assert.InRange(_journal.IndexOf("loose:destroyed@2"), 0, boardCreated);
        Assert.Equal(boardCreated + 1, _journal.IndexOf("board:enabled@2"));
        Assert.DoesNotContain(_journal, e => e.StartsWith("ads:d"));
    }

    [Fact]
    public void DeferredActivation_BuildsTheSceneButKeepsItInactiveUntilActivated()
    {
        using var host = new HeadlessHost();
        host.Assets.RegisterScene("GameboardScene", () => [Tracked("board")]);
        var old = host.World.AddRoot(Tracked("boot"));

        var scene = host.RunUntilCompleted(host.Scenes.LoadAsync("GameboardScene", new SceneLoadOptions { DeferActivation = true }));
        host.RunFrames(3);

        Assert.False(scene.IsActivated);
        Assert.False(old.IsDestroyed);
        Assert.DoesNotContain(_journal, e => e.StartsWith("board:"));

        var activation = host.Scenes.ActivateAsync(scene);
        host.RunUntilCompleted(activation);

        Assert.True(scene.IsActivated);
        Assert.True(old.IsDestroyed);
        Assert.Contains("board:enabled@5", _journal);
    }

    [Fact]
    public void UnknownAddress_FailsWithAnErrorNamingIt()
    {
        using var host = new HeadlessHost();

        var load = host.Scenes.LoadAsync("NoSuchScene");

        var error = Assert.IsType<AssetLoadException>(load.Exception!.InnerException);
        Assert.Equal("NoSuchScene", error.Address);
    }

    [Fact]
    public void CancelledLoad_NeitherBuildsNorReplacesTheScene()
    {
        using var host = new HeadlessHost();
        var built = false;
        host.Assets.RegisterScene("GameboardScene", () =>
        {
            built = true;
            return [Tracked("board")];
        });
        var old = host.World.AddRoot(Tracked("boot"));
        using var source = new CancellationTokenSource();

        var load = host.Scenes.LoadAsync("GameboardScene", default, source.Token);
        source.Cancel();
        host.RunFrames(2);

        Assert.True(load.IsCanceled);
        Assert.False(built);
        Assert.False(old.IsDestroyed);
    }

    [Fact]
    public void FailingSceneBuilder_FaultsTheLoadAndLeavesTheOldSceneAlive()
    {
        using var host = new HeadlessHost();
        host.Assets.RegisterScene("GameboardScene", () => throw new InvalidDataException("bad scene"));
        var old = host.World.AddRoot(Tracked("boot"));

        var load = host.Scenes.LoadAsync("GameboardScene");
        host.RunUntil(() => load.IsCompleted);

        var error = Assert.IsType<AssetLoadException>(load.Exception!.InnerException);
        Assert.IsType<InvalidDataException>(error.InnerException);
        Assert.False(old.IsDestroyed);
    }

    [Fact]
    public void KeepAcrossSceneLoads_OnAChild_MovesItToRootLevel_AndItKeepsRunning()
    {
        using var host = new HeadlessHost();
        host.Assets.RegisterScene("GameboardScene", () => []);
        var screen = host.World.AddRoot(new Node("screen"));
        var manager = screen.AddChild(Tracked("manager"));
        host.World.KeepAcrossSceneLoads(manager);

        host.RunUntilCompleted(host.Scenes.LoadAsync("GameboardScene"));
        host.RunFrame();

        Assert.True(screen.IsDestroyed);
        Assert.Null(manager.Parent);
        Assert.Null(manager.Scene);
        Assert.Same(manager.GetComponent<RecordingComponent>(), host.World.FindComponent<RecordingComponent>());
        Assert.DoesNotContain(_journal, e => e.StartsWith("manager:d"));
    }
}
