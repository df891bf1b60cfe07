using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Scenes;

public class SingletonTests
{
    private sealed class TestManager : SceneSingleton<TestManager>;

    private sealed class TestPlainManager : Singleton<TestPlainManager>, IDisposable
    {
        public static int Created;

        public TestPlainManager() => Created++;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void SceneSingleton_IsSetWhenCreated_AndClearedOnlyByTheInstanceItStillPointsTo()
    {
        using var host = new HeadlessHost();
        var first = new Node("first").AddComponent<TestManager>();
        Assert.False(TestManager.HasInstance); // built, not yet live

        host.World.AddRoot(first.Node);
        Assert.Same(first, TestManager.Instance);

        var second = host.World.AddRoot(new Node("second")).AddComponent<TestManager>();
        Assert.Same(second, TestManager.Instance);

        first.Node.Destroy();
        Assert.Same(second, TestManager.Instance);

        second.Destroy();
        Assert.False(TestManager.HasInstance);
    }

    [Fact]
    public void PlainSingleton_IsCreatedOnFirstRead_Once_AndDestroyInstanceDisposesIt()
    {
        TestPlainManager.DestroyInstance();
        var before = TestPlainManager.Created;
        Assert.False(TestPlainManager.HasInstance);

        var a = TestPlainManager.Instance;
        var b = TestPlainManager.Instance;
        TestPlainManager.DestroyInstance();

        Assert.Same(a, b);
        Assert.Equal(before + 1, TestPlainManager.Created);
        Assert.True(a.Disposed);
        Assert.NotSame(a, TestPlainManager.Instance);
    }
}
