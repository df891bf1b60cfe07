using System.Diagnostics;
using System.Globalization;
using Orvane.Platform.Hosting;
using Orvane.Platform.Loop;
using Orvane.Platform.Services;

namespace Orvane.Platform.Raylib.Tests.Probe;

/// <summary>
/// Entry point of this assembly when started as <c>dotnet Orvane.Platform.Raylib.Tests.dll --window-probe DIR</c>:
/// opens the real window with the fixture screen, runs about a second of frames, saves a screenshot, clicks the
/// button through the X server (xdotool, when installed) and writes what it saw to DIR/result.txt. It runs in a
/// child process so a crash in native code fails one test instead of killing the test host.
/// </summary>
public static class WindowProbe
{
    public const string Argument = "--window-probe";

    /// <summary>Started with DISPLAY removed: opening the window must fail with a message, not crash.</summary>
    public const string NoDisplayArgument = "--no-display-probe";

    /// <summary>What <see cref="NoDisplayArgument"/> exits with when the window was refused cleanly.</summary>
    public const int RefusedExitCode = 3;
    public const int WindowWidth = 600;
    public const int WindowHeight = 800;
    public const string ScreenshotName = "window.png";
    public const string ResizedScreenshotName = "window-resized.png";
    public const string DimmedScreenshotName = "window-dimmed.png";
    public const int ResizedWidth = 900;
    public const int ResizedHeight = 640;

