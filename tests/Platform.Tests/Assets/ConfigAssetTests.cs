/*
 * Checks how configurations and code-built objects are registered under an address, loaded, shared
 * and released through a host's Assets. Each test makes its own HeadlessHost, registers an asset,
 * then starts a load and runs frames until its task ends. Load does this for the cases that
 * succeed; the failing cases keep the task, so they can inspect the AssetLoadException inside it.
 */
using Orvane.Platform.Assets;
using Orvane.Platform.Hosting;

namespace Orvane.Platform.Tests.Assets;

public class ConfigAssetTests
{
    public enum Wrap
    {
        Hold = 0,
        Loop = 1,
    }

    /// <summary>
    /// The initial values differ from the CLR defaults (7 rather than 0, "rack" rather than null),
    /// so a test can tell a kept code default from a value that was zeroed.
    /// </summary>
    public sealed class RackConfiguration
    {
        public int Slots { get; set; } = 7;

        public double DropDuration { get; set; } = 0.25;

        public string Title { get; set; } = "rack";

        public Wrap WrapMode { get; set; } = Wrap.Hold;

        public int[] Weights { get; set; } = [1, 2];

#pragma warning disable CA1051 // authored fields are plain public fields
        public float ShakeAmount = 0.5f;
#pragma warning restore CA1051
    }

    /// <summary>
    /// Runs frames until the load ends and returns its result. A failed load would be rethrown
    /// here, so tests that expect a failure call LoadAsync themselves.
    /// </summary>
    private static RackConfiguration Load(HeadlessHost host, string address) =>
        host.RunUntilCompleted(host.Assets.LoadAsync<RackConfiguration>(address));

    [Fact]
    public void MissingKeys_KeepTheCodeDefaults_PresentKeysReplaceThem()
    {
        using var host = new HeadlessHost();
        // The JSON also exercises what the reader tolerates: a comment, a trailing comma, keys in
        // either letter case, an enum given by name, and a whole number for a float that is a
        // field, not a property.
        host.Assets.RegisterConfig<RackConfiguration>("Rack", """
            {
              // authored values
              "slots": 9,
              "WrapMode": "Loop",
              "shakeAmount": 2,
            }
            """);

        var config = Load(host, "Rack");

        Assert.Equal(9, config.Slots);
        Assert.Equal(Wrap.Loop, config.WrapMode);
        Assert.Equal(2f, config.ShakeAmount);
        Assert.Equal(0.25, config.DropDuration);
        Assert.Equal("rack", config.Title);
        Assert.Equal([1, 2], config.Weights);
    }

    /// <summary>
    /// Null stands for registering with no JSON argument at all. The other rows do pass text:
    /// empty, an object without keys, and the JSON literal null, which must still give an object
    /// rather than a null result.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("null")]
    public void EmptyOrAbsentJson_GivesTheCodeDefaults(string? json)
    {
        using var host = new HeadlessHost();
        if (json is null) host.Assets.RegisterConfig<RackConfiguration>("Rack");
        else host.Assets.RegisterConfig<RackConfiguration>("Rack", json);

        var config = Load(host, "Rack");

        Assert.Equal(7, config.Slots);
        Assert.Equal(0.5f, config.ShakeAmount);
    }

    /// <summary>
    /// The rows break in different ways: text cut off after a key, a string where an int belongs,
    /// and an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"slots\": ")]
    [InlineData("{ \"slots\": \"seven\" }")]
    [InlineData("[1, 2]")]
    public void DamagedJson_FailsWithAnErrorNamingTheAddress(string json)
    {
        using var host = new HeadlessHost();
        host.Assets.RegisterConfig<RackConfiguration>("Rack", json);

        var load = host.Assets.LoadAsync<RackConfiguration>("Rack");
        // RunUntil only watches for completion, so the failure stays in the task. Task.Exception
        // is an AggregateException, hence the InnerException below.
        host.RunUntil(() => load.IsCompleted);

        var error = Assert.IsType<AssetLoadException>(load.Exception!.InnerException);
        Assert.Equal("Rack", error.Address);
        Assert.Contains("'Rack'", error.Message);
    }

    [Fact]
    public void ConfigFile_IsReadWhenLoaded_AndAMissingFileIsAClearError()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(Path.GetTempPath(), $"orvane-config-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "{ \"title\": \"from file\" }");
        try
        {
            host.Assets.RegisterConfigFile<RackConfiguration>("Rack", path);
            // Registering a path that does not exist must succeed; the error belongs to the load.
            host.Assets.RegisterConfigFile<RackConfiguration>("Missing", path + ".none");

            Assert.Equal("from file", Load(host, "Rack").Title);
            var missing = host.Assets.LoadAsync<RackConfiguration>("Missing");
            host.RunUntil(() => missing.IsCompleted);
            Assert.Contains("could not be read", Assert.IsType<AssetLoadException>(missing.Exception!.InnerException).Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Traces the count of holders: two loads make 2, a release by address 1, another load 2, a
    /// release by object 1, and a release by address 0. The next load must therefore build a new
    /// object, and once that is released a further release has nothing to give back and throws.
    /// </summary>
    [Fact]
    public void Loads_ShareOneObject_ReleasedAfterTheLastRelease()
    {
        using var host = new HeadlessHost();
        host.Assets.RegisterConfig<RackConfiguration>("Rack", "{}");

        var a = Load(host, "Rack");
        var b = Load(host, "Rack");
        Assert.Same(a, b);

        host.Assets.Release("Rack");
        Assert.Same(a, Load(host, "Rack"));
        host.Assets.Release(a);
        host.Assets.Release("Rack");

        Assert.NotSame(a, Load(host, "Rack"));
        host.Assets.Release("Rack");
        Assert.Throws<InvalidOperationException>(() => host.Assets.Release("Rack"));
    }

    [Fact]
    public void LoadUnderTheWrongType_FailsClearly()
    {
        using var host = new HeadlessHost();
        host.Assets.RegisterConfig<RackConfiguration>("Rack");

        // No frame is run before the exception is read, so the mismatch has to fail the task by
        // the time LoadAsync returns.
        var load = host.Assets.LoadAsync<string>("Rack");

        Assert.Contains("not a String", Assert.IsType<AssetLoadException>(load.Exception!.InnerException).Message);
    }

    private sealed class SfxList
    {
        public string[] Clips { get; init; } = [];
    }

    [Fact]
    public void ObjectAsset_IsBuiltByCodeOnFirstLoad_AndSharedLikeAConfiguration()
    {
        using var host = new HeadlessHost();
        var builds = 0;
        // The factory counts its own calls. Two loads with no release between them must leave the
        // count at 1.
        host.Assets.RegisterObject("SfxList", () =>
        {
            builds++;
            return new SfxList { Clips = ["drop", "shuffle"] };
        });

        var first = host.RunUntilCompleted(host.Assets.LoadAsync<SfxList>("SfxList"));
        var second = host.RunUntilCompleted(host.Assets.LoadAsync<SfxList>("SfxList"));

        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.Equal(["drop", "shuffle"], first.Clips);
    }
}
