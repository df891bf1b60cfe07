using System.Reflection;
using System.Text.RegularExpressions;
using Orvane.Platform.Services;

namespace Orvane.Platform.Tests.Services;

public partial class ServicesDeviceTests
{
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex GuidText();

    [Fact]
    public void GuidSource_GivesDistinctStandardTexts()
    {
        var source = new GuidSource();
        var texts = Enumerable.Range(0, 100).Select(_ => source.NewGuidText()).ToList();

        Assert.All(texts, t => Assert.Matches(GuidText(), t));
        Assert.Equal(100, texts.Distinct().Count());
    }

    [Fact]
    public void FakeGuids_ArePredictableStandardTexts()
    {
        var fake = new FakeAppServices();

        Assert.Equal("00000000-0000-0000-0000-000000000001", fake.NewGuidText());
        Assert.Matches(GuidText(), fake.NewGuidText());
    }

    [Fact]
    public void StorageInfo_FolderNotCreatedYet_UsesItsVolume()
    {
        var storage = new DesktopStorageInfo();
        var missing = Path.Combine(Path.GetTempPath(), "orvane-missing-" + Guid.NewGuid().ToString("N"), "deeper");

        var free = storage.AvailableBytes(missing);

        Assert.NotNull(free);
        Assert.True(free > 0);
        Assert.Equal(storage.AvailableBytes(Path.GetTempPath()).HasValue, free.HasValue);
    }

    [Fact]
    public void DeviceInfo_GivesTextsAndMemory()
    {
        var device = new DesktopDeviceInfo();

        Assert.False(string.IsNullOrWhiteSpace(device.DeviceModel));
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        Assert.True(device.SystemMemoryMegabytes > 0);
        Assert.True(Enum.IsDefined(new DesktopNetworkInfo().Reachability));
    }

    [Fact]
    public void AppInfo_GivenValuesWin_AndVersionDropsTheSourceRevision()
    {
        var info = new DesktopAppInfo("2.1.0", isDebugBuild: false);

        Assert.Equal("2.1.0", info.Version);
        Assert.False(info.IsDebugBuild);
        Assert.DoesNotContain('+', DesktopAppInfo.VersionOf(Assembly.GetExecutingAssembly()));
        Assert.Equal("0.0.0", DesktopAppInfo.VersionOf(null));
    }

    [Fact]
    public void ScreenInfo_RaisesChangedOnlyWhenTheSizeChanges()
    {
        var screen = new ScreenInfo();
        int changes = 0;
        screen.Changed += () => changes++;

        screen.Set(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        screen.Set(1920, 1080);
        screen.Set(1920, 1080);

        Assert.Equal(1, changes);
        Assert.Equal((1920, 1080), (screen.Width, screen.Height));
        Assert.Equal((0, 0, 1920, 1080), screen.SafeArea);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.Set(-1, 10));
    }

    [Fact]
    public void AppServices_FromFake_ServesEveryInterfaceWithIt()
    {
        var fake = new FakeAppServices { Version = "9.9", Reachability = NetworkReachability.NotReachable, FreeBytes = null };
        var services = AppServices.From(fake);

        Assert.Equal("9.9", services.App.Version);
        Assert.Equal(NetworkReachability.NotReachable, services.Network.Reachability);
        Assert.Null(services.Storage.AvailableBytes("/anywhere"));
        Assert.Same(fake, services.Screen);
    }
}
