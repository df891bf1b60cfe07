using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Raylib.Tests.Probe;

namespace Orvane.Platform.Raylib.Tests.Window;

/// <summary>The real window under X (Xvfb in CI). Skipped, never failed, when there is no display.</summary>
public sealed class WindowTests(WindowProbeRun run) : IClassFixture<WindowProbeRun>
{
    private static readonly ScreenLayout ProbeLayout =
        ScreenLayout.Fit(new Vector2(WindowProbe.WindowWidth, WindowProbe.WindowHeight), ScreenLayout.DefaultReferenceSize);

    [SkippableFact]
    public void Window_DrawsFixtureScreen_ScreenshotShowsShapesTextAndClipping()
    {
        var result = RequireProbe();
        Assert.True(File.Exists(run.ScreenshotPath), "no screenshot written\n" + run.Output);
        using var shot = new ScreenshotImage(run.ScreenshotPath, ProbeLayout);
        Assert.Equal((WindowProbe.WindowWidth, WindowProbe.WindowHeight), (shot.Width, shot.Height));

        // Letterbox bars left and right (600 × 800 is wider than 9:16), in the background colour like the reference area.
        AssertNear(FixtureScreen.Background, shot.AtWindow(4, 400));
        AssertNear(FixtureScreen.Background, shot.AtWindow(WindowProbe.WindowWidth - 4, 400));
        AssertNear(FixtureScreen.Background, shot.AtReference(530, 300));

        // The button's rounded corner is smoothed: shades between the button and the background, not a pixel stair.
        var corner = FixtureScreen.ButtonRect with { Width = 20, Height = 20 };
        var (_, shades) = shot.Ink(corner, FixtureScreen.Background);
        Assert.True(shades > 4, $"only {shades} colours in the button's corner");

        AssertNear(FixtureScreen.TileColor, shot.AtReference(FixtureScreen.FirstTile.X + 8, FixtureScreen.FirstTile.Y + 32));
        AssertNear(FixtureScreen.ButtonColor, shot.AtReference(FixtureScreen.ButtonRect.X + 24, FixtureScreen.ButtonRect.Y + 40));

        // The six-language lines are drawn (antialiased glyphs give many shades), not blank and not a filled block.
        var (ink, colors) = shot.Ink(FixtureScreen.TextBand, FixtureScreen.Background);
        Assert.InRange(ink, 0.03, 0.5);
        Assert.True(colors > 20, $"only {colors} colours in the text band");

        // Clipping: the long line stops at the clip box's right edge (x = 380); the gap before the texture stays empty.
        var (beyondClip, _) = shot.Ink(new RectF(386, 690, 30, 40), FixtureScreen.Background);
        Assert.Equal(0, beyondClip);
    }

    [SkippableFact]
    public void Window_ClickThroughXServer_ReachesHandlerAtReferencePoint()
    {
        var result = RequireProbe();
        Skip.If(result["xdotool"] != "True", "xdotool is not installed (apt-get install xdotool) — it injects the click through the X server.");
        Assert.Equal("0", result["xdotoolExit"]);
        Assert.Equal("1", result["clicks"]);
        var at = new Vector2(result.GetFloat("clickX"), result.GetFloat("clickY"));
        Assert.True(Vector2.Distance(at, FixtureScreen.ButtonRect.Center) < 2, $"click landed at {at}");
        // Escape reaches the game as a key instead of closing the window (the probe kept running to report it).
        Assert.Equal("True", result["escape"]);
    }

    [SkippableFact]
    public void Window_QuickClick_PressAndReleaseInOneFrameWithTheMoveThere_Clicks()
    {
        var result = RequireProbe();
        Skip.If(result["xdotool"] != "True", "xdotool is not installed (apt-get install xdotool) — it injects the click through the X server.");
        Assert.Equal("0", result["quickClickerExit"]);
        Assert.Equal("1", result["quickClicks"]);
    }

