using Orvane.Platform.Devices;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ui;

/// <summary>
/// Watches the screen's safe area and size and tells the <see cref="SafeArea"/> panels when either changed. Made on
/// first use on a node that lives across scenes. Desktop windows have no orientation, so only the two are watched.
/// </summary>
public sealed class SafeAreaDispatcher : SceneSingleton<SafeAreaDispatcher>
{
    public const string NodeName = "SafeAreaDispatcher";

    public (int Width, int Height) lastResolution;

    public event Action? OnApplySafeAreaEvent;

    /// <summary>The safe area recorded last, in screen units.</summary>
    public RectF SafeArea { get; set; }

    /// <summary>The dispatcher, created (and kept across scene loads) on first use.</summary>
    public static new SafeAreaDispatcher Instance
    {
        get
        {
            if (SceneSingleton<SafeAreaDispatcher>.Instance is { } existing) return existing;
            var world = World.Current ?? throw new InvalidOperationException("No world is running to hold the safe-area dispatcher.");
            var node = world.AddRoot(new Node(NodeName));
            world.KeepAcrossSceneLoads(node);
            return node.AddComponent<SafeAreaDispatcher>();
        }
    }

    public void SaveSafeArea() => SafeArea = UiScreen.Current.SafeArea;

    public void SaveResolution() => lastResolution = ((int)UiScreen.Current.Width, (int)UiScreen.Current.Height);

    public void SaveOrientation()
    {
        // No orientation on the desktop.
    }

    protected override void OnCreated()
    {
        SaveOrientation();
        SaveResolution();
        SaveSafeArea();
    }

    protected override void OnUpdate(FrameTime time)
    {
        var screen = UiScreen.Current;
        var changed = false;
        if (screen.SafeArea != SafeArea)
        {
            SafeArea = screen.SafeArea;
            changed = true;
        }
        if ((int)screen.Width != lastResolution.Width || (int)screen.Height != lastResolution.Height)
        {
            SaveResolution();
            changed = true;
        }
        if (changed) OnApplySafeAreaEvent?.Invoke();
    }
}
