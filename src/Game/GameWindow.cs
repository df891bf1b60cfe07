using Managers;
using Content;
using Orvane.Platform.Hosting;
using Orvane.Platform.Localization;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Preferences;
using Orvane.Platform.Raylib;
using Orvane.Platform.Services;
using Orvane.Platform.Ui;
using Versus;

namespace Orvane.Game;

/// <summary>Opens the window, runs the app's start-up in it and loops until the window closes or the app quits.</summary>
internal static class GameWindow
{
    /// <summary>Frames to wait for a requested screenshot to be written before giving up.</summary>
    private const int ScreenshotGraceFrames = 10;

    /// <summary>At most two seconds for the closing work, at the game's 60 frames a second.</summary>
    private const int ClosingFrames = 120;

    /// <summary>The exit code when no window can be opened (no display): apart from 1, a screenshot not written.</summary>
    public const int NoWindowExitCode = 3;

    public static int Run(GameOptions options)
    {
        var baseDir = AppContext.BaseDirectory;
        if (options.DataDir is not null) AppPaths.OverrideDataFolder(options.DataDir);
        Prefs.Current = PreferenceStore.Open(AppPaths.DataFolder);
        // The board preview runs other code than a start: its profile would spoil the next start's.
        var startupJit = options.BoardPreview is not null ? null
            : StartupJitProfile.Start(baseDir, AppPaths.DataFolder, firstStart: !UserData.Helpers.UserDataHelper.HasUserId, training: options.RecordStartup);
        // A training start must not look like a player to the analytics: its events stay in its throw-away folder.
        if (options.RecordStartup) Tarvik.Common.Analytics.AnalyticsManager.Instance.Settings = new Tarvik.Analytics.AnalyticsSettings();
        Localizer.Current = new Localizer(new FileStringTableSource(Path.Combine(baseDir, "strings")), options.Locale);
        VersusEngineAssets.Current = EngineAssets(baseDir);

        using var game = new GameHost(new SystemClock(), ownsLog: true);
        RaylibHost window;
        try
        {
            window = new RaylibHost(game, new RaylibWindowOptions { Title = "Orvane", FontPath = FontPath(baseDir), Hidden = options.RecordStartup });
        }
        catch (WindowUnavailableException e)
        {
            // The executable owns the terminal, and the log may not be set up to reach it yet.
#pragma warning disable RS0030
            Console.Error.WriteLine(e.Message);
#pragma warning restore RS0030
            return NoWindowExitCode;
        }
        using var _ = window;
        if (options.FrameStats) window.Stats = new FrameStats(FrameStats.DefaultPeriod, Log.Info);
        using var ui = UiSystem.Attach(game.Loop, game.World, window.Devices);
        window.Devices.Frame.ClearColor = Palette.Background;
        // The letterbox bars follow the look, also when the player switches it mid-game.
        DarkModeManager.Instance.OnDarkModeToggleEvent += _ => window.Devices.Frame.ClearColor = Palette.Background;
        var autoSaver = new PreferenceAutoSaver(() => Prefs.Current);
        game.Loop.AddStep(FramePhase.EndOfFrame, new AutoSaveStep(autoSaver));
        game.Loop.AddStep(FramePhase.Input, new ScreenSizeStep(window.Screen), order: -500);
        if (startupJit is not null)
        {
            startupJit.ScreenReady = () => StartupJitProfile.IsScreenReady(ui.Blocker);
            if (options.RecordStartup) game.Loop.Time.TimeScale = StartupJitProfile.TrainingTimeScale;
            game.Loop.AddStep(FramePhase.EndOfFrame, startupJit);
        }
        if (options.StateFile is { } stateFile) game.Loop.AddStep(FramePhase.EndOfFrame, new StateFileStep(stateFile, game, ui, window.Screen));

        AppContent.Register(game.Assets);
        if (options.BoardPreview is { } preview) ShowBoardPreview(game, preview);
        else AppContent.StartBoot(game.World);

        var result = options.ScreenshotPath is { } path ? RunForScreenshot(window, path, options.Frames)
            : options.RecordStartup ? RecordStartup(window, startupJit) : RunUntilClosed(window);
        FinishClosing(window, game.Lifecycle.Close());
        Prefs.SaveIfDirty();
        return result;
    }