    [SkippableFact]
    public void Window_ResizedToLandscape_RefitsWithBarsLeftAndRight()
    {
        var result = RequireProbe();
        var size = new Vector2(WindowProbe.ResizedWidth, WindowProbe.ResizedHeight);
        Assert.Equal(size, new Vector2(result.GetFloat("resizedWidth"), result.GetFloat("resizedHeight")));
        var expected = ScreenLayout.Fit(size, ScreenLayout.DefaultReferenceSize);
        Assert.Equal(expected.Scale, result.GetFloat("resizedScale"), 4);
        Assert.Equal(expected.Offset.X, result.GetFloat("resizedOffsetX"), 2);

        var path = result["resizedScreenshot"];
        Assert.True(File.Exists(path), "no screenshot after the resize\n" + run.Output);
        using var shot = new ScreenshotImage(path, expected);
        Assert.Equal((WindowProbe.ResizedWidth, WindowProbe.ResizedHeight), (shot.Width, shot.Height));
        AssertNear(FixtureScreen.Background, shot.AtWindow((int)expected.Offset.X - 10, 300));
        AssertNear(FixtureScreen.Background, shot.AtReference(530, 300));
        AssertNear(FixtureScreen.TileColor, shot.AtReference(FixtureScreen.FirstTile.X + 8, FixtureScreen.FirstTile.Y + 32));
        // The click turned the button red; the resized frame shows it at its new place.
        if (result["clicks"] == "1")
            AssertNear(FixtureScreen.ButtonClickedColor, shot.AtReference(FixtureScreen.ButtonRect.X + 24, FixtureScreen.ButtonRect.Y + 40));
    }

    [SkippableFact]
    public void Window_FillOverTheWholeScreen_DimsTheLetterboxBarsToo()
    {
        var result = RequireProbe();
        var size = new Vector2(WindowProbe.ResizedWidth, WindowProbe.ResizedHeight);
        var expected = ScreenLayout.Fit(size, ScreenLayout.DefaultReferenceSize);
        var path = result["dimmedScreenshot"];
        Assert.True(File.Exists(path), "no dimmed screenshot\n" + run.Output);
        using var shot = new ScreenshotImage(path, expected);
        var inside = shot.AtReference(530, 300);
        Assert.True(ScreenshotImage.Distance(FixtureScreen.Background, inside) > 12, $"the screen was not dimmed: {inside}");
        AssertNear(inside, shot.AtWindow((int)expected.Offset.X - 10, 300));
        AssertNear(inside, shot.AtWindow(WindowProbe.ResizedWidth - 4, 300));
    }

    [SkippableFact]
    public void Window_AppSendToBackgroundMinimises_AndAppQuitEndsTheLoop()
    {
        var result = RequireProbe();
        Assert.Equal("False", result["closedBeforeQuit"]);
        // Minimising is the window manager's to do: the answer says whether the window really went (under a bare
        // X server nothing minimises it, and the app must not be told it did).
        Assert.Equal(result["minimised"], result["sentToBackground"]);
        // A minimised window pauses the game, and two frames in that state tell it once at most.
        if (result["minimised"] == "True") Assert.Equal("True", result["paused"]);
        Assert.True(int.Parse(result["pauseSignals"], System.Globalization.CultureInfo.InvariantCulture) <= 1, result["pauseSignals"]);
        Assert.Equal("True", result["quitCloses"]);
    }

    private ProbeResult RequireProbe()
    {
        Skip.If(run.SkipReason is not null, run.SkipReason);
        Assert.True(run.ExitCode == 0, $"window probe exited with {run.ExitCode}\n{run.Output}");
        return run.Result ?? throw new Xunit.Sdk.XunitException("window probe wrote no result\n" + run.Output);
    }

    private static void AssertNear(Color32 expected, Color32 actual) =>
        Assert.True(ScreenshotImage.Distance(expected, actual) <= 12, $"expected about {expected}, got {actual}");
}
