using Orvane.Platform.Devices;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Wires the interface into a frame loop: the event system in the Input phase (after the device is sampled), the
/// layout pass and the draw walk in the Draw phase (between the renderer's begin and end). One per loop and main thread.
/// </summary>
public sealed class UiSystem : IDisposable
{
    /// <summary>Inside the Input phase, after the devices' sampling step (order −1000).</summary>
    public const int InputOrder = 0;

    /// <summary>Inside the Draw phase, between the renderer's begin (−1000) and end (1000).</summary>
    public const int DrawOrder = 0;

    private readonly FrameLoop _loop;
    private UiScreen? _previousScreen;

    private UiSystem(FrameLoop loop, World world, IInputDevice input, IRenderer renderer, UiScreen screen)
    {
        _loop = loop;
        Screen = screen;
        Events = new EventSystem(world, input, screen);
        Drawer = new UiDrawer(world, renderer, screen);
        Layout = new UiLayout(world, renderer.Text);
    }

    public UiScreen Screen { get; }

    public EventSystem Events { get; }

    public UiDrawer Drawer { get; }

    public UiLayout Layout { get; }

    public InputBlocker Blocker => Events.Blocker;

    /// <summary>
    /// Adds the interface's steps to <paramref name="loop"/> and installs its screen and event system as the calling
    /// thread's current ones. The screen takes the reference size of <paramref name="screenSize"/> (540 × 960 by default).
    /// </summary>
    public static UiSystem Attach(FrameLoop loop, World world, IInputDevice input, IRenderer renderer, System.Numerics.Vector2? screenSize = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(renderer);
        var size = screenSize ?? new System.Numerics.Vector2(UiScreen.ReferenceWidth, UiScreen.ReferenceHeight);
        var screen = new UiScreen(size.X, size.Y);
        var system = new UiSystem(loop, world, input, renderer, screen);
        system._previousScreen = UiScreen.Installed;
        UiScreen.Current = screen;
        system.Events.Install();
        loop.AddStep(FramePhase.Input, system.Events, InputOrder);
        loop.AddStep(FramePhase.Draw, system.Layout, UiLayout.DrawOrder);
        loop.AddStep(FramePhase.Draw, system.Drawer, DrawOrder);
        return system;
    }

    /// <summary>Attaches to a device set (its input, renderer and reference size).</summary>
    public static UiSystem Attach(FrameLoop loop, World world, DeviceSet devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        return Attach(loop, world, devices.Input, devices.Renderer, devices.Screen.ReferenceSize);
    }

    public void Dispose()
    {
        _loop.RemoveStep(FramePhase.Input, Events);
        _loop.RemoveStep(FramePhase.Draw, Layout);
        _loop.RemoveStep(FramePhase.Draw, Drawer);
        Events.Uninstall();
        // Leave the thread as it was, so a resized test screen never leaks into the next test on this thread.
        if (ReferenceEquals(UiScreen.Installed, Screen)) UiScreen.Restore(_previousScreen);
    }
}
