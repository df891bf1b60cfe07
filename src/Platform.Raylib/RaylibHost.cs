using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Loop;
using Orvane.Platform.Services;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Opens the native window and runs a <see cref="GameHost"/> in it. The Raylib devices are attached to the host's
/// loop exactly as the null ones are headless (input sampled first in the Input phase, the renderer's frame around
/// the Draw phase), so one frame here is <see cref="GameHost.RunFrame"/> and nothing more.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>How long a minimise waits for the window manager's answer (a desktop answers within a few frames).</summary>
    private static readonly TimeSpan MinimiseWait = TimeSpan.FromMilliseconds(250);

    private readonly GameHost _host;
    private readonly WindowActivity _activity = new();
    private readonly FramePacer _pacer;
    private readonly System.Diagnostics.Stopwatch _frameWatch = System.Diagnostics.Stopwatch.StartNew();
    private double _lastFrameStart;
    private double _lastDrawn;
    private bool _focused;
    private bool _disposed;
    private bool _closeRequested;
    private DesktopAppControl? _control;
    private Func<bool>? _minimise;
    private Action? _quit;

    public RaylibHost(GameHost host, RaylibWindowOptions? options = null)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        options ??= new RaylibWindowOptions();
        var reason = DisplayCheck.WhyNoWindow(Environment.GetEnvironmentVariable("DISPLAY"), out var probe);
        using (probe)
        {
            if (reason is not null) throw new WindowUnavailableException(reason);
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (host.Loop.Settings.VSync) flags |= ConfigFlags.VSyncHint;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(options.Width, options.Height, options.Title);
            if (!Rl.IsWindowReady()) throw new WindowUnavailableException("the windowing system refused it (no OpenGL?)");
        }
        Rl.SetWindowMinSize((int)MathF.Ceiling(options.MinimumSize.X), (int)MathF.Ceiling(options.MinimumSize.Y));
        Rl.SetExitKey(KeyboardKey.Null); // Escape is a game key (back), not "quit"
        MouseButtonEdges.Listen();

        try
        {
            Screen = new RaylibScreen(options.ReferenceSize);
            Resources = new RaylibResourceRegistry(options.FontPath);
            Renderer = new RaylibRenderer(Screen, Resources);
            Input = new RaylibInputDevice(Screen);
            Audio = new RaylibAudioDevice(options.Audio);
            if (options.Hidden && Audio.IsAvailable) Rl.SetMasterVolume(0);
        }
        catch
        {
            // A missing font must not leave a dead window behind.
            Resources?.Dispose();
            MouseButtonEdges.Stop();
            Rl.CloseWindow();
            throw;
        }
        Devices = new DeviceSet(Renderer, Resources, Input, Audio, Screen, drawChangesOnly: true, keepLayers: options.KeepLayers);
        Devices.AttachTo(host.Loop);
        Devices.Install();
        _pacer = new FramePacer();
        host.Scheduler.RemoteWorkPosted = FramePacer.Wake;
        WireAppControl();
    }

    public DeviceSet Devices { get; }
    public RaylibScreen Screen { get; }
    public RaylibResourceRegistry Resources { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibInputDevice Input { get; }
    public RaylibAudioDevice Audio { get; }

    /// <summary>True once the user closed the window, or the app quit (<see cref="RequestClose"/>).</summary>
    public bool ShouldClose => _disposed || _closeRequested || Rl.WindowShouldClose();

    /// <summary>Ends <see cref="Run"/> after the current frame, as closing the window does.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>What reached the window: frames that drew what was already there were not drawn again.</summary>
    public ChangedFrameFilter Changes => Devices.Changes!;

    /// <summary>
    /// One frame: waits until it is due (at the target frame rate; while nothing changes on screen, until an event or
    /// a short rest is over), polls the window's events, then runs the loop's phases. The frame is drawn only when it
    /// differs from what the window shows, or the window needs it (resized, uncovered, focus changed, a screenshot).
    /// </summary>
    public void RunFrame()
    {
        _pacer.WaitAndPoll(_host.Loop.Settings.TargetFrameRate, Changes.UnchangedFrames >= FramePacer.IdleAfterFrames, _host.Scheduler.WaitForRemoteWork);
        var focused = Rl.IsWindowFocused();
        var start = _frameWatch.Elapsed.TotalSeconds;
        var (compiled, compiling) = Stats is null ? default : CompiledSoFar();
        if (FramePacer.TakeDamage() | Rl.IsWindowResized() | Screen.HasPendingScreenshot | focused != _focused
            || start - _lastDrawn > FramePacer.RestRedraw.TotalSeconds)
            Changes.Invalidate();
        _focused = focused;
        _host.Lifecycle.SetPaused(_activity.IsPaused(Rl.IsWindowMinimized(), focused));
        _host.RunFrame();
        if (Changes.LastFrameDrawn) _lastDrawn = start;
        if (Stats is not { } stats) return;
        var drawn = Renderer.LastFrame;
        var (compiledNow, compilingNow) = CompiledSoFar();
        stats.Add(start - _lastFrameStart, _frameWatch.Elapsed.TotalSeconds - start, Changes.LastFrameDrawn, drawn.Seconds, drawn.DrawCalls, drawn.TextureSwitches,
            compiledNow - compiled, (compilingNow - compiling).TotalSeconds);
        _lastFrameStart = start;
    }

    private static (long Methods, TimeSpan Time) CompiledSoFar() =>
        (System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true));

    /// <summary>When set, every frame's cost goes to it (the game's --frame-stats).</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Runs frames until the window closes or <paramref name="stop"/> returns true.</summary>
    public void Run(Func<bool>? stop = null)
    {
        while (!ShouldClose && stop?.Invoke() != true) RunFrame();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        UnwireAppControl();
        if (_host.Scheduler.RemoteWorkPosted == FramePacer.Wake) _host.Scheduler.RemoteWorkPosted = null;
        _pacer.Dispose();
        Devices.Uninstall();
        Audio.Dispose();
        Resources.Dispose();
        MouseButtonEdges.Stop();
        Rl.CloseWindow();
    }

    /// <summary>
    /// The app's "send to background" minimises this window and its "quit" ends the frame loop, so the caller's
    /// clean shutdown (saving, disposing) still runs. Only this host knows Raylib, so it sets both handlers.
    /// </summary>
    private void WireAppControl()
    {
        if (AppServices.Current.Control is not DesktopAppControl control) return;
        _control = control;
        control.MinimiseHandler = _minimise = Minimise;
        control.QuitHandler = _quit = RequestClose;
    }

    private void UnwireAppControl()
    {
        if (_control is null) return;
        // A later host may have replaced them; leave its handlers alone.
        if (_control.MinimiseHandler == _minimise) _control.MinimiseHandler = null;
        if (_control.QuitHandler == _quit) _control.QuitHandler = null;
        _control = null;
    }

    /// <summary>Asks the window manager to minimise the window; true only once it did (without one, nothing happens).</summary>
    private static bool Minimise()
    {
        Rl.MinimizeWindow();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The window manager answers asynchronously; its answer arrives with the window events.
        while (!Rl.IsWindowMinimized() && waited.Elapsed < MinimiseWait)
        {
            Thread.Sleep(5);
            Rl.PollInputEvents();
        }
        return Rl.IsWindowMinimized();
    }
}
