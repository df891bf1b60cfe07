/*
 * Tests two small interface pieces on the headless app: the panel that follows the screen's safe
 * area, and the version label. The safe area test changes the screen value and lets frames run so
 * the change is noticed. The label tests call Describe directly with manifest text.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Logging;
using Orvane.Platform.Ui;
using Ui;

namespace Orvane.App.Tests.Ui;

public sealed class SafeAreaAndVersionTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void SafeAreaChange_IsAnnouncedOnce_AndThePanelReanchors()
    {
        var canvas = _app.Ui.AddCanvas("Screen");
        var panel = new RectTransform("Panel");
        canvas.AddChild(panel);
        panel.AddComponent<SafeArea>();
        var events = 0;
        SafeAreaDispatcher.Instance.OnApplySafeAreaEvent += () => events++;

        UiScreen.Current.SafeArea = new RectF(0, 48, 540, 864);
        // Three frames run but one event is expected, so a change is announced once and not on
        // each frame.
        _app.Host.RunFrames(3);

        Assert.Equal(1, events);
        // The anchors are the safe area as a share of a 540 by 960 screen: 48 / 960 = 0.05 at one
        // end and (48 + 864) / 960 = 0.95 at the other.
        Assert.Equal(new Vector2(0, 0.05f), panel.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), panel.AnchorMax);
    }

    [Theory]
    [InlineData(false, "v1.2.0#42")]
    [InlineData(true, "v1.2.0-desktop#42")]
    public void Version_AddsTheBuildNumber_AndTheTargetOnlyInDevelopmentBuilds(bool development, string expected)
    {
        Assert.Equal(expected, VersionNumberBehaviour.Describe("1.2.0", """{"buildNumber": 42, "cloudBuildTargetName": "desktop"}""", development));
    }

    /// <summary>
    /// No manifest, JSON of the wrong shape and broken JSON all fall back to the bare version. Each
    /// case expects its own single warning from two calls, so the memory of having warned must not
    /// carry over from one case to the next.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("{ broken")]
    public void Version_WithoutAUsableManifest_WarnsOncePerRun_AndShowsTheVersion(string? manifest)
    {
        Assert.Equal("v1.2.0", VersionNumberBehaviour.Describe("1.2.0", manifest, isDevelopmentBuild: false));
        Assert.Equal("v1.2.0", VersionNumberBehaviour.Describe("1.2.0", manifest, isDevelopmentBuild: false));
        Assert.Equal(1, _app.Logs.Count(LogLevel.Warning, "Cannot find cloud build manifest"));
    }
}
