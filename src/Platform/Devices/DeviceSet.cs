using Orvane.Platform.Loop;

namespace Orvane.Platform.Devices;

/// <summary>
/// The devices one host runs with. The window host installs the Raylib ones, the headless host the null ones;
/// everything else reads <see cref="Current"/> (main thread) or is handed the set.
/// </summary>
/// <param name="drawChangesOnly">
/// Puts a <see cref="ChangedFrameFilter"/> in front of <paramref name="renderer"/>: a frame that draws what is already on
/// screen is not drawn again (<see cref="Changes"/> tells whether a frame was).
/// </param>
public sealed class DeviceSet(IRenderer renderer, IResourceRegistry resources, IInputDevice input, IAudioDevice audio, IScreen screen, bool drawChangesOnly = false)
{
    [ThreadStatic] private static DeviceSet? t_current;

    /// <summary>The set installed on the calling (main) thread, or null.</summary>
    public static DeviceSet? Current => t_current;

    /// <summary>Null unless the set draws changed frames only.</summary>
    public ChangedFrameFilter? Changes { get; } = drawChangesOnly ? new ChangedFrameFilter(renderer) : null;

    /// <summary>What the interface draws to: the device's renderer, or the filter in front of it.</summary>
    public IRenderer Renderer => (IRenderer?)Changes ?? Output;

    /// <summary>The device's own renderer.</summary>
    public IRenderer Output { get; } = renderer;
    public IResourceRegistry Resources { get; } = resources;
    public IInputDevice Input { get; } = input;
    public IAudioDevice Audio { get; } = audio;
    public IScreen Screen { get; } = screen;

    public void Install() => t_current = this;

    public void Uninstall()
    {
        if (t_current == this) t_current = null;
    }

    public RenderFrameSettings Frame { get; } = new();

    /// <summary>
    /// Adds input sampling at the start of the loop's Input phase and the renderer's begin/end around the Draw phase.
    /// Call once per loop.
    /// </summary>
    public void AttachTo(FrameLoop loop)
    {
        loop.AddStep(FramePhase.Input, new InputSampleStep(Input), InputSampleStep.Order);
        RenderFrameStep.AddTo(loop, Renderer, Frame);
    }
}