    /// <summary>The board screen alone, on the engine data built in the repository (out/data) this game runs from.</summary>
    private static void ShowBoardPreview(GameHost game, string kind)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Orvane.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("--board-preview runs from a build in the repository (no Orvane.sln above the game).");
        var language = Managers.LanguageHelper.FromLocaleCode(Localizer.Current.SelectedLocale.Code);
        Runtime.Preview.BoardPreview.Show(game.World, Path.Combine(root.FullName, "out", "data"), Path.Combine(root.FullName, "data", "config"), language, kind);
    }

    /// <summary>Until the window is closed or the app quits (the host turns the app's quit into a close).</summary>
    private static int RunUntilClosed(RaylibHost window)
    {
        window.Run();
        return 0;
    }

    /// <summary>Until the start-up compile profile is written, then quits as a player closing the window would.</summary>
    private static int RecordStartup(RaylibHost window, StartupJitProfile? profile)
    {
        if (profile is null)
        {
            Log.Error("No folder for the start-up compile profile: nothing to record");
            return 1;
        }
        window.Run(() => profile.Written);
        return window.ShouldClose ? 1 : 0;
    }

    /// <summary>Frames for the app's closing work (the last analytics save, which resumes on the main thread).</summary>
    private static void FinishClosing(RaylibHost window, Task closing)
    {
        for (var frame = 0; frame < ClosingFrames && !closing.IsCompleted; frame++) window.RunFrame();
        if (!closing.IsCompleted) Log.Warning("The app closed before its last analytics save was done");
        else if (closing.Exception is { } e) Log.Exception(e);
    }

    private static int RunForScreenshot(RaylibHost window, string path, int frames)
    {
        var saved = false;
        window.Screen.ScreenshotSaved += _ => saved = true;
        for (var frame = 1; frame <= frames && !window.ShouldClose; frame++) window.RunFrame();
        window.Screen.RequestScreenshot(path);
        for (var extra = 0; extra < ScreenshotGraceFrames && !saved && !window.ShouldClose; extra++) window.RunFrame();
        if (saved) return 0;
        Log.Error("The screenshot was not written: " + path);
        return 1;
    }

    /// <summary>The engine's data and configurations; none (the game screen then stays empty) when the data was not built.</summary>
    private static VersusEngineAssets? EngineAssets(string baseDir)
    {
        if (VersusEngineAssets.FindBuiltDataFolder(baseDir) is not { } built)
        {
            Log.Error("No engine data beside the game or in out/data: build it with the data builder");
            return null;
        }
        return VersusEngineAssets.Load(built, Path.Combine(baseDir, "config"), Path.Combine(AppPaths.DataFolder, "engine"));
    }

    /// <summary>The game's regular font (the shortest name in the fonts folder, "X.ttf" before "X-Bold.ttf"); null for Raylib's own.</summary>
    private static string? FontPath(string baseDir)
    {
        var folder = Path.Combine(baseDir, "fonts");
        if (!Directory.Exists(folder)) return null;
        return Directory.EnumerateFiles(folder, "*.ttf").OrderBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>Keeps the app services' screen size in step with the window (after the devices sampled the frame).</summary>
    private sealed class ScreenSizeStep(RaylibScreen screen) : IFrameStep
    {
        public void RunStep(FrameTime time)
        {
            if (AppServices.Current.Screen is not ScreenInfo info) return;
            var size = screen.WindowSize;
            if (size.X > 0 && (info.Width != (int)size.X || info.Height != (int)size.Y)) info.Set((int)size.X, (int)size.Y);
        }
    }

    /// <summary>
    /// Rewrites the state file each frame, whole (written beside it, then moved over it), so a reader never sees half
    /// a report. It is written after the frame was drawn: what it reports is on screen.
    /// </summary>
    private sealed class StateFileStep(string path, GameHost game, UiSystem ui, RaylibScreen screen) : IFrameStep
    {
        private readonly string _temporary = path + ".tmp";

        public void RunStep(FrameTime time)
        {
            var layout = screen.Layout;
            var report = Shell.AppStateReport.Describe(game.World, ui.Blocker, layout.ReferenceToWindow);
            // The frame count goes too, so a reader can tell a state that holds from one that flickers past.
            File.WriteAllText(_temporary, "frame " + time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + report);
            File.Move(_temporary, path, overwrite: true);
        }
    }

    private sealed class AutoSaveStep(PreferenceAutoSaver saver) : IFrameStep
    {
        public void RunStep(FrameTime time) => saver.Tick(time.RealtimeSinceStartup);
    }
}
