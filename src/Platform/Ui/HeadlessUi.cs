using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Input;

namespace Orvane.Platform.Ui;

/// <summary>
/// A headless host with null devices and the interface attached, for flow tests: build a canvas, inject input
/// aimed at nodes (<see cref="InjectorExtensions"/>), pump frames, assert. Disposing restores the thread's state.
/// </summary>
public sealed class HeadlessUi : IDisposable
{
    public HeadlessUi(bool recordDraws = false, double frameStep = 1.0 / 60, bool drawChangesOnly = false, bool keepLayers = true)
    {
        Host = new HeadlessHost(frameStep);
        Devices = new HeadlessDevices(recordDraws, drawChangesOnly, keepLayers);
        Devices.Set.AttachTo(Host.Loop);
        Devices.Set.Install();
        Ui = UiSystem.Attach(Host.Loop, Host.World, Devices.Set);
    }

    public HeadlessHost Host { get; }

    public HeadlessDevices Devices { get; }

    public UiSystem Ui { get; }

    public InputInjector Inject => Devices.Injector;

    public EventSystem Events => Ui.Events;

    /// <summary>A root canvas covering the screen, with a raycaster, added to the world.</summary>
    public RectTransform AddCanvas(string name, int sortingOrder = 0)
    {
        var node = new RectTransform(name);
        node.AddComponent<Canvas>().SortingOrder = sortingOrder;
        node.AddComponent<GraphicRaycaster>();
        Host.World.AddRoot(node);
        return node;
    }

    /// <summary>Runs frames until every injected step was applied (at most <paramref name="maxFrames"/>).</summary>
    public void RunInput(int maxFrames = 1000) => Host.RunUntil(() => Inject.IsIdle, maxFrames);

    /// <summary>Clicks the centre of <paramref name="rect"/> and runs the frames that takes.</summary>
    public void Click(RectTransform rect)
    {
        Inject.ClickOn(rect);
        RunInput();
    }

    public void Dispose()
    {
        Ui.Dispose();
        Devices.Set.Uninstall();
        Host.Dispose();
    }
}