    /// <summary>Frames before the screenshot: about a second at 60 FPS.</summary>
    private const int ScreenshotFrame = 60;
    /// <summary>Frames the quick click may take to arrive after its tool exited, before the probe moves on without it.</summary>
    private const int QuickClickFrames = 30;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == NoDisplayArgument) return OpenWithoutDisplay();
        if (args.Length != 2 || args[0] != Argument)
        {
            Console.Error.WriteLine($"usage: {Argument} OUTPUT_DIRECTORY");
            return 2;
        }
        Directory.CreateDirectory(args[1]);
        return Run(args[1]);
    }

    private static int OpenWithoutDisplay()
    {
        using var game = new GameHost(new SystemClock(), ownsLog: true);
        try
        {
            using var window = new RaylibHost(game, new RaylibWindowOptions { FontPath = TestPaths.FontPath });
            Console.Error.WriteLine("a window opened without a display");
            return 1;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return RefusedExitCode;
        }
    }

    private static int Run(string outDir)
    {
        var result = new ProbeResult();
        var title = $"Orvane window probe {Environment.ProcessId}";
        using var game = new GameHost(new SystemClock(), ownsLog: true);
        using var window = new RaylibHost(game, new RaylibWindowOptions
        {
            Title = title, Width = WindowWidth, Height = WindowHeight, FontPath = TestPaths.FontPath,
        });
        var button = new ProbeButton(window.Input, FixtureScreen.ButtonRect);
        game.Loop.AddStep(FramePhase.Input, button);
        var fixture = new FixtureScreen(window.Devices, button);
        game.Loop.AddStep(FramePhase.Draw, fixture);

        var screenshots = new List<string>();
        window.Screen.ScreenshotSaved += screenshots.Add;
        var xdotool = FindOnPath("xdotool");
        Process? clicker = null;
        Process? quickClicker = null;
        var heldClicks = -1;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        var framesAtShot = 0.0;
        var resizedAt = -1;
        var resizeGate = int.MaxValue;
        while (!window.ShouldClose && watch.Elapsed < Limit)
        {
            window.RunFrame();
            frames++;
            if (frames == ScreenshotFrame)
            {
                framesAtShot = watch.Elapsed.TotalSeconds;
                window.Screen.RequestScreenshot(Path.Combine(outDir, ScreenshotName));
            }
            if (screenshots.Count == 1 && clicker is null && xdotool is not null)
                clicker = StartClick(xdotool, title, window.Screen);
            if (clicker is { HasExited: true, ExitCode: not 0 }) break;
            var clickDone = xdotool is null || (clicker is { HasExited: true } && button.Clicks > 0 && button.EscapeSeen);
            if (clickDone && xdotool is not null && quickClicker is null)
            {
                heldClicks = button.Clicks;
                quickClicker = StartQuickClick(xdotool, title, window.Screen);
            }
            var quickDone = xdotool is null || quickClicker is { HasExited: true } && (button.Clicks > heldClicks || frames > resizeGate);
            if (quickClicker is { HasExited: true } && resizeGate == int.MaxValue) resizeGate = frames + QuickClickFrames;
            if (screenshots.Count == 1 && clickDone && quickDone && resizedAt < 0)
            {
                // Landscape now: the portrait reference area must shrink to the height, with bars left and right.
                Rl.SetWindowSize(ResizedWidth, ResizedHeight);
                resizedAt = frames;
            }
            if (resizedAt > 0 && frames == resizedAt + 10)
                window.Screen.RequestScreenshot(Path.Combine(outDir, ResizedScreenshotName));
            if (screenshots.Count == 2 && !fixture.Dimmed)
            {
                fixture.Dimmed = true;
                window.Screen.RequestScreenshot(Path.Combine(outDir, DimmedScreenshotName));
            }
            if (screenshots.Count == 3) break;
        }
        var screenshot = screenshots.FirstOrDefault();

        result.Set("frames", frames);
        result.Set("secondsToScreenshot", framesAtShot);
        result.Set("screenshot", screenshot ?? "");
        result.Set("xdotool", xdotool is not null);
        result.Set("xdotoolExit", clicker is { HasExited: true } ? clicker.ExitCode : -1);
        result.Set("clicks", heldClicks >= 0 ? heldClicks : button.Clicks);
        result.Set("quickClicks", heldClicks >= 0 ? button.Clicks - heldClicks : 0);
        result.Set("quickClickerExit", quickClicker is { HasExited: true } ? quickClicker.ExitCode : -1);
        result.Set("clickX", button.LastClick.X);
        result.Set("clickY", button.LastClick.Y);
        result.Set("escape", button.EscapeSeen);
        result.Set("audio", window.Audio.IsAvailable);
        result.Set("resizedWidth", window.Screen.WindowSize.X);
        result.Set("resizedHeight", window.Screen.WindowSize.Y);
        result.Set("resizedScreenshot", screenshots.Count > 1 ? screenshots[1] : "");
        result.Set("dimmedScreenshot", screenshots.Count > 2 ? screenshots[2] : "");
        result.Set("resizedScale", window.Screen.Layout.Scale);
        result.Set("resizedOffsetX", window.Screen.Layout.Offset.X);
        // Last, as it hides the window: the app's back-to-background and quit go to this window.
        var control = AppServices.Current.Control as DesktopAppControl;
        result.Set("closedBeforeQuit", window.ShouldClose);
        result.Set("sentToBackground", control?.SendToBackground() == true);
        var pauses = new List<bool>();
        game.Lifecycle.PauseChanged += pauses.Add;
        window.RunFrame();
        result.Set("minimised", Rl.IsWindowMinimized());
        // The frame after the minimise tells the game it is in the background; the next one tells it nothing new.
        window.RunFrame();
        result.Set("paused", game.Lifecycle.IsPaused);
        result.Set("pauseSignals", pauses.Count);
        control?.Quit();
        result.Set("quitCloses", window.ShouldClose);
        result.Write(outDir);
        return 0;
    }

    /// <summary>Press and release on the button's centre through XTest, then Escape: the same path a user's input takes.</summary>
    private static Process StartClick(string xdotool, string title, RaylibScreen screen)
    {
        var at = screen.Layout.ReferenceToWindow(FixtureScreen.ButtonRect.Center);
        var start = new ProcessStartInfo(xdotool) { UseShellExecute = false };
        foreach (var arg in new[]
                 {
                     "search", "--sync", "--name", title,
                     "mousemove", "--window", "%1", ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture),
                     "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.1", "key", "Escape",
                 })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    /// <summary>
    /// The pointer leaves the button, then comes back, presses and releases with no pause: all three reach the window
    /// within one frame, as a fast click or a touchpad tap does.
    /// </summary>
    private static Process StartQuickClick(string xdotool, string title, RaylibScreen screen)
    {
        var at = screen.Layout.ReferenceToWindow(FixtureScreen.ButtonRect.Center);
        var start = new ProcessStartInfo(xdotool) { UseShellExecute = false };
        foreach (var arg in new[]
                 {
                     "search", "--sync", "--name", title, "mousemove", "--window", "%1", "5", "5", "sleep", "0.2",
                     "mousemove", "--window", "%1", ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture),
                     "mousedown", "1", "mouseup", "1",
                 })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);
}
